using System.Reactive.Concurrency;
using System.Reactive.Linq;
using HopHopCart.Engine.Timing;

namespace HopHopCart.Engine.Reactive;

/// <summary>
/// The System.Reactive scheduler of a world. Its clock is game time; work runs on the main thread when the frame
/// loop calls <see cref="RunDue"/>, at the first frame whose game time reaches the work's due time. Work may be
/// scheduled from any thread. Periodic work keeps to its grid (start + n × period), so intervals never drift.
/// </summary>
public sealed class FrameScheduler : IScheduler, ISchedulerPeriodic, IServiceProvider
{
    private static readonly DateTimeOffset Epoch = DateTimeOffset.UnixEpoch;

    private readonly object gate = new();
    private readonly PriorityQueue<ScheduledWork, (double Due, long Order)> queue = new();
    private readonly List<FrameSubscription> newFrameSubscriptions = new();
    private readonly List<FrameSubscription> frameSubscriptions = new();
    private long order;

    internal FrameScheduler(Clock clock) => Clock = clock;

    public Clock Clock { get; }

    /// <summary>Game time as a date, counted from the Unix epoch.</summary>
    public DateTimeOffset Now => Epoch + TimeSpan.FromSeconds(Clock.Time);

    /// <summary>Work scheduled and not yet run or cancelled.</summary>
    public int PendingCount
    {
        get { lock (gate) return queue.Count; }
    }

    public IDisposable Schedule<TState>(TState state, Func<IScheduler, TState, IDisposable> action) =>
        Enqueue(new ScheduledAction<TState>(state, action), Clock.Time);

    public IDisposable Schedule<TState>(TState state, TimeSpan dueTime, Func<IScheduler, TState, IDisposable> action) =>
        Enqueue(new ScheduledAction<TState>(state, action), Clock.Time + Math.Max(0, dueTime.TotalSeconds));

    public IDisposable Schedule<TState>(TState state, DateTimeOffset dueTime, Func<IScheduler, TState, IDisposable> action) =>
        Enqueue(new ScheduledAction<TState>(state, action), (dueTime - Epoch).TotalSeconds);

    public IDisposable SchedulePeriodic<TState>(TState state, TimeSpan period, Func<TState, TState> action)
    {
        if (period <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(period), period, "A period must be positive.");
        var work = new PeriodicWork<TState>(state, period.TotalSeconds, Clock.Time, action);
        return Enqueue(work, work.NextDue);
    }

    public object? GetService(Type serviceType) => serviceType == typeof(ISchedulerPeriodic) ? this : null;

    /// <summary>One tick (0) at the first frame whose game time reaches now + <paramref name="dueTime"/>, then completes.</summary>
    public IObservable<long> Timer(TimeSpan dueTime) => Observable.Timer(dueTime, this);

    /// <summary>Ticks 0 .. count-1, the first one period after subscribing, then completes.</summary>
    public IObservable<long> Interval(TimeSpan period, int count) => Observable.Interval(period, this).Take(count);

    /// <summary>0, 1, 2, ... once per frame that is not paused, from the frame after subscribing; never completes by itself.</summary>
    public IObservable<long> EveryUpdate() => Observable.Create<long>(EveryFrame);

    /// <summary>Calls <paramref name="observer"/> once a frame from the next frame on, with 0, 1, 2, ...</summary>
    internal IDisposable EveryFrame(IObserver<long> observer)
    {
        var subscription = new FrameSubscription(observer, Clock.FrameCount);
        lock (gate) newFrameSubscriptions.Add(subscription);
        return subscription;
    }

    /// <summary>Runs, in due order, all work whose time has come (work it schedules that is due runs too), then per-frame streams.</summary>
    internal void RunDue()
    {
        var now = Clock.Time + Clock.TimeTolerance;
        while (TryTakeDue(now, out var work)) work.Run(this);
        // Paused, the game's frames do not pass: its per-frame streams wait as its timers do.
        if (!Clock.Paused) RunFrameSubscriptions();
    }

    internal IDisposable Enqueue(ScheduledWork work, double due)
    {
        lock (gate) queue.Enqueue(work, (due, order++));
        return work;
    }

    private bool TryTakeDue(double now, out ScheduledWork work)
    {
        lock (gate)
        {
            while (queue.TryPeek(out work!, out var key) && key.Due <= now)
            {
                queue.Dequeue();
                if (!work.IsCancelled) return true;
            }
            return false;
        }
    }

    private void RunFrameSubscriptions()
    {
        lock (gate)
        {
            frameSubscriptions.AddRange(newFrameSubscriptions);
            newFrameSubscriptions.Clear();
        }
        var count = frameSubscriptions.Count;
        for (var i = 0; i < count; i++) frameSubscriptions[i].Tick(Clock.FrameCount);
        frameSubscriptions.RemoveAll(static s => s.IsDisposed);
    }
}
