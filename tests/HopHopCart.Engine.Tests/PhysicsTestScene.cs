/*
 * Builds colliders, casts rays and records contacts for the physics tests. Box is the base: it
 * makes a static collider, or a moving one when a body is asked for, and Floor calls it with fixed
 * sizes. Record attaches a MessageRecorder, which must be in place before the contact a test wants
 * to see.
 */
using System.Numerics;
using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Tests;

/// <summary>Small scene builders and a message recorder shared by the physics tests.</summary>
internal static class PhysicsTestScene
{
    public static GameObject Box(World world, string name, Vector3 position, Vector3 size, bool body = false, int layer = 0)
    {
        var obj = new GameObject(world, name) { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent(new BoxCollider { Size = size });
        if (body) obj.AddComponent<Rigidbody>();
        return obj;
    }

    /// <summary>
    /// y is the height of the top surface: the slab is 1 thick, so its centre sits 0.5 lower.
    /// </summary>
    public static GameObject Floor(World world, float y = 0) =>
        Box(world, "Floor", new Vector3(0, y - 0.5f, 0), new Vector3(40, 1, 40));

    public static MessageRecorder Record(GameObject obj) => obj.AddComponent<MessageRecorder>();

    /// <summary>
    /// The ray has no length limit, so it reports the first collider in the mask at any depth below
    /// the start.
    /// </summary>
    public static bool CastDown(World world, Vector3 from, out RaycastHit hit, int mask = LayerMask.DefaultRaycastLayers) =>
        world.Physics.Raycast(new Ray(from, -Vector3.UnitY), out hit, float.PositiveInfinity, mask);
}

/// <summary>Keeps every collision and trigger message its object receives.</summary>
internal sealed class MessageRecorder : Behaviour
{
    public List<string> Collisions { get; } = new();
    public List<string> Triggers { get; } = new();

    protected internal override void OnCollisionEnter(Collision collision) => Collisions.Add(collision.GameObject.Name);
    protected internal override void OnTriggerEnter(Collider other) => Triggers.Add(other.GameObject.Name);
}
