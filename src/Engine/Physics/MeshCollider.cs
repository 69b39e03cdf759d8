using System.Numerics;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Rendering;

namespace HopHopCart.Engine.Physics;

/// <summary>
/// The convex hull of a mesh's vertices, in the object's space. A mesh without four points off one plane collides
/// as its bounding box instead (said once on the log); no mesh or an empty one makes an empty collider.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;
    private int meshVersion;
    private Vector3[]? vertexSource;
    private Vector3[] hullPoints = [];
    private bool useBounds;
    private bool pointsReady;

    public Mesh? Mesh
    {
        get => mesh;
        set { mesh = value; pointsReady = false; ShapeDirty = true; }
    }

    /// <summary>Always convex here; kept for scene code that states it.</summary>
    public bool Convex { get; set; } = true;

    internal override ShapeParts? BuildShape(in Matrix4x4 toBody)
    {
        PreparePoints();
        if (mesh == null || mesh.Vertices.Length == 0) return null;
        var (min, max) = mesh.Bounds;
        if (useBounds) return ShapeBuilder.Box((min + max) / 2, max - min, toBody);

        var placed = new Vector3[hullPoints.Length];
        for (var i = 0; i < placed.Length; i++) placed[i] = Vector3.Transform(hullPoints[i], toBody);
        // A placement that flattens the hull (a squashed silhouette) leaves only its box.
        return ShapeBuilder.SpansVolume(placed) ? ShapeBuilder.Hull(placed) ?? ShapeBuilder.Box((min + max) / 2, max - min, toBody)
                                                : ShapeBuilder.Box((min + max) / 2, max - min, toBody);
    }

    private void PreparePoints()
    {
        if (mesh != null && (mesh.Version != meshVersion || !ReferenceEquals(mesh.Vertices, vertexSource))) pointsReady = false;
        if (pointsReady) return;
        pointsReady = true;
        meshVersion = mesh?.Version ?? 0;
        vertexSource = mesh?.Vertices;
        hullPoints = mesh == null ? [] : mesh.Vertices.Distinct().ToArray();
        useBounds = !ShapeBuilder.SpansVolume(hullPoints);
        if (useBounds && hullPoints.Length > 0)
            Log.Write($"MeshCollider on '{GameObject.Name}': mesh '{mesh!.Name}' has fewer than 4 points off one plane; using its bounding box.");
    }
}
