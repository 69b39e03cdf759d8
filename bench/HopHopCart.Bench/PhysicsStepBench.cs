using System.Numerics;
using BenchmarkDotNet.Attributes;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Bench;

/// <summary>
/// One frame of physics (sync, one fixed step, write-back, messages) while 200 convex goods fall into a walled box and pile up, all kept awake. Each
/// measured invocation is a single step; the scene is dropped afresh every four simulated seconds.
/// Run: dotnet run -c Release --project bench/HopHopCart.Bench -- --filter '*PhysicsStepBench*'
/// </summary>
[Config(typeof(Config))]
public class PhysicsStepBench
{
    private const int Bodies = 200;
    private const int StepsPerDrop = 240;

    private World world = null!;
    private int steps;

    [Params(true, false)]
    public bool MultiThreaded { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Seed = 1 });
        world.Physics.WarmUp();
        world.Physics.Jitter.AllowDeactivation = false;
        world.Physics.MultiThreaded = MultiThreaded;
        BuildContainer();
        Drop();
    }

    [IterationSetup]
    public void NextStep()
    {
        if (++steps % StepsPerDrop != 0) return;
        foreach (var obj in world.Objects.Where(o => o.Name == "goods").ToArray()) world.DestroyImmediate(obj);
        Drop();
    }

    [Benchmark]
    public void Step() => world.Physics.Advance(PhysicsWorld.FixedDeltaTime);

    private void BuildContainer()
    {
        Wall(new Vector3(0, -0.25f, 0), new Vector3(5, 0.5f, 5));
        Wall(new Vector3(-2.6f, 2, 0), new Vector3(0.2f, 4, 5));
        Wall(new Vector3(2.6f, 2, 0), new Vector3(0.2f, 4, 5));
        Wall(new Vector3(0, 2, -2.6f), new Vector3(5, 4, 0.2f));
        Wall(new Vector3(0, 2, 2.6f), new Vector3(5, 4, 0.2f));
    }

    private void Wall(Vector3 position, Vector3 size)
    {
        var wall = new GameObject(world, "wall");
        wall.Transform.Position = position;
        wall.AddComponent(new BoxCollider { Size = size });
    }

    private void Drop()
    {
        var mesh = PhysicsWarmUp.ConvexSample(0.2f, 0.4f);
        var random = new Random(7);
        for (var i = 0; i < Bodies; i++)
        {
            var goods = new GameObject(world, "goods");
            goods.Transform.Position = new Vector3(i % 8 * 0.55f - 1.9f, 1 + i / 64 * 0.6f + random.NextSingle(), i / 8 % 8 * 0.55f - 1.9f);
            goods.Transform.EulerAngles = new Vector3(random.NextSingle() * 360, random.NextSingle() * 360, 0);
            goods.AddComponent(new MeshCollider { Mesh = mesh });
            goods.AddComponent<Rigidbody>();
        }
        world.Physics.SyncTransforms();
    }

    private sealed class Config() : OneInvocationConfig(60, 1200);
}
