namespace HopHopCart.Ranking;

/// <summary>
/// The secret shared with the ranking server for signing score submissions. Never printed: <see cref="ToString"/>
/// hides the numbers so that a log line or a debugger display cannot leak them.
/// </summary>
public sealed class SignatureConstants
{
    public SignatureConstants(int seed, int multiplier)
    {
        if ((multiplier & 1) == 0) throw new ArgumentException("The multiplier must be odd.", nameof(multiplier));
        Seed = seed;
        Multiplier = multiplier;
    }

    public int Seed { get; }
    /// <summary>Odd, so that multiplying never throws bits away.</summary>
    public int Multiplier { get; }

    public override string ToString() => "SignatureConstants(hidden)";
}
