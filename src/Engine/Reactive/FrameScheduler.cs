using HopHopCart.Engine.Timing;

namespace HopHopCart.Engine.Reactive;

/// <summary>Runs reactive work on the main thread on the game-time clock.</summary>
public sealed class FrameScheduler(Clock clock)
{
    public Clock Clock { get; } = clock;

    internal void RunDue() { }
}
