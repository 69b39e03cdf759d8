namespace HopHopCart.Engine.Timing;

/// <summary>Frame time of one world. Game time is the sum of scaled frame deltas; real time comes from a clock.</summary>
public sealed class Clock(TimeProvider timeProvider)
{
    /// <summary>Seconds by which a due time counts as reached, so float frame times never cost a frame.</summary>
    internal const double TimeTolerance = 1e-5;

    private readonly long startTimestamp = timeProvider.GetTimestamp();

    public TimeProvider TimeProvider { get; } = timeProvider;
    /// <summary>Seconds of this frame, scaled by <see cref="TimeScale"/>.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Game time in seconds at the start of this frame.</summary>
    public double Time { get; private set; }
    /// <summary>Game time before this frame's delta was added (where a replayed run resumes the clock).</summary>
    public double TimeBeforeFrame { get; private set; }
    public int FrameCount { get; private set; }
    public float TimeScale { get; set; } = 1f;
    /// <summary>Game time stands still: tweens, timers, coroutines and physics wait, and 3D objects take no presses.</summary>
    public bool Paused => TimeScale == 0;
    /// <summary>The frame rate the host aims at; -1 lets the host decide.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Seconds of real time since this world started.</summary>
    public double RealtimeSinceStartup => TimeProvider.GetElapsedTime(startTimestamp).TotalSeconds;

    /// <summary>The local wall-clock time.</summary>
    public DateTime Now => TimeProvider.GetLocalNow().DateTime;

    /// <summary>Sets game time for the next frame to start from, so a replayed run's timers fall due as they did when it was recorded.</summary>
    public void ResumeAt(double time) => Time = time;

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = Math.Max(0, unscaledDelta);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        TimeBeforeFrame = Time;
        Time += DeltaTime;
        FrameCount++;
    }
}
