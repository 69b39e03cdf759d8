namespace HopHopCart.Engine.Reactive;

/// <summary>One piece of work waiting in the <see cref="FrameScheduler"/>; disposing it cancels it.</summary>
internal abstract class ScheduledWork : IDisposable
{
    private volatile bool cancelled;

    public bool IsCancelled => cancelled;

    public virtual void Dispose() => cancelled = true;

    public abstract void Run(FrameScheduler scheduler);
}
