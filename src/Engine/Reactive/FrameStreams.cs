using System.Collections;
using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;

namespace HopHopCart.Engine.Reactive;

/// <summary>
/// Streams on game time: the current world's timers (a component uses its own <see cref="World.Scheduler"/>),
/// coroutines and button clicks. Rx's blocking <c>First()</c> would wait forever on the main thread;
/// take the first match with <c>Take(1)</c> or <c>FirstAsync()</c>.
/// </summary>
public static class FrameStreams
{
    private static FrameScheduler Scheduler => World.Current.Scheduler;

    /// <summary>The current world's <see cref="FrameScheduler.Timer"/>.</summary>
    public static IObservable<long> Timer(TimeSpan dueTime) => Scheduler.Timer(dueTime);

    /// <summary>The current world's <see cref="FrameScheduler.Interval"/>.</summary>
    public static IObservable<long> Interval(TimeSpan period, int count) => Scheduler.Interval(period, count);

    /// <summary>The current world's <see cref="FrameScheduler.EveryUpdate"/>.</summary>
    public static IObservable<long> EveryUpdate() => Scheduler.EveryUpdate();

    /// <summary>
    /// Per subscription, runs <paramref name="routine"/> as a coroutine of <paramref name="owner"/> and signals
    /// once when it finishes, then completes. Disposing stops the routine. If the owner goes inactive or away,
    /// the routine stops and the stream stays silent.
    /// </summary>
    public static IObservable<Unit> FromCoroutine(Func<IEnumerator> routine, Behaviour owner) =>
        Observable.Create<Unit>(observer =>
        {
            var coroutine = owner.StartCoroutine(RunThenSignal(routine(), observer));
            return Disposable.Create(() => owner.StopCoroutine(coroutine));
        });

    /// <summary>One value per click of the button.</summary>
    public static IObservable<Unit> OnClickAsObservable(this Button button) =>
        Observable.Create<Unit>(observer =>
        {
            void Clicked() => observer.OnNext(Unit.Default);
            button.Clicked += Clicked;
            return Disposable.Create(() => button.Clicked -= Clicked);
        });

    private static IEnumerator RunThenSignal(IEnumerator routine, IObserver<Unit> observer)
    {
        yield return routine;
        observer.OnNext(Unit.Default);
        observer.OnCompleted();
    }
}
