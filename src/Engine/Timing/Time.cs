/*
 * Forwards to the clock of the world last created or stepped, looked up on every access, so it
 * throws while no world exists.
 */
using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Timing;

/// <summary>The current world's clock, for game code.</summary>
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
