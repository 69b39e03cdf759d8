namespace HopHopCart.Ranking;

/// <summary>
/// The signature a score submission carries, and the secret it is keyed with. The pair below ships inside the
/// game, so anyone who extracts it can sign: a public service is given its own pair (and the game release the same).
/// </summary>
public static class ScoreSignature
{
    /// <summary>The setting names of the two parts, in the game's settings file and the service's settings.</summary>
    public const string SeedSetting = "SignatureSeed";
    public const string MultiplierSetting = "SignatureMultiplier";

    /// <summary>The pair compiled into the game and the service, which fits one machine only.</summary>
    public static SignatureConstants BuiltIn { get; } = new(0x2F6B9A31, 0x045D9F3B);

    public static bool IsBuiltIn(int seed, int multiplier) => seed == BuiltIn.Seed && multiplier == BuiltIn.Multiplier;

    /// <summary>
    /// A keyed 32-bit mix of the nonce, application, stage and the four values, in that order: each value is
    /// folded in with xor, a multiply by the odd multiplier and an xor-shift, all wrapping. The id and the name
    /// are not covered.
    /// </summary>
    public static int Compute(int nonce, int app, int stage, int v0, int v1, int v2, int v3, SignatureConstants constants)
    {
        ReadOnlySpan<int> values = [nonce, app, stage, v0, v1, v2, v3];
        var hash = (uint)constants.Seed;
        foreach (var value in values)
        {
            hash = unchecked((hash ^ (uint)value) * (uint)constants.Multiplier);
            hash ^= hash >> 15;
        }
        return unchecked((int)hash);
    }
}
