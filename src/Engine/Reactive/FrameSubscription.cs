namespace HopHopCart.Engine.Reactive;

/// <summary>An observer of the per-frame stream; it skips the frame it subscribed in.</summary>
internal sealed class FrameSubscription(IObserver<long> observer, int subscribedFrame) : IDisposable
{
    private long count;
    private volatile bool disposed;

    public bool IsDisposed => disposed;

    public void Tick(int frame)
    {
        if (disposed || frame == subscribedFrame) return;
        observer.OnNext(count++);
    }

    public void Dispose() => disposed = true;
}
