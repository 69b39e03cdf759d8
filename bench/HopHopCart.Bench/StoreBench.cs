using System.Numerics;
using BenchmarkDotNet.Attributes;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Game;
using HopHopCart.Game.Scene;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Run;
using HopHopCart.Game.Store;

namespace HopHopCart.Bench;

/// <summary>
/// The real game in a run: the whole scene, the store built and stocked, the enlarged cart with 40 goods, the store
/// scenery scrolling past at the speed of a HOPHOP run (every rack's goods follow it). The goods either lie at rest
/// in the cart, or are lifted above it every second and a half and dropped again, so that every measured frame has
/// goods falling, landing on one another or settling. Each measured invocation is one whole frame (scripts, tweens,
/// streams, physics, messages).
/// Run: dotnet run -c Release --project bench/HopHopCart.Bench -- --filter '*StoreFrameBench*'
/// </summary>
[Config(typeof(Config))]
[MemoryDiagnoser]
public class StoreFrameBench
{
    private const int GoodsInCart = 40;
    private const float ScrollPerFrame = 4.1f / 60f;
    private const int FramesPerDrop = 90;

    private World world = null!;
    private GameScript game = null!;
    private List<ItemScript> goods = [];
    private int frames;

    [Params(false, true)]
    public bool Flying { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (world, game) = StoreWorld.Start(ManagerScript.MODE_TYPE.CAREFULLY, cartType: 1);
        FillCart();
    }

    [IterationSetup]
    public void NextFrame()
    {
        if (Flying && frames++ % FramesPerDrop == 0) LiftAboveCart();
    }

    [Benchmark]
    public void Frame()
    {
        var bg = game.Bg.Transform;
        var x = bg.Position.X - ScrollPerFrame;
        bg.Position = bg.Position with { X = x < GameScript.EndPos.X + 20 ? GameScript.StartPos.X : x };
        world.Step(1f / 60f);
    }

    /// <summary>Lets goods go one after another above the cart, as a player does, and waits until they lie still.</summary>
    private void FillCart()
    {
        var manager = ManagerScript.Instance!;
        goods = world.FindObjectsOfType<ItemScript>(includeInactive: false).Take(GoodsInCart).ToList();
        for (var i = 0; i < goods.Count; i++)
        {
            var item = goods[i];
            item.Transform.SetParent(manager.PickupItem, worldPositionStays: true);
            item.state = ItemScript.STATE_TYPE.BASKET;
            item.GameObject.AddComponent<Rigidbody>();
            item.Transform.Position = AboveCart(i, 0);
            for (var f = 0; f < 12; f++) world.Step(1f / 60f);
        }
        for (var f = 0; f < 240; f++) world.Step(1f / 60f);
        var inCart = goods.Count(g => g.state == ItemScript.STATE_TYPE.BASKET);
        Console.WriteLine($"// goods in the cart: {inCart} of {goods.Count}, bodies {world.Physics.BodyCount}");
    }

    /// <summary>The whole load at once, in loose layers above the cart, still.</summary>
    private void LiftAboveCart()
    {
        for (var i = 0; i < goods.Count; i++)
        {
            goods[i].Transform.Position = AboveCart(i % 6, 1.6f * (i / 6));
            var body = goods[i].GetComponent<Rigidbody>()!;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    private Vector3 AboveCart(int place, float height) =>
        game.Basket.GetComponentInChildren<MeshRenderer>()!.Transform.Position + new Vector3((place % 3 - 1) * 1.1f, 4 + height, (place % 2 - 0.5f) * 1.5f);

    private sealed class Config() : OneInvocationConfig(60, 600);
}

/// <summary>
/// Building the store when a run starts: eight racks stocked with nine goods groups each, and the first physics
/// sync that gives every goods object its collider. The store is torn down again between invocations.
/// Run: dotnet run -c Release --project bench/HopHopCart.Bench -- --filter '*StoreBuildBench*'
/// </summary>
[Config(typeof(Config))]
public class StoreBuildBench
{
    private World world = null!;
    private GameScript game = null!;

    [GlobalSetup]
    public void Setup() => (world, game) = StoreWorld.Start(ManagerScript.MODE_TYPE.CAREFULLY, cartType: 0);

    [IterationSetup]
    public void TearDown()
    {
        game.RackManager.DestroyRack();
        world.Step(1f / 60f);
    }

    [Benchmark]
    public void Build()
    {
        game.RackManager.GameInit();
        world.Physics.SyncTransforms();
    }

    private sealed class Config() : OneInvocationConfig(10, 100, withP99: false);
}

/// <summary>The whole game headless, started and in a run with its walking keys showing.</summary>
internal static class StoreWorld
{
    public static (World World, GameScript Game) Start(ManagerScript.MODE_TYPE mode, int cartType)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        world.Log.Print = false;
        var scene = GameScene.Build(world);
        world.Step(1f / 60f);
        ManagerScript.mode = mode;
        ManagerScript.CartType = cartType;
        scene.Game.GameActive();
        for (var f = 0; f < 180; f++) world.Step(1f / 60f);
        return (world, scene.Game);
    }
}
