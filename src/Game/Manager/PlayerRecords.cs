namespace HopHopCart.Game.Manager;

/// <summary>The player's records as saved: points held, the best money total and count, the number of runs, and
/// the bought flag of each kind of goods.</summary>
public sealed class PlayerRecords
{
    private readonly Dictionary<string, int> boughtFlags = new(StringComparer.Ordinal);

    public int TotalPoint { get; set; }
    public int HighestScore { get; set; }
    public int HighestCount { get; set; }
    public int NumberPlayed { get; set; }

    /// <summary>The bought flag of the goods of that catalogue name, as stored: 1 once bought, 0 before.</summary>
    public int BoughtFlag(string name) => boughtFlags.GetValueOrDefault(name);

    public void SetBoughtFlag(string name, int flag) => boughtFlags[name] = flag;
}
