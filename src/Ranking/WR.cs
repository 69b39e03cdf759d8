namespace HopHopCart.Ranking;

/// <summary>One parsed board page; <see cref="Header"/> is null when the first line is not a header.</summary>
public sealed class WR(string result)
{
    public WRHeader? Header { get; } = BoardText.ParseHeader(result);
    public WRData[] Data { get; } = BoardText.ParseData(result).ToArray();
}
