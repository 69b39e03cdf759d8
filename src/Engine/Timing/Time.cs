using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Timing;

/// <summary>
/// The clock of the world on this thread (<see cref="World.Current"/>), for static entry points; a component
/// uses its own world's <see cref="World.Clock"/>.
/// </summary>
public static class Time
{
    private static Clock Clock => World.Current.Clock;

    public static float DeltaTime => Clock.DeltaTime;
    /// <summary>
    /// Narrowing costs precision as time grows: past 131072 seconds, floats are 1/64 second apart.
    /// </summary>
    public static float GameTime => (float)Clock.Time;
    public static int FrameCount => Clock.FrameCount;
    public static float RealtimeSinceStartup => (float)Clock.RealtimeSinceStartup;
    public static DateTime Now => Clock.Now;

    public static int TargetFrameRate
    {
        get => Clock.TargetFrameRate;
        set => Clock.TargetFrameRate = value;
    }
}
