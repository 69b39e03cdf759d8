using System.Numerics;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Desktop.Rendering;

/// <summary>
/// Still objects under one anchor (or loose at the scene root), merged into one vertex list in the anchor's
/// space: drawn with the anchor's matrix, rebuilt only when one of them moves, changes or leaves.
/// </summary>
public sealed class BatchGroup(Transform? anchor)
{
    internal readonly List<BatchMember> Members = new();

    public Transform? Anchor { get; } = anchor;
    /// <summary>Geometry first, then from <see cref="TextStart"/> on the glyphs of the members' labels.</summary>
    public VertexList Vertices { get; } = new();
    public int TextStart { get; internal set; }
    /// <summary>Grows on every rebuild, so the GPU copy knows when to upload.</summary>
    public int Version { get; private set; }
    public int Rebuilds => Version;
    public bool Dirty { get; internal set; } = true;
    public Matrix4x4 Model => Anchor?.LocalToWorldMatrix ?? Matrix4x4.Identity;
    /// <summary>The renderer's GPU copy of the vertices.</summary>
    public object? GpuTag { get; set; }

    /// <summary>The merged vertices' box in the anchor's space, for skipping groups outside the view.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    internal void Rebuilt()
    {
        Version++;
        Dirty = false;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (ref readonly var v in Vertices.Span)
        {
            min = Vector3.Min(min, v.Position);
            max = Vector3.Max(max, v.Position);
        }
        Bounds = (min, max);
    }
}
