using System.Collections.Concurrent;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HopHopCart.Engine.Physics;

/// <summary>Turns box and point data plus a placement in body space into Jitter shapes.</summary>
internal static class ShapeBuilder
{
    /// <summary>Thinner boxes are thickened so that flat panels still take ray hits and contacts.</summary>
    public const float MinThickness = 1e-3f;
    private const float EmptyExtent = 1e-6f;
    /// <summary>Hulls with more points are reduced to sampled hull points, which keeps support queries cheap.</summary>
    private const int MaxHullPoints = 64;
    /// <summary>Enough for every goods kind at a few placements; past it the store starts afresh.</summary>
    private const int MaxCachedHulls = 1024;
    // Shapes here are never in a world themselves, only their clones, which share the measured vertex data.
    private static readonly ConcurrentDictionary<HullKey, PointCloudShape> Hulls = new();

    /// <summary>
    /// A box of <paramref name="size"/> around <paramref name="center"/> in collider space, placed by
    /// <paramref name="toBody"/>. Scale is baked into the box size; shear from skewed parents is ignored.
    /// </summary>
    public static ShapeParts? Box(Vector3 center, Vector3 size, in Matrix4x4 toBody)
    {
        var axisX = new Vector3(toBody.M11, toBody.M12, toBody.M13);
        var axisY = new Vector3(toBody.M21, toBody.M22, toBody.M23);
        var axisZ = new Vector3(toBody.M31, toBody.M32, toBody.M33);
        var extent = new Vector3(MathF.Abs(size.X) * axisX.Length(), MathF.Abs(size.Y) * axisY.Length(), MathF.Abs(size.Z) * axisZ.Length());
        if (MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)) < EmptyExtent) return null;

        var rotation = Orthonormalize(axisX, axisY, axisZ);
        var box = new BoxShape(MathF.Max(extent.X, MinThickness), MathF.Max(extent.Y, MinThickness), MathF.Max(extent.Z, MinThickness));
        return new ShapeParts(box, Vector3.Transform(center, toBody).ToJitter(), JitterMath.LinearToJitter(rotation));
    }

    /// <summary>
    /// The convex hull of points already in body space; null when they span no volume. Making a hull measures its
    /// mass by sampling its surface, about a millisecond each, so hulls are kept by their points: the same goods
    /// made again (a rack restocked, the collection room reopened) shares the measured one.
    /// </summary>
    public static ShapeParts? Hull(ReadOnlySpan<Vector3> bodyPoints)
    {
        var key = new HullKey(bodyPoints);
        if (!Hulls.TryGetValue(key, out var hull))
        {
            if (!SpansVolume(bodyPoints)) return null;
            hull = MakeHull(bodyPoints);
            if (hull == null) return null;
            if (Hulls.Count >= MaxCachedHulls) Hulls.Clear();
            Hulls[key] = hull;
        }
        return new ShapeParts(hull.Clone(), JVector.Zero, JMatrix.Identity);
    }

    private static PointCloudShape? MakeHull(ReadOnlySpan<Vector3> bodyPoints)
    {
        var points = new JVector[bodyPoints.Length];
        for (var i = 0; i < points.Length; i++) points[i] = bodyPoints[i].ToJitter();
        if (points.Length > MaxHullPoints) points = ShapeHelper.SampleHull(points, 2).ToArray();
        try
        {
            return new PointCloudShape(points);
        }
        catch (ArgumentException)
        {
            return null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Points compared one by one on a grid of a tenth of a millimetre, so a repeat of a placement shares a hull
    /// even when rounding through world space left it a hair apart.
    /// </summary>
    private sealed class HullKey : IEquatable<HullKey>
    {
        private const float Grid = 1e4f;
        private readonly Vector3[] points;
        private readonly int hash;

        public HullKey(ReadOnlySpan<Vector3> placed)
        {
            points = new Vector3[placed.Length];
            for (var i = 0; i < points.Length; i++)
                points[i] = new Vector3(MathF.Round(placed[i].X * Grid), MathF.Round(placed[i].Y * Grid), MathF.Round(placed[i].Z * Grid));
            var combined = new HashCode();
            foreach (var p in points) combined.Add(p);
            hash = combined.ToHashCode();
        }

        public bool Equals(HullKey? other) => other != null && hash == other.hash && points.AsSpan().SequenceEqual(other.points);
        public override bool Equals(object? obj) => Equals(obj as HullKey);
        public override int GetHashCode() => hash;
    }

    /// <summary>True when at least four of the points are not on one plane.</summary>
    public static bool SpansVolume(ReadOnlySpan<Vector3> points, float tolerance = 1e-5f)
    {
        if (points.Length < 4) return false;
        var a = points[0];
        var b = Farthest(points, p => Vector3.DistanceSquared(p, a));
        var ab = b - a;
        if (ab.LengthSquared() < tolerance * tolerance) return false;
        var c = Farthest(points, p => Vector3.Cross(p - a, ab).LengthSquared());
        var normal = Vector3.Cross(ab, c - a);
        if (normal.LengthSquared() < tolerance * tolerance * ab.LengthSquared()) return false;
        normal = Vector3.Normalize(normal);
        var d = Farthest(points, p => MathF.Abs(Vector3.Dot(p - a, normal)));
        return MathF.Abs(Vector3.Dot(d - a, normal)) > tolerance;
    }

    private static Vector3 Farthest(ReadOnlySpan<Vector3> points, Func<Vector3, float> measure)
    {
        var best = points[0];
        var bestValue = float.MinValue;
        foreach (var p in points)
        {
            var value = measure(p);
            if (value > bestValue) (best, bestValue) = (p, value);
        }
        return best;
    }

    /// <summary>Rows of a rotation close to the given axes, completing any that collapsed to zero.</summary>
    private static Matrix4x4 Orthonormalize(Vector3 x, Vector3 y, Vector3 z)
    {
        x = Unit(x) ?? (Unit(Vector3.Cross(y, z)) ?? Vector3.UnitX);
        y = Unit(y - Vector3.Dot(y, x) * x) ?? Unit(Vector3.Cross(z, x)) ?? AnyPerpendicular(x);
        // A box is symmetric, so a mirrored placement needs no mirror here.
        var zAxis = Vector3.Cross(x, y);
        return new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            zAxis.X, zAxis.Y, zAxis.Z, 0,
            0, 0, 0, 1);
    }

    private static Vector3? Unit(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-8f ? v / length : null;
    }

    private static Vector3 AnyPerpendicular(Vector3 v) =>
        Vector3.Normalize(Vector3.Cross(v, MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY));
}
