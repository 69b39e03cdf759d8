using System.Collections.Concurrent;

namespace HopHopCart.Engine.Timing;

/// <summary>Work posted from any thread, run on the main thread at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action) => queue.Enqueue(action);

    public int PendingCount => queue.Count;

    /// <summary>Runs what was queued before this call; work posted meanwhile waits for the next frame.</summary>
    internal void RunPending()
    {
        for (var count = queue.Count; count > 0 && queue.TryDequeue(out var action); count--)
            action();
    }
}
