namespace HopHopCart.Game.Manager;

/// <summary>The player's records as saved: points held, the best money total and count, the number of runs, and
/// the flag of every goods kind ever bought.</summary>
public sealed class PlayerRecords
{
    private readonly Dictionary<string, int> bought = new(StringComparer.Ordinal);

    public int TotalPoint { get; set; }
    public int HighestScore { get; set; }
    public int HighestCount { get; set; }
    public int NumberPlayed { get; set; }

    /// <summary>1 once the kind was counted at a cashier, 0 before; a loaded value is kept as stored.</summary>
    public int BoughtFlag(string kind) => bought.GetValueOrDefault(kind);

    public void SetBoughtFlag(string kind, int flag) => bought[kind] = flag;
}
