using System.Numerics;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Physics;

/// <summary>
/// A collision shape on an object; static unless a rigid body sits on it or above it. A disabled collider, or one
/// on an inactive object, is out of the simulation and out of ray casts.
/// </summary>
public abstract class Collider : Component
{
    private bool enabled = true;
    private bool isTrigger;
    private Collision? asCollision;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            ShapeDirty = true;
        }
    }

    /// <summary>A trigger reports bodies entering it and stops nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeDirty = true;
        }
    }

    /// <summary>What a behaviour touched by this collider is told; one for every touch, since it holds nothing else.</summary>
    internal Collision AsCollision => asCollision ??= new Collision(this);

    /// <summary>The rigid body this collider moves with: on its object or the nearest one above it.</summary>
    public Rigidbody? AttachedRigidbody => IsAlive ? Owner ?? PhysicsWorld.FindOwner(Transform) : null;

    // Bookkeeping of the physics world.
    internal ColliderShape? Shape;
    internal Jitter2.Dynamics.RigidBody? Body;
    internal Rigidbody? Owner;
    internal Matrix4x4 ShapeMatrix;
    internal int SyncedVersion = int.MinValue;
    internal bool ShapeDirty = true;
    internal bool Registered;
    internal bool InSimulation => Shape != null;

    /// <summary>Builds the geometry seen from a body whose space is reached by <paramref name="toBody"/>; null when empty.</summary>
    internal abstract ShapeParts? BuildShape(in Matrix4x4 toBody);

    internal override void OnAdded() => World.Physics.Register(this);
    internal override void OnRemoved() => World.Physics.Unregister(this);
    internal override void OnHierarchyActiveChanged() => ShapeDirty = true;
}

