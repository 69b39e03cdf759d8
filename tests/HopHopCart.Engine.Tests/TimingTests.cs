/*
 * Checks coroutines, the game clock and the seeded random source. Coroutine and clock tests
 * advance a headless host by whole frames of a sixtieth of a second, so waits turn into exact
 * frame numbers. Real time comes from a separate clock that the test moves by hand.
 */
using System.Collections;
using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Timing;

namespace HopHopCart.Engine.Tests;

public class TimingTests
{
    private sealed class Runner : Behaviour;

    [Fact]
    public void CoroutinesWaitFramesSecondsAndOtherRoutines()
    {
        var host = new HeadlessHost();
        var runner = new GameObject("runner").AddComponent<Runner>();
        var log = new List<string>();
        int Frame() => host.World.Clock.FrameCount;
        IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.5f);
            log.Add($"inner {Frame()}");
        }
        IEnumerator Outer()
        {
            log.Add($"begin {Frame()}");
            yield return null;
            log.Add($"next {Frame()}");
            yield return Inner();
            // An enumerator yielded directly and a handle from StartCoroutine must both hold the
            // outer routine until the inner one ends.
            yield return runner.StartCoroutine(Inner());
            log.Add($"end {Frame()}");
        }
        runner.StartCoroutine(Outer());
        host.Step(100);
        // The first part runs inside StartCoroutine, at frame 0. Half a second is 30 frames, so
        // the waits begun at frames 1 and 31 end at 31 and 61, and the outer routine resumes in
        // the same frame.
        Assert.Equal(["begin 0", "next 1", "inner 31", "inner 61", "end 61"], log);
    }

    [Fact]
    public void CoroutinesStopWhenTheirObjectGoesInactive()
    {
        var host = new HeadlessHost();
        var runner = new GameObject("runner").AddComponent<Runner>();
        var frames = 0;
        IEnumerator Count()
        {
            while (true)
            {
                frames++;
                yield return null;
            }
        }
        runner.StartCoroutine(Count());
        host.Step(5);
        runner.GameObject.SetActive(false);
        host.Step(5);
        runner.GameObject.SetActive(true);
        host.Step(5);
        // One count comes from StartCoroutine and five from the first Steps. Turning the object on
        // again does not revive the routine.
        Assert.Equal(6, frames);
        Assert.Equal(0, host.World.Coroutines.Count);
    }

    [Fact]
    public void GameTimeIsScaledAndRealTimeComesFromTheInjectedClock()
    {
        var clock = new ManualClock();
        var host = new HeadlessHost(new WorldOptions { TimeProvider = clock });
        host.World.Clock.TimeScale = 0.5f;
        host.Step(60);
        clock.Elapsed += TimeSpan.FromSeconds(3);
        // 60 frames make one second, halved by TimeScale. Frames are still counted in full, and
        // real time sees only the three seconds added by hand.
        Assert.Equal(0.5, host.World.Clock.Time, 4);
        Assert.Equal(60, host.World.Clock.FrameCount);
        Assert.Equal(3.0, host.World.Clock.RealtimeSinceStartup, 6);
    }

    [Fact]
    public void SeededRandomRepeatsAndKeepsToItsRanges()
    {
        int[] Draw(RandomSource source) => Enumerable.Range(0, 50).Select(_ => source.Range(0, 1000)).ToArray();
        Assert.Equal(Draw(new RandomSource(7)), Draw(new RandomSource(7)));
        Assert.NotEqual(Draw(new RandomSource(7)), Draw(new RandomSource(8)));

        var random = new RandomSource(3);
        var integers = Enumerable.Range(0, 2000).Select(_ => random.Range(2, 5)).ToHashSet();
        // The upper bound of an integer range is excluded, so 5 must not appear.
        Assert.Equal([2, 3, 4], integers.Order());
        Assert.Equal(6, random.Range(6, 6));
        // An empty or reversed range returns the first bound.
        Assert.Equal(6, random.Range(6, 1));

        var floats = Enumerable.Range(0, 2000).Select(_ => random.Range(-1f, 1f)).ToArray();
        Assert.All(floats, f => Assert.InRange(f, -1f, 1f));
        Assert.True(floats.Min() < -0.99f && floats.Max() > 0.99f, "floats should spread over the whole range");
    }
}
