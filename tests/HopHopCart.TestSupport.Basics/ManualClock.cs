namespace HopHopCart.TestSupport;

/// <summary>
/// Time that moves only when a test moves it. The wall clock (UTC, which is also the local zone) may be set back,
/// as a player can set a device's clock back; the real-time counter behind elapsed times is separate and only
/// runs forward. Safe to move while a server reads it on other threads.
/// </summary>
public sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    private long wallTicks = start.UtcTicks;
    private long elapsedTicks;

    /// <summary>A clock for tests that read only elapsed time; its wall clock stands at the start of 2026.</summary>
    public ManualClock() : this(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero))
    {
    }

    public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref wallTicks), TimeSpan.Zero);
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;
    public override long GetTimestamp() => Interlocked.Read(ref elapsedTicks);

    public void Set(DateTimeOffset instant) => Interlocked.Exchange(ref wallTicks, instant.UtcTicks);

    /// <summary>Moves the wall clock only, forward or back.</summary>
    public void Advance(TimeSpan by) => Interlocked.Add(ref wallTicks, by.Ticks);

    /// <summary>Real time since the clock was made; setting it earlier than it is throws.</summary>
    public TimeSpan Elapsed
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref elapsedTicks));
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, Elapsed);
            Interlocked.Exchange(ref elapsedTicks, value.Ticks);
        }
    }
}
