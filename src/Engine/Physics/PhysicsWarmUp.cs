using System.Collections;
using System.Numerics;
using HopHopCart.Engine.Mathematics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Physics;

/// <summary>
/// Drops a few dozen hulls and boxes into a walled tray far below the scene, steps it, casts rays and tears it
/// all down again. The first real run then finds Jitter's generic collision paths compiled.
/// </summary>
internal static class PhysicsWarmUp
{
    private const int Steps = 60;
    private static readonly Vector3 Origin = new(0, -10000, 0);

    public static void Run(PhysicsWorld physics)
    {
        var steps = Spread(physics, Steps);
        while (steps.MoveNext()) { }
    }

    /// <summary>
    /// The warm-up as a coroutine of <paramref name="stepsPerFrame"/> steps a frame. The tray is made in the first
    /// part, so the physics ids it takes come at the same point as in one go.
    /// </summary>
    public static IEnumerator Spread(PhysicsWorld physics, int stepsPerFrame)
    {
        var world = physics.World;
        var root = new GameObject(world, "PhysicsWarmUp") { Flags = GameObject.HideAndDontSaveFlags };
        root.Transform.Position = Origin;
        BuildTray(world, root.Transform);
        var hull = ConvexSample();
        for (var i = 0; i < 24; i++)
        {
            var item = new GameObject(world, "WarmUpItem") { Flags = GameObject.HideAndDontSaveFlags };
            item.Transform.SetParent(root.Transform, worldPositionStays: false);
            item.Transform.LocalPosition = new Vector3(i % 4 * 0.5f - 0.75f, 1 + i * 0.3f, i / 4 % 3 * 0.5f - 0.5f);
            if (i % 2 == 0) item.AddComponent(new MeshCollider { Mesh = hull });
            else item.AddComponent(new BoxCollider { Size = new Vector3(0.3f) });
            item.AddComponent<Rigidbody>();
        }
        var trigger = new GameObject(world, "WarmUpTrigger") { Flags = GameObject.HideAndDontSaveFlags };
        trigger.Transform.SetParent(root.Transform, worldPositionStays: false);
        trigger.AddComponent(new BoxCollider { Size = new Vector3(2, 1, 2), Center = new Vector3(0, 0.5f, 0), IsTrigger = true });

        physics.SyncTransforms();
        for (var step = 0; step < Steps; step++)
        {
            physics.StepOnce();
            physics.Raycast(new Ray(Origin + new Vector3(0, 20, 0), -Vector3.UnitY), out _);
            if ((step + 1) % stepsPerFrame == 0 && step + 1 < Steps) yield return null;
        }
        world.DestroyImmediate(root);
        physics.SyncTransforms();
        physics.ForgetMessages();
    }

    private static void BuildTray(World world, Transform parent)
    {
        Wall(world, parent, new Vector3(0, -0.25f, 0), new Vector3(4, 0.5f, 4));
        Wall(world, parent, new Vector3(-2.25f, 1, 0), new Vector3(0.5f, 2, 4));
        Wall(world, parent, new Vector3(2.25f, 1, 0), new Vector3(0.5f, 2, 4));
        Wall(world, parent, new Vector3(0, 1, -2.25f), new Vector3(4, 2, 0.5f));
        Wall(world, parent, new Vector3(0, 1, 2.25f), new Vector3(4, 2, 0.5f));
    }

    private static void Wall(World world, Transform parent, Vector3 position, Vector3 size)
    {
        var wall = new GameObject(world, "WarmUpWall") { Flags = GameObject.HideAndDontSaveFlags };
        wall.Transform.SetParent(parent, worldPositionStays: false);
        wall.Transform.LocalPosition = position;
        wall.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>An eight-sided prism, about the size of a goods object.</summary>
    internal static Mesh ConvexSample(float radius = 0.15f, float height = 0.3f)
    {
        var vertices = new List<Vector3>();
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4;
            var x = SteadyMath.Cos(angle) * radius;
            var z = SteadyMath.Sin(angle) * radius;
            vertices.Add(new Vector3(x, 0, z));
            vertices.Add(new Vector3(x, height, z));
        }
        return new Mesh("WarmUpPrism") { Vertices = vertices.ToArray() };
    }
}
