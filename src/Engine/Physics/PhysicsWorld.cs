using System.Collections;
using System.Diagnostics;
using System.Numerics;
using HopHopCart.Engine.Scene;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JMotionType = Jitter2.Dynamics.MotionType;
using JMassMode = Jitter2.Dynamics.MassInertiaUpdateMode;

namespace HopHopCart.Engine.Physics;

/// <summary>
/// The rigid-body world of one engine world, on Jitter2. The frame loop calls <see cref="Advance"/>, which runs
/// fixed steps of <see cref="FixedDeltaTime"/> from an accumulator (at most <see cref="MaxStepsPerFrame"/> per
/// frame), then hands out collision and trigger messages. Transforms are the truth between steps: code that moves
/// an object moves its body or static collider before the next step or ray cast.
/// </summary>
public sealed class PhysicsWorld(World world)
{
    public const float FixedDeltaTime = 1f / 60f;

    /// <summary>
    /// Speed in units per second above which a body gets continuous collision detection for the next step. It stays
    /// low on purpose: small goods shoved along by a settling pile at two or three units a second still squeeze
    /// through a thin wall without it.
    /// </summary>
    public const float CcdSpeed = 1f;
    /// <summary>Turning speed in radians per second above which a body gets continuous collision detection.</summary>
    public const float CcdSpin = 5f;

    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> rigidbodies = new();
    private readonly List<ColliderShape> triggers = new();
    private readonly ContactTracker contacts = new();
    private readonly TriggerTracker triggerTracker = new();
    private readonly LayerCollisionTable layers = new();
    private readonly List<(Collider, Collider)> pendingCollisions = new();
    private readonly List<(Collider, Collider)> pendingTriggers = new();
    // The messages being handed out, apart from those the handlers' own changes may queue meanwhile.
    private readonly List<(Collider, Collider)> deliveringCollisions = new();
    private readonly List<(Collider, Collider)> deliveringTriggers = new();
    private readonly List<Component> recipients = new();
    private Jitter2.World? jitter;
    // One filter for every ray cast, reading the cast's mask from a field: a lambda capturing it would be new garbage each cast.
    private DynamicTree.RayCastFilterPre? rayFilter;
    // Made once: a method group handed over in every step would be a new delegate each time.
    private Func<ColliderShape, ColliderShape, bool>? canMeet;
    private int rayLayerMask;
    private double accumulator;
    private bool topologyDirty;
    private Vector3 gravity = new(0, -9.81f, 0);
    private int substeps = 2;

    public World World { get; } = world;

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (jitter != null) jitter.Gravity = value.ToJitter();
        }
    }

    /// <summary>Caps the catch-up after a long frame; the rest of the backlog is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 4;

    /// <summary>Solver sub-steps inside one fixed step; two keep stacks of goods in a basket steady.</summary>
    public int Substeps
    {
        get => substeps;
        set
        {
            substeps = Math.Max(1, value);
            if (jitter != null) jitter.SubstepCount = substeps;
        }
    }

    /// <summary>
    /// Off by default: a step of this game's scenes is a fraction of a millisecond, less than Jitter's workers take
    /// to wake and hand back, and idle workers spin between steps on every core.
    /// </summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Frame time not yet spent on fixed steps; a replayed run starts from the value its recording started from.</summary>
    public double Accumulator
    {
        get => accumulator;
        set => accumulator = value;
    }

    /// <summary>Fixed steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Wall time of the last fixed step in milliseconds (for frame statistics).</summary>
    public double LastStepMilliseconds { get; private set; }

    public int BodyCount => rigidbodies.Count(static b => b.Body != null);

    internal Jitter2.World Jitter => jitter ??= CreateJitter();

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => layers.Ignore(layerA, layerB, ignore);
    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !layers.Collide(layerA, layerB);

    internal void Advance(float deltaTime)
    {
        if (jitter == null) return;
        SyncTransforms();
        accumulator += deltaTime;
        var steps = 0;
        while (accumulator >= FixedDeltaTime - 1e-6 && steps < MaxStepsPerFrame)
        {
            StepOnce();
            accumulator -= FixedDeltaTime;
            steps++;
        }
        if (accumulator >= FixedDeltaTime) accumulator = 0;
        if (steps > 0) WriteBack();
        DeliverMessages();
    }

    /// <summary>The first collider hit on a layer in <paramref name="layerMask"/>; colliders around the origin are skipped.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers)
    {
        hit = default;
        if (jitter == null || !(maxDistance > 0)) return false;
        SyncTransforms();
        var tree = jitter.DynamicTree;
        var origin = ray.Origin.ToJitter();
        var direction = ray.Direction.ToJitter();
        rayLayerMask = layerMask;
        rayFilter ??= proxy => proxy is ColliderShape s && LayerMask.Contains(rayLayerMask, s.Collider.GameObject.Layer);
        DynamicTree.RayCastFilterPost post = static result => result.Normal.LengthSquared() > 0;
        var found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin, direction, rayFilter, post, out var proxy, out var normal, out var lambda)
            : tree.RayCast(origin, direction, maxDistance, rayFilter, post, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        hit = new RaycastHit(ray.GetPoint(lambda), Vector3.Normalize(normal.ToNumerics()), shape.Collider, lambda);
        return true;
    }

    /// <summary>Brings bodies and static colliders up to date with the transforms (done before steps and ray casts).</summary>
    public void SyncTransforms()
    {
        if (jitter == null) return;
        foreach (var body in rigidbodies) SyncBody(body);
        foreach (var collider in colliders) SyncCollider(collider);
        foreach (var body in rigidbodies)
            if (body.MassDirty && body.Body != null) UpdateMass(body);
        topologyDirty = false;
    }

    /// <summary>Runs the hot paths once on a throwaway scene far below the world, so the first run has no hitch.</summary>
    public void WarmUp() => PhysicsWarmUp.Run(this);

    /// <summary>The same warm-up as a coroutine, a few steps a frame, so that no frame behind a title is long.</summary>
    public IEnumerator WarmingUp(int stepsPerFrame) => PhysicsWarmUp.Spread(this, stepsPerFrame);

    internal void Register(Collider collider)
    {
        _ = Jitter;
        collider.Registered = true;
        collider.ShapeDirty = true;
        colliders.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        RemoveShape(collider);
        collider.Registered = false;
        colliders.Remove(collider);
    }

    internal void Register(Rigidbody body)
    {
        _ = Jitter;
        body.Registered = true;
        rigidbodies.Add(body);
        topologyDirty = true;
    }

    internal void Unregister(Rigidbody body)
    {
        RemoveBody(body);
        body.Registered = false;
        rigidbodies.Remove(body);
        topologyDirty = true;
    }

    internal void TopologyChanged() => topologyDirty = true;

    /// <summary>Drops queued messages and contact memory (after a warm-up).</summary>
    internal void ForgetMessages()
    {
        pendingCollisions.Clear();
        pendingTriggers.Clear();
    }

    internal static Rigidbody? FindOwner(Transform transform)
    {
        // Runs for every moved collider each frame: an indexed loop, as a foreach over the list interface allocates.
        for (var t = transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { Registered: true, IsDestroyed: false } body) return body;
        }
        return null;
    }

    internal void StepOnce()
    {
        var started = Stopwatch.GetTimestamp();
        UpdateCcd();
        jitter!.Step(FixedDeltaTime, MultiThreaded);
        contacts.AfterStep(jitter, pendingCollisions);
        if (triggers.Count > 0) triggerTracker.Update(jitter.DynamicTree, triggers, canMeet ??= CanMeet, pendingTriggers);
        StepCount++;
        LastStepMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    // Continuous detection costs about as much as the rest of a step, and only bodies fast enough to cross a thin
    // wall in one step need it; a pile at rest in the basket does not.
    private void UpdateCcd()
    {
        foreach (var body in rigidbodies)
        {
            if (body.Body is not { MotionType: JMotionType.Dynamic } jBody) continue;
            jBody.EnableCcd = jBody.Velocity.LengthSquared() > CcdSpeed * CcdSpeed || jBody.AngularVelocity.LengthSquared() > CcdSpin * CcdSpin;
        }
    }

    private Jitter2.World CreateJitter()
    {
        var created = new Jitter2.World
        {
            Gravity = gravity.ToJitter(),
            SubstepCount = substeps,
            // Two discovery passes catch what a dropped goods object meets; four cost three times as much in a burst.
            CcdIterations = 2,
            // The regular solver takes contacts in the order of Jitter's pair table, whose hashing is seeded afresh
            // in every process: the same scene then plays out a hair differently each launch and a seed does not
            // replay. This one takes them in the order of their shapes.
            SolveMode = Jitter2.SolveMode.Deterministic,
            NarrowPhaseFilter = contacts,
            BroadPhaseFilter = new LayerCollisionFilter(layers),
        };
        // Goods stand side by side on static bodies that move with the store, so the tree would keep every
        // neighbouring pair of them and test each pair in every step, though two static bodies never touch.
        created.DynamicTree.Filter = static (a, b) => Jitter2.World.DefaultDynamicTreeFilter(a, b) && !BothStatic(a, b);
        return created;
    }

    private static bool BothStatic(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        a is RigidBodyShape { RigidBody.MotionType: JMotionType.Static } && b is RigidBodyShape { RigidBody.MotionType: JMotionType.Static };

    private bool CanMeet(ColliderShape trigger, ColliderShape other) =>
        (trigger.Collider.Owner != null || other.Collider.Owner != null)
        && layers.Collide(trigger.Collider.GameObject.Layer, other.Collider.GameObject.Layer);

    private void SyncBody(Rigidbody body)
    {
        var live = body.GameObject.ActiveInHierarchy;
        if (live && body.Body == null)
        {
            var created = jitter!.CreateRigidBody();
            created.Tag = body;
            // Close to the familiar engines' defaults: no linear drag, a little angular drag.
            created.Damping = (0f, 0.001f);
            body.ApplySettings(created);
            body.Body = created;
            body.MassDirty = true;
            PlaceBody(body);
            topologyDirty = true;
        }
        else if (!live && body.Body != null)
        {
            RemoveBody(body);
            topologyDirty = true;
        }
        else if (body.Body != null && body.Transform.Version != body.SyncedVersion)
        {
            PlaceBody(body);
        }
    }

    private static void PlaceBody(Rigidbody body)
    {
        var transform = body.Transform;
        var rotation = transform.Rotation;
        body.Body!.Position = (transform.Position + Vector3.Transform(body.CenterOfMass, rotation)).ToJitter();
        body.Body.Orientation = rotation.ToJitter();
        body.SyncedVersion = transform.Version;
    }

    private void RemoveBody(Rigidbody body)
    {
        if (body.Body == null) return;
        body.KeepMotion();
        foreach (var collider in colliders)
            if (collider.Body == body.Body) DropShape(collider);
        WakeTouching(body.Body);
        jitter!.Remove(body.Body);
        body.Body = null;
    }

    private void SyncCollider(Collider collider)
    {
        var transform = collider.Transform;
        var moved = transform.Version != collider.SyncedVersion;
        var live = collider.Enabled && collider.GameObject.ActiveInHierarchy;
        if (!live)
        {
            if (collider.Shape != null) RemoveShape(collider);
            collider.ShapeDirty = true;
            return;
        }
        if (!moved && !collider.ShapeDirty && !topologyDirty) return;

        var owner = FindOwner(transform);
        if (owner is { Body: null }) return;
        var (position, rotation) = owner == null ? (transform.Position, transform.Rotation) : (owner.Transform.Position, owner.Transform.Rotation);
        var toBody = transform.LocalToWorldMatrix * Inverse(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));
        var rebuild = collider.ShapeDirty || owner != collider.Owner || collider.Shape == null
                      || !NearlyEqual(toBody, collider.ShapeMatrix, PlacementTolerance(position));
        collider.SyncedVersion = transform.Version;
        collider.ShapeDirty = false;
        if (!rebuild)
        {
            if (owner == null) MoveStatic(collider.Body!, position, rotation);
            return;
        }

        RemoveShape(collider);
        collider.ShapeDirty = false;
        collider.ShapeMatrix = toBody;
        var parts = collider.BuildShape(toBody);
        if (parts is not { } p) return;
        var shape = new ColliderShape(collider, p.Inner, p.Translation, p.Linear);
        var host = owner?.Body ?? CreateStaticBody(collider, position, rotation);
        if (owner != null) shape.Translation = p.Translation - owner.CenterOfMass.ToJitter();
        host.AddShape(shape, JMassMode.Preserve);
        collider.Shape = shape;
        collider.Body = host;
        collider.Owner = owner;
        if (owner != null) owner.MassDirty = true;
        if (collider.IsTrigger) triggers.Add(shape);
    }

    private JBody CreateStaticBody(Collider collider, Vector3 position, Quaternion rotation)
    {
        var body = jitter!.CreateRigidBody();
        body.Tag = collider;
        body.MotionType = JMotionType.Static;
        body.Position = position.ToJitter();
        body.Orientation = rotation.ToJitter();
        return body;
    }

    private static void MoveStatic(JBody body, Vector3 position, Quaternion rotation)
    {
        var jPosition = position.ToJitter();
        var jRotation = rotation.ToJitter();
        if (body.Position != jPosition) body.Position = jPosition;
        if (body.Orientation != jRotation) body.Orientation = jRotation;
    }

    /// <summary>Takes a collider's shape out of the simulation and ends its contacts.</summary>
    private void RemoveShape(Collider collider)
    {
        var shape = collider.Shape;
        if (shape == null) return;
        var body = collider.Body!;
        if (collider.Owner == null)
        {
            WakeTouching(body);
            jitter!.Remove(body);
        }
        else if (collider.Owner.Body == body)
        {
            body.RemoveShape(shape, JMassMode.Preserve);
            collider.Owner.MassDirty = true;
            body.SetActivationState(true);
        }
        DropShape(collider);
    }

    /// <summary>Forgets a collider's shape whose body is going away with it.</summary>
    private void DropShape(Collider collider)
    {
        if (collider.Shape == null) return;
        contacts.Forget(collider.Shape);
        triggerTracker.Forget(collider.Shape);
        triggers.Remove(collider.Shape);
        collider.Shape = null;
        collider.Body = null;
        collider.Owner = null;
        collider.ShapeDirty = true;
    }

    private static void WakeTouching(JBody body)
    {
        foreach (var arbiter in body.Contacts)
        {
            var other = arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType != JMotionType.Static) other.SetActivationState(true);
        }
    }

    /// <summary>Puts the centre of mass at the body origin and sets mass and inertia from the solid colliders.</summary>
    private void UpdateMass(Rigidbody body)
    {
        body.MassDirty = false;
        var jBody = body.Body!;
        var totalMass = 0f;
        var weighted = JVector.Zero;
        foreach (var shape in jBody.Shapes)
        {
            if (shape is not ColliderShape s) continue;
            s.Translation = s.BaseTranslation;
            if (s.Collider.IsTrigger) continue;
            s.CalculateMassInertia(out _, out var center, out var mass);
            if (!(mass > 0) || !float.IsFinite(mass)) continue;
            totalMass += mass;
            weighted += center * mass;
        }
        var centerOfMass = totalMass > 0 ? (weighted * (1f / totalMass)).ToNumerics() : Vector3.Zero;
        foreach (var shape in jBody.Shapes)
            if (shape is ColliderShape s) s.Translation = s.BaseTranslation - centerOfMass.ToJitter();
        body.CenterOfMass = centerOfMass;
        SetMassInertia(jBody, body.Mass, totalMass > 0);
        PlaceBody(body);
    }

    private static void SetMassInertia(JBody body, float mass, bool fromShapes)
    {
        if (fromShapes)
        {
            try
            {
                body.SetMassInertia(mass);
                var inverse = body.InverseInertia;
                if (float.IsFinite(inverse.M11) && float.IsFinite(inverse.M22) && float.IsFinite(inverse.M33)) return;
            }
            catch (ArgumentException)
            {
            }
        }
        // No solid volume to measure: behave like a unit cube of that mass.
        var inertia = new JSymmetricMatrix(mass / 6f, 0, 0, mass / 6f, 0, mass / 6f);
        body.SetMassInertia(inertia, mass, false);
    }

    private void WriteBack()
    {
        foreach (var body in rigidbodies)
        {
            var jBody = body.Body;
            if (jBody == null || !jBody.IsActive) continue;
            var rotation = jBody.Orientation.ToNumerics();
            var position = jBody.Position.ToNumerics() - Vector3.Transform(body.CenterOfMass, rotation);
            body.Transform.Position = position;
            body.Transform.Rotation = rotation;
        }
        foreach (var body in rigidbodies)
            if (body.Body != null) body.SyncedVersion = body.Transform.Version;
    }

    private void DeliverMessages()
    {
        if (pendingCollisions.Count == 0 && pendingTriggers.Count == 0) return;
        Take(pendingCollisions, deliveringCollisions);
        Take(pendingTriggers, deliveringTriggers);
        foreach (var (a, b) in deliveringCollisions)
        {
            if (!a.IsAlive || !b.IsAlive) continue;
            Send(a, b, trigger: false);
            Send(b, a, trigger: false);
        }
        foreach (var (trigger, other) in deliveringTriggers)
        {
            if (!trigger.IsAlive || !other.IsAlive) continue;
            Send(trigger, other, trigger: true);
            Send(other, trigger, trigger: true);
        }
    }

    private static void Take(List<(Collider, Collider)> pending, List<(Collider, Collider)> delivering)
    {
        delivering.Clear();
        delivering.AddRange(pending);
        pending.Clear();
    }

    /// <summary>
    /// Calls behaviours on the collider's object and, if elsewhere, on its rigid body's object: the trigger entry
    /// or the collision with <paramref name="other"/>.
    /// </summary>
    private void Send(Collider collider, Collider other, bool trigger)
    {
        recipients.Clear();
        recipients.AddRange(collider.GameObject.Components);
        var bodyObject = collider.Owner?.GameObject;
        if (bodyObject != null && bodyObject != collider.GameObject) recipients.AddRange(bodyObject.Components);
        // The list is already a copy of the components, so a message that adds or removes some changes nothing here.
        for (var i = 0; i < recipients.Count; i++)
        {
            if (recipients[i] is not Behaviour behaviour || !behaviour.IsAlive || !behaviour.GameObject.ActiveInHierarchy) continue;
            if (trigger) behaviour.OnTriggerEnter(other);
            else behaviour.OnCollisionEnter(other.AsCollision);
        }
    }

    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>
    /// How far a collider's offset in its body may wander before its shape is rebuilt. The offset is worked out
    /// through world space, so single-precision rounding grows with the distance from the origin; a body resting
    /// far out must not be rebuilt (and touch everything anew) every step because of it.
    /// </summary>
    private static float PlacementTolerance(Vector3 position) =>
        1e-5f * (1 + MathF.Max(MathF.Abs(position.X), MathF.Max(MathF.Abs(position.Y), MathF.Abs(position.Z))));

    private static bool NearlyEqual(in Matrix4x4 a, in Matrix4x4 b, float translationTolerance)
    {
        const float tolerance = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < tolerance && MathF.Abs(a.M12 - b.M12) < tolerance && MathF.Abs(a.M13 - b.M13) < tolerance
            && MathF.Abs(a.M21 - b.M21) < tolerance && MathF.Abs(a.M22 - b.M22) < tolerance && MathF.Abs(a.M23 - b.M23) < tolerance
            && MathF.Abs(a.M31 - b.M31) < tolerance && MathF.Abs(a.M32 - b.M32) < tolerance && MathF.Abs(a.M33 - b.M33) < tolerance
            && MathF.Abs(a.M41 - b.M41) < translationTolerance && MathF.Abs(a.M42 - b.M42) < translationTolerance
            && MathF.Abs(a.M43 - b.M43) < translationTolerance;
    }
}
