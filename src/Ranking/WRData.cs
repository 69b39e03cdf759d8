namespace HopHopCart.Ranking;

/// <summary>One row of a board.</summary>
public sealed class WRData(int v0, int v1, int v2, int v3, int type, string name)
{
    public int V0 { get; } = v0;
    public int V1 { get; } = v1;
    public int V2 { get; } = v2;
    public int V3 { get; } = v3;
    public int Type { get; } = type;
    /// <summary>As the row carries it: not unescaped, not trimmed.</summary>
    public string Name { get; } = name;
}
