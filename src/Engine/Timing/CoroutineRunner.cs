using System.Collections;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Timing;

/// <summary>Runs coroutines. A started routine runs at once up to its first wait, then resumes after Update.</summary>
public sealed class CoroutineRunner
{
    private readonly List<Coroutine> running = new();
    private readonly List<Coroutine> buffer = new();
    private Clock? clock;

    public int Count => running.Count;

    public Coroutine Start(IEnumerator routine, Component? owner, Clock clock)
    {
        this.clock = clock;
        var coroutine = new Coroutine(owner, routine);
        if (coroutine.MoveNext(clock)) running.Add(coroutine);
        return coroutine;
    }

    public void Stop(Coroutine? coroutine) => coroutine?.Stop();

    internal void StopAll(Component owner)
    {
        foreach (var coroutine in running)
            if (coroutine.Owner == owner) coroutine.Stop();
    }

    internal void Resume(Clock frameClock)
    {
        clock = frameClock;
        if (running.Count == 0) return;
        buffer.Clear();
        buffer.AddRange(running);
        foreach (var coroutine in buffer)
            coroutine.MoveNext(frameClock);
        // A routine waiting on one that finished later in this pass goes on now, not a frame late.
        for (var resumed = true; resumed;)
        {
            resumed = false;
            foreach (var coroutine in buffer)
            {
                if (!coroutine.CanContinueNow) continue;
                coroutine.MoveNext(frameClock);
                resumed = true;
            }
        }
        running.RemoveAll(static c => c.IsDone);
    }
}
