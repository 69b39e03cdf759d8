using HopHopCart.Engine.Hosting;

namespace HopHopCart.TestSupport;

/// <summary>Steps a headless world while real requests travel, waiting on the main-thread queue instead of sleeping.</summary>
public static class AnsweredSteps
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Steps one frame each time background work has posted to the main thread, until the condition holds; false
    /// when nothing is posted within ten seconds or the frame limit is reached first.
    /// </summary>
    public static bool StepUntilAnswered(this HeadlessHost host, Func<bool> condition, int maxFrames = 200)
    {
        for (var frame = 0; frame < maxFrames && !condition(); frame++)
        {
            if (!SpinWait.SpinUntil(() => host.World.MainThread.PendingCount > 0, Patience)) return false;
            host.Step();
        }
        return condition();
    }
}
