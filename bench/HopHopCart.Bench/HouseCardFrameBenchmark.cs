using BenchmarkDotNet.Attributes;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.HouseAds;
using HopHopCart.Game.Scene;
using HopHopCart.Game.Ads;

namespace HopHopCart.Bench;

/// <summary>
/// One frame (step and UI layout) of the ads layer with a rewarded house card on screen, counting down or
/// counted out; the allocation column should read zero.
/// </summary>
[MemoryDiagnoser]
public class HouseCardFrameBenchmark
{
    private World world = null!;
    private SceneContext scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Seed = 1 });
        world.Log.Print = false;
        scene = new SceneContext(world);
        AdsScene.Build(scene);
        for (var i = 0; i < 60 * 15 && !scene.Reward.IsLoaded; i++) world.Step(1f / 60f);
        if (!scene.Reward.IsLoaded) throw new InvalidOperationException("no house card was loaded");
        scene.Reward.Show(() => { }, () => { });
        for (var i = 0; i < 10; i++) Frame();
    }

    [Benchmark]
    public int Frame()
    {
        world.Step(1f / 60f);
        return world.Ui.Layout().Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (!world.FindObjectsOfType<HouseCardScript>()[0].IsShowing) throw new InvalidOperationException("the card went away");
    }
}
