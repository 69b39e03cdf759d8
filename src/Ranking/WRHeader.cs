namespace HopHopCart.Ranking;

/// <summary>The first line of a board page.</summary>
public sealed class WRHeader(int type, int begin, int length, long date)
{
    /// <summary>0 weekly, 1 all-time.</summary>
    public int Type { get; } = type;
    public int Begin { get; } = begin;
    public int Length { get; } = length;
    /// <summary>The server's stamp of a weekly board, passed on as it is; 0 for the all-time board.</summary>
    public long Date { get; } = date;
}
