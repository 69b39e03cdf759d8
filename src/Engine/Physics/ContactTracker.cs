using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HopHopCart.Engine.Physics;

/// <summary>
/// Finds the moment two colliders first touch. Jitter keeps a contact alive (with speculative points) a little
/// before and after real touch, so a pair starts when the narrow phase first sees it within <see cref="TouchSlop"/>
/// and ends when Jitter has dropped the contact for <see cref="GraceSteps"/> steps in a row. That keeps a resting or
/// sliding pair from starting again and again, also when a landing body's continuous-detection contact hands over
/// to the ordinary one a step later.
/// </summary>
internal sealed class ContactTracker : INarrowPhaseFilter
{
    /// <summary>Separation below which two shapes count as touching.</summary>
    public const float TouchSlop = 0.01f;

    /// <summary>Steps a pair may go without a Jitter contact before it counts as apart.</summary>
    public const int GraceSteps = 4;

    private readonly object gate = new();
    private readonly Dictionary<(ulong, ulong), (ColliderShape A, ColliderShape B)> touching = new();
    private readonly Dictionary<(ulong, ulong), int> missedSteps = new();
    private readonly Dictionary<(ulong, ulong), (ColliderShape A, ColliderShape B)> started = new();
    private readonly List<(ulong, ulong)> ended = new();

    public int Count => touching.Count;

    // Runs on worker threads during a step; "touching" is only read here and changed between steps.
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (penetration < -TouchSlop || shapeA is not ColliderShape a || shapeB is not ColliderShape b) return true;
        var key = Key(a, b);
        if (touching.ContainsKey(key)) return true;
        lock (gate) started.TryAdd(key, (a, b));
        return true;
    }

    /// <summary>After a step: records new pairs into <paramref name="enters"/> and forgets pairs Jitter let go.</summary>
    public void AfterStep(Jitter2.World world, List<(Collider, Collider)> enters)
    {
        foreach (var (key, pair) in started)
            if (touching.TryAdd(key, pair)) enters.Add((pair.A.Collider, pair.B.Collider));
        started.Clear();

        ended.Clear();
        foreach (var (key, _) in touching)
        {
            if (world.GetArbiter(key.Item1, key.Item2, out _) || world.GetArbiter(key.Item2, key.Item1, out _))
            {
                missedSteps.Remove(key);
                continue;
            }
            var missed = missedSteps.GetValueOrDefault(key) + 1;
            if (missed < GraceSteps) missedSteps[key] = missed;
            else ended.Add(key);
        }
        foreach (var key in ended) End(key);
    }

    /// <summary>Ends every contact of a shape that leaves the simulation.</summary>
    public void Forget(ColliderShape shape)
    {
        ended.Clear();
        foreach (var (key, _) in touching)
            if (key.Item1 == shape.ShapeId || key.Item2 == shape.ShapeId) ended.Add(key);
        foreach (var key in ended) End(key);
    }

    public void Clear()
    {
        touching.Clear();
        missedSteps.Clear();
        started.Clear();
    }

    private void End((ulong, ulong) key)
    {
        touching.Remove(key);
        missedSteps.Remove(key);
    }

    private static (ulong, ulong) Key(ColliderShape a, ColliderShape b) =>
        a.ShapeId < b.ShapeId ? (a.ShapeId, b.ShapeId) : (b.ShapeId, a.ShapeId);
}
