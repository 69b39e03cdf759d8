using System.Numerics;
using System.Runtime.CompilerServices;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Rendering;

namespace HopHopCart.Engine.Physics;

/// <summary>
/// The convex hull of a mesh's vertices, in the object's space. A mesh without four points off one plane collides
/// as its bounding box instead (said once on the log); no mesh or an empty one makes an empty collider.
/// </summary>
public sealed class MeshCollider : Collider
{
    // Many colliders share one mesh (every copy of a goods kind), so its points are sorted out once per mesh state.
    private static readonly ConditionalWeakTable<Mesh, HullSource> Sources = new();

    private Mesh? mesh;
    private HullSource? source;

    public Mesh? Mesh
    {
        get => mesh;
        set { mesh = value; source = null; ShapeDirty = true; }
    }

    /// <summary>Always convex here; kept for scene code that states it.</summary>
    public bool Convex { get; set; } = true;

    internal override ShapeParts? BuildShape(in Matrix4x4 toBody)
    {
        if (mesh == null || mesh.Vertices.Length == 0) return null;
        var points = PreparePoints(mesh);
        var (min, max) = mesh.Bounds;
        if (points.Flat) return ShapeBuilder.Box((min + max) / 2, max - min, toBody);

        var placed = new Vector3[points.Points.Length];
        for (var i = 0; i < placed.Length; i++) placed[i] = Vector3.Transform(points.Points[i], toBody);
        // A placement that flattens the hull (a squashed silhouette) leaves only its box.
        return ShapeBuilder.Hull(placed) ?? ShapeBuilder.Box((min + max) / 2, max - min, toBody);
    }

    /// <summary>
    /// Measures the hull of <paramref name="mesh"/> at <paramref name="scale"/> ahead of time, as a collider on an
    /// unrotated object of that scale will need it, so that a scene's first copies appear without a hitch. Call it on
    /// the main thread: making a shape takes an id from Jitter, and ids taken in a varying order would keep a seeded
    /// run from replaying.
    /// </summary>
    public static void Prepare(Mesh mesh, Vector3 scale)
    {
        var shared = SharedSource(mesh);
        if (shared.Flat) return;
        var placed = new Vector3[shared.Points.Length];
        for (var i = 0; i < placed.Length; i++) placed[i] = shared.Points[i] * scale;
        ShapeBuilder.Hull(placed);
    }

    private static HullSource SharedSource(Mesh mesh)
    {
        if (Sources.TryGetValue(mesh, out var shared) && shared.Matches(mesh)) return shared;
        shared = HullSource.Of(mesh);
        Sources.AddOrUpdate(mesh, shared);
        return shared;
    }

    private HullSource PreparePoints(Mesh current)
    {
        if (source != null && source.Matches(current)) return source;
        var shared = SharedSource(current);
        if (shared.Flat && shared.Points.Length > 0 && !ReferenceEquals(source, shared))
            Log.Write($"MeshCollider on '{GameObject.Name}': mesh '{current.Name}' has fewer than 4 points off one plane; using its bounding box.");
        source = shared;
        return shared;
    }

    /// <summary>The distinct points of one state of a mesh, and whether they span no volume.</summary>
    private sealed record HullSource(Vector3[] Vertices, int Version, Vector3[] Points, bool Flat)
    {
        public static HullSource Of(Mesh mesh)
        {
            var points = mesh.Vertices.Distinct().ToArray();
            return new HullSource(mesh.Vertices, mesh.Version, points, !ShapeBuilder.SpansVolume(points));
        }

        public bool Matches(Mesh mesh) => ReferenceEquals(mesh.Vertices, Vertices) && mesh.Version == Version;
    }
}
