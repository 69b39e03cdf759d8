using System.Reactive.Concurrency;

namespace HopHopCart.Engine.Reactive;

/// <summary>A one-time action; disposing it after it ran disposes what the action returned.</summary>
internal sealed class ScheduledAction<TState>(TState state, Func<IScheduler, TState, IDisposable> action) : ScheduledWork
{
    private IDisposable? result;

    public override void Run(FrameScheduler scheduler)
    {
        result = action(scheduler, state);
        if (IsCancelled) result.Dispose();
    }

    public override void Dispose()
    {
        base.Dispose();
        result?.Dispose();
    }
}
