using System.Collections;
using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;

namespace HopHopCart.Engine.Reactive;

/// <summary>
/// Streams on the current world's game time. Rx's blocking <c>First()</c> would wait forever on the main thread;
/// take the first match with <c>Take(1)</c> or <c>FirstAsync()</c>.
/// </summary>
public static class FrameStreams
{
    private static FrameScheduler Scheduler => World.Current.Scheduler;

    /// <summary>One tick (0) at the first frame whose game time reaches now + <paramref name="dueTime"/>, then completes.</summary>
    public static IObservable<long> Timer(TimeSpan dueTime) => Observable.Timer(dueTime, Scheduler);

    /// <summary>Ticks 0 .. count-1, the first one period after subscribing, then completes.</summary>
    public static IObservable<long> Interval(TimeSpan period, int count) => Observable.Interval(period, Scheduler).Take(count);

    /// <summary>0, 1, 2, ... once per frame, from the frame after subscribing; never completes by itself.</summary>
    public static IObservable<long> EveryUpdate()
    {
        var scheduler = Scheduler;
        return Observable.Create<long>(scheduler.EveryFrame);
    }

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
