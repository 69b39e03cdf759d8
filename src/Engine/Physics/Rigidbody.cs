using System.Numerics;
using HopHopCart.Engine.Scene;
using JBody = Jitter2.Dynamics.RigidBody;

namespace HopHopCart.Engine.Physics;

/// <summary>
/// Puts its object (and the colliders on it and below it) under physics. The transform follows the body after each
/// step; moving the transform from code (directly or through a parent) moves the body with it. Removing the
/// component turns its colliders back into static ones.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private bool useGravity = true;
    private bool isKinematic;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    public float Mass
    {
        get => mass;
        set
        {
            mass = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive.");
            MassDirty = true;
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body == null) return;
            Body.AffectedByGravity = value;
            Body.SetActivationState(true);
        }
    }

    /// <summary>A kinematic body is moved only by code and pushes dynamic bodies out of its way.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            if (Body != null) Body.MotionType = MotionType;
        }
    }

    /// <summary>Metres per second, in world space.</summary>
    public Vector3 Velocity
    {
        get => Body?.Velocity.ToNumerics() ?? velocity;
        set
        {
            velocity = value;
            if (Body == null) return;
            Body.Velocity = value.ToJitter();
            Body.SetActivationState(true);
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity.ToNumerics() ?? angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body == null) return;
            Body.AngularVelocity = value.ToJitter();
            Body.SetActivationState(true);
        }
    }

    public bool IsSleeping => Body is { IsActive: false };

    /// <summary>Centre of mass in the object's unscaled space, from the colliders.</summary>
    public Vector3 CenterOfMass { get; internal set; }

    /// <summary>Recomputes the inertia from the colliders (after they were moved or resized).</summary>
    public void ResetInertiaTensor() => MassDirty = true;

    public void WakeUp() => Body?.SetActivationState(true);

    // Bookkeeping of the physics world.
    internal JBody? Body;
    internal int SyncedVersion = int.MinValue;
    internal bool MassDirty = true;
    internal bool Registered;

    internal Jitter2.Dynamics.MotionType MotionType =>
        isKinematic ? Jitter2.Dynamics.MotionType.Kinematic : Jitter2.Dynamics.MotionType.Dynamic;

    internal void ApplySettings(JBody body)
    {
        body.MotionType = MotionType;
        body.AffectedByGravity = useGravity;
        body.Velocity = velocity.ToJitter();
        body.AngularVelocity = angularVelocity.ToJitter();
    }

    /// <summary>Keeps the motion for a later return to the simulation.</summary>
    internal void KeepMotion()
    {
        if (Body == null) return;
        velocity = Body.Velocity.ToNumerics();
        angularVelocity = Body.AngularVelocity.ToNumerics();
    }

    internal override void OnAdded() => World.Physics.Register(this);
    internal override void OnRemoved() => World.Physics.Unregister(this);
    internal override void OnHierarchyActiveChanged() => World.Physics.TopologyChanged();
}
