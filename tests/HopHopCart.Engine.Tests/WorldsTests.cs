/*
 * Checks that static calls such as Time, Screen and Log reach the right world when several exist.
 * StartProbe gives a world values derived from an id, and the probe in it compares the static
 * answers with them as the world steps. The current world follows the execution context, so tests
 * suppress its flow where a thread or task must start without one.
 */
using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Timing;

namespace HopHopCart.Engine.Tests;

/// <summary>Worlds side by side: the static entry points reach the world of the thread or async flow they run on.</summary>
public class WorldsTests
{
    // Reads every static entry point each frame and notes what does not match its own world.
    private sealed class StaticProbe : Behaviour
    {
        public readonly List<string> Mismatches = new();
        public Camera Camera = null!;
        public int Id;

        protected internal override void Update()
        {
            Check("world", World.Current == World);
            Check("screen", Screen.Width == World.Screen.Width);
            Check("clock", Time.FrameCount == World.Clock.FrameCount);
            Check("camera", Camera.Main == Camera);
            Check("layers", LayerMask.NameToLayer("Probe" + Id) == 20 + Id);
            Check("prefs", PlayerPrefs.GetInt("probe") == Id);
            // The last line must be the probe's own from the frame before; the log may be empty
            // only because nothing is written before the first frame.
            Check("log", Log.Lines.Count == 0 || Log.Lines[^1] == $"probe {Id}");
            Log.Write($"probe {Id}");
        }

        /// <summary>
        /// Collects instead of asserting: Update runs on bare threads here, where an escaping
        /// exception would end the process.
        /// </summary>
        private void Check(string what, bool holds)
        {
            if (!holds) Mismatches.Add($"world {Id}, frame {World.Clock.FrameCount}: {what}");
        }
    }

    /// <summary>
    /// Values differ by id, so reading the other world shows up as a mismatch. The id is set after
    /// the component is added, which is in time because Update waits for a step.
    /// </summary>
    private static StaticProbe StartProbe(int id)
    {
        var host = new HeadlessHost(new WorldOptions { ScreenWidth = 300 + id, ScreenHeight = 600 });
        var world = host.World;
        world.Log.Print = false;
        world.Layers.SetName(20 + id, "Probe" + id);
        world.Prefs.SetInt("probe", id);
        var probe = new GameObject(world, "Probe").AddComponent<StaticProbe>();
        probe.Id = id;
        probe.Camera = new GameObject(world, "Camera").AddComponent<Camera>();
        return probe;
    }

    [Fact]
    public void TwoWorldsOnTwoThreadsAtOnceEachSeeTheirOwn()
    {
        const int frames = 200;
        using var lockstep = new Barrier(2);
        var probes = new StaticProbe[2];
        var threads = Enumerable.Range(0, 2).Select(id => new Thread(() =>
        {
            probes[id] = StartProbe(id);
            for (var frame = 0; frame < frames; frame++)
            {
                // Both threads wait here before a frame, so that the two worlds step at the same
                // time and not one after the other.
                lockstep.SignalAndWait();
                probes[id].World.Step(HeadlessHost.FrameTime);
            }
        })).ToList();

        // Without this the threads would inherit the starter's context, and with it any world
        // current there.
        using (ExecutionContext.SuppressFlow())
            threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.All(probes, p => Assert.Equal(frames, p.World.Clock.FrameCount));
        Assert.Empty(probes.SelectMany(p => p.Mismatches));
    }

    [Fact]
    public async Task TheWorldGoesWithTheWorkItStartsAndNowhereElse()
    {
        var world = new HeadlessHost().World;

        Assert.Same(world, await Task.Run(() => World.Current));
        Task<bool> elsewhere;
        using (ExecutionContext.SuppressFlow())
            elsewhere = Task.Run(() => World.HasCurrent);
        // A task started without the context finds no current world, although the caller has one.
        Assert.False(await elsewhere);
    }

    [Fact]
    public void SteppingAWorldMakesItCurrentOnThisThread()
    {
        var first = new HeadlessHost().World;
        var second = new HeadlessHost().World;
        // Creating a world makes it current, so the later one wins until the first is stepped.
        Assert.Same(second, World.Current);

        first.Step(HeadlessHost.FrameTime);
        Assert.Same(first, World.Current);
    }
}
