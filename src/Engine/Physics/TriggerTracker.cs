using Jitter2.Collision;
using Jitter2.LinearMath;

namespace HopHopCart.Engine.Physics;

/// <summary>
/// Overlaps of triggers with other colliders, tested after each step by exact shape overlap. Because it asks the
/// shapes rather than Jitter's contacts, a trigger switched on around resting (even sleeping) bodies sees them at once.
/// </summary>
internal sealed class TriggerTracker
{
    /// <summary>
    /// Carries the overlapping pairs from one Update to the next, keyed by trigger id, then other
    /// id; the remaining collections are scratch, emptied before use.
    /// </summary>
    private readonly Dictionary<(ulong, ulong), (ColliderShape Trigger, ColliderShape Other)> inside = new();
    private readonly HashSet<(ulong, ulong)> seen = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<(ulong, ulong)> left = new();

    public void Update(DynamicTree tree, IReadOnlyList<ColliderShape> triggers, Func<ColliderShape, ColliderShape, bool> canMeet,
        List<(Collider Trigger, Collider Other)> enters)
    {
        seen.Clear();
        // By index: a foreach over the read-only list would box its enumerator in every step.
        for (var t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            candidates.Clear();
            var box = trigger.WorldBoundingBox;
            tree.Query(candidates, box);
            foreach (var proxy in candidates)
            {
                if (proxy is not ColliderShape other || other == trigger || other.Collider.IsTrigger || !canMeet(trigger, other)) continue;
                if (!Overlaps(trigger, other)) continue;
                var key = (trigger.ShapeId, other.ShapeId);
                seen.Add(key);
                if (inside.TryAdd(key, (trigger, other))) enters.Add((trigger.Collider, other.Collider));
            }
        }

        left.Clear();
        foreach (var key in inside.Keys)
            if (!seen.Contains(key)) left.Add(key);
        foreach (var key in left) inside.Remove(key);
    }

    /// <summary>
    /// Matches the shape in either role; if it still overlaps at the next Update, the pair enters
    /// again.
    /// </summary>
    public void Forget(ColliderShape shape)
    {
        left.Clear();
        foreach (var key in inside.Keys)
            if (key.Item1 == shape.ShapeId || key.Item2 == shape.ShapeId) left.Add(key);
        foreach (var key in left) inside.Remove(key);
    }

    public void Clear() => inside.Clear();

    /// <summary>
    /// Both shapes must be attached to a body, which supplies the pose for the test.
    /// </summary>
    private static bool Overlaps(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.RigidBody!;
        var bodyB = b.RigidBody!;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }
}
