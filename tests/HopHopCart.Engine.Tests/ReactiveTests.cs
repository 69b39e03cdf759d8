/*
 * Checks the observable streams driven by the world's frames: intervals, timers, per-frame
 * signals, coroutines, button clicks and work sent from other threads. Time moves only when a test
 * calls world.Step, so the frame and time of each signal can be worked out beforehand. The usual
 * path is to subscribe, step a known number of frames and compare what the callbacks recorded.
 * FrameStreams is given no world, so the world field has to be set up before a test uses it.
 */
using System.Collections;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using HopHopCart.Engine.Reactive;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Timing;
using HopHopCart.Engine.UI;

namespace HopHopCart.Engine.Tests;

public class ReactiveTests
{
    private readonly World world = new(new WorldOptions { Seed = 1 });

    private double Now => world.Clock.Time;

    /// <summary>
    /// Empty behaviour that serves as the owner of the coroutines below.
    /// </summary>
    private sealed class Host : Behaviour;

    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(1 / 30f)]
    [InlineData(0.07f)]
    [InlineData(0.2f)]
    public void IntervalOfTwentyTicksFiresOnItsGridAndCompletes(float frameTime)
    {
        var ticks = new List<(long Tick, double Time)>();
        // A value below zero shows that completion has not been signalled yet.
        var completedAt = -1.0;
        world.Step(frameTime);
        var start = Now;
        using var subscription = FrameStreams.Interval(TimeSpan.FromSeconds(0.05), 20)
            .Subscribe(k => ticks.Add((k, Now)), () => completedAt = Now);
        while (Now < start + 1.5) world.Step(frameTime);

        Assert.Equal(Enumerable.Range(0, 20).Select(k => (long)k), ticks.Select(t => t.Tick));
        for (var k = 0; k < 20; k++)
        {
            // Tick k is due (k + 1) intervals after the subscription and must fire on the first
            // frame at or past that time. With frames of 0.2 s, ticks 0 to 3 are due at 0.05 to
            // 0.2 s and all fire in one frame. The 1e-5 absorbs rounding.
            var due = start + 0.05 * (k + 1);
            var time = ticks[k].Time;
            Assert.True(time >= due - 1e-5 && time - frameTime < due - 1e-5, $"tick {k} due at {due:F4} s fired at {time:F4} s");
        }
        Assert.Equal(ticks[19].Time, completedAt);
        // A finished interval must leave nothing waiting in the scheduler.
        Assert.Equal(0, world.Scheduler.PendingCount);
    }

    [Fact]
    public void IntervalAtSixtyFramesASecondTicksEveryThirdFrame()
    {
        var frames = new List<int>();
        FrameStreams.Interval(TimeSpan.FromSeconds(0.05), 20).Subscribe(_ => frames.Add(world.Clock.FrameCount));
        for (var i = 0; i < 90; i++) world.Step(1 / 60f);
        // 0.05 s is three frames at 60 a second, so the twenty ticks fall on frames 3, 6 and so on
        // up to 60, well within the 90 steps.
        Assert.Equal(Enumerable.Range(1, 20).Select(k => 3 * k), frames);
    }

    [Fact]
    public void TimerFiresOnceAtTheFrameItsTimeComesAndCompletes()
    {
        var events = new List<string>();
        world.Step(1 / 60f);
        FrameStreams.Timer(TimeSpan.FromSeconds(0.5))
            .Subscribe(v => events.Add($"tick {v} at {world.Clock.FrameCount}"), () => events.Add($"done at {world.Clock.FrameCount}"));
        for (var i = 0; i < 60; i++) world.Step(1 / 60f);
        // The subscription is made at frame 1 and 0.5 s is 30 frames, which gives frame 31.
        Assert.Equal(["tick 0 at 31", "done at 31"], events);
    }

    [Fact]
    public void ReplacedOrDisposedHoldersCancelTheirTimers()
    {
        var fired = new List<string>();
        var tapMessage = new SerialDisposable();
        var run = new CompositeDisposable();
        tapMessage.Disposable = FrameStreams.Timer(TimeSpan.FromSeconds(2)).Subscribe(_ => fired.Add("first"));
        // Assigning to a SerialDisposable disposes what it held, so the first timer is cancelled
        // here.
        tapMessage.Disposable = FrameStreams.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ => fired.Add("second"));
        run.Add(FrameStreams.Timer(TimeSpan.FromSeconds(0.5)).Subscribe(_ => fired.Add("third")));
        run.Add(FrameStreams.EveryUpdate().Subscribe(_ => fired.Add("frame")));
        world.Step(1 / 60f);
        run.Dispose();
        // Three more seconds pass, longer than any of the timers, so a missing entry means
        // cancelled and not merely late.
        for (var i = 0; i < 180; i++) world.Step(1 / 60f);
        Assert.Equal(["frame", "second"], fired);
        tapMessage.Dispose();
    }

    [Fact]
    public void EveryUpdateStartsOnTheNextFrameAndTakesTheFirstMatch()
    {
        var pressedFrames = new HashSet<int> { 5, 8 };
        var seen = new List<(long, int)>();
        var completed = false;
        world.Step(1 / 60f);
        FrameStreams.EveryUpdate()
            .Where(_ => pressedFrames.Contains(world.Clock.FrameCount) || world.Clock.FrameCount == 1)
            .Take(1)
            .Subscribe(n => seen.Add((n, world.Clock.FrameCount)), () => completed = true);
        for (var i = 0; i < 10; i++) world.Step(1 / 60f);
        Assert.Equal([(3L, 5)], seen);
        Assert.True(completed);
    }

    [Fact]
    public void CoroutineStreamSignalsWhenTheRoutineEnds()
    {
        var owner = new GameObject("owner").AddComponent<Host>();
        var finished = -1;
        var signalled = -1;
        IEnumerator Request()
        {
            // 0.25 s is 15 frames and the null yield adds one, so the routine ends at frame 16;
            // the stream has to signal in that same frame.
            yield return new WaitForSeconds(0.25f);
            yield return null;
            finished = world.Clock.FrameCount;
        }
        FrameStreams.FromCoroutine(Request, owner).Subscribe(_ => signalled = world.Clock.FrameCount);
        var stopped = false;
        var second = FrameStreams.FromCoroutine(Request, owner).Subscribe(_ => stopped = true);
        // Disposed before any step, so its routine must never reach the signal, although it shares
        // the owner with the first.
        second.Dispose();
        for (var i = 0; i < 30; i++) world.Step(1 / 60f);
        Assert.Equal(16, finished);
        Assert.Equal(16, signalled);
        Assert.False(stopped);
    }

    [Fact]
    public void ButtonClicksStreamUntilDisposed()
    {
        var button = new GameObject("Send").AddComponent<Button>();
        var clicks = 0;
        var subscription = button.OnClickAsObservable().Subscribe(_ => clicks++);
        button.Click();
        button.Click();
        subscription.Dispose();
        button.Click();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public async Task WorkPostedFromAnotherThreadRunsOnTheMainThreadAtTheNextFrame()
    {
        var ranOn = 0;
        // The subscription is made on a pool thread, but ObserveOn queues the callback for the
        // world's scheduler, so ranOn stays 0 until a step.
        await Task.Run(() => Observable.Return(1).ObserveOn(world.Scheduler).Subscribe(_ => ranOn = Environment.CurrentManagedThreadId));
        Assert.Equal(0, ranOn);
        // Read after the await, because the test may resume on a different thread; the one that
        // calls Step is the one that counts.
        var mainThread = Environment.CurrentManagedThreadId;
        world.Step(1 / 60f);
        Assert.Equal(mainThread, ranOn);
    }
}
