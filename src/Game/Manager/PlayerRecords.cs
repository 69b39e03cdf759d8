namespace HopHopCart.Game.Manager;

/// <summary>The player's records as saved: points held, the best money total and count, the number of runs.</summary>
public sealed class PlayerRecords
{
    public int TotalPoint { get; set; }
    public int HighestScore { get; set; }
    public int HighestCount { get; set; }
    public int NumberPlayed { get; set; }
}
