using HopHopCart.Engine.Audio;
using HopHopCart.Engine.Platform;

namespace HopHopCart.Engine.Scene;

public sealed class WorldOptions
{
    public TimeProvider TimeProvider { get; init; } = TimeProvider.System;
    /// <summary>Seed for the shared random generator; null seeds from the clock (tests and benchmarks set one).</summary>
    public int? Seed { get; init; }
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
    public PreferenceStore? Prefs { get; init; }
    public IAudioOutput? Audio { get; init; }
}
