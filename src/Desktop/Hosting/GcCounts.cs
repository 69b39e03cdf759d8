namespace HopHopCart.Desktop.Hosting;

/// <summary>Garbage collections by the deepest generation they collected (a gen1 collection also sweeps gen0 but counts once, as gen1).</summary>
public readonly record struct GcCounts(int Gen0, int Gen1, int Gen2)
{
    /// <summary>The collections of this process so far.</summary>
    public static GcCounts Now()
    {
        int all = GC.CollectionCount(0), gen1AndUp = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        return new GcCounts(all - gen1AndUp, gen1AndUp - gen2, gen2);
    }

    public static GcCounts operator +(GcCounts a, GcCounts b) => new(a.Gen0 + b.Gen0, a.Gen1 + b.Gen1, a.Gen2 + b.Gen2);
    public static GcCounts operator -(GcCounts a, GcCounts b) => new(a.Gen0 - b.Gen0, a.Gen1 - b.Gen1, a.Gen2 - b.Gen2);

    public override string ToString() => $"gen0 {Gen0}, gen1 {Gen1}, gen2 {Gen2}";
}
