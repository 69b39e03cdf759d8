namespace HopHopCart.Engine.Timing;

/// <summary>The one shared pseudo-random generator of a world.</summary>
public sealed class RandomSource(int? seed)
{
    private Random random = seed is { } s ? new Random(s) : new Random();

    /// <summary>The seed the world was made with (a repeatable run for tests and development), or null.</summary>
    public int? InitialSeed { get; } = seed;

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (float)(random.Next(0, 1 << 24) / (double)((1 << 24) - 1));
}
