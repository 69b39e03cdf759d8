namespace HopHopCart.Engine.Reactive;

/// <summary>Work repeated at start + n × period of game time; it re-queues itself, so repeats allocate nothing.</summary>
internal sealed class PeriodicWork<TState>(TState state, double period, double start, Func<TState, TState> action) : ScheduledWork
{
    private long ticks = 1;

    public double NextDue => start + ticks * period;

    public override void Run(FrameScheduler scheduler)
    {
        state = action(state);
        if (IsCancelled) return;
        ticks++;
        scheduler.Enqueue(this, NextDue);
    }
}
