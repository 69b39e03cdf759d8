using System.Numerics;

namespace HopHopCart.Engine.Rendering;

/// <summary>
/// Triangles with positions, normals and optional per-vertex colours, in one or more sub-meshes (a renderer
/// draws sub-mesh i with its material slot i). Bump <see cref="Version"/> after changing the arrays in place.
/// </summary>
public sealed class Mesh
{
    private int[][] subMeshes = [[]];
    // Bounds are asked for every frame (see-through checks, culling); the vertices rarely change.
    private (Vector3[] Vertices, int Version, Vector3 Min, Vector3 Max)? bounds;

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }
    public Vector3[] Vertices { get; set; } = [];
    public Vector3[] Normals { get; set; } = [];
    /// <summary>Per-vertex colours multiplied with the material colour; null means white.</summary>
    public Color[]? Colors { get; set; }
    /// <summary>Flat shading lights each triangle by its face normal (low-poly look).</summary>
    public bool FlatShaded { get; set; } = true;
    public int Version { get; private set; }

    /// <summary>Triangle indices of sub-mesh 0, clockwise when seen from the front.</summary>
    public int[] Triangles
    {
        get => subMeshes[0];
        set { subMeshes[0] = value; Changed(); }
    }

    public int SubMeshCount => subMeshes.Length;
    public int[] GetTriangles(int subMesh) => subMeshes[subMesh];

    public void SetSubMeshes(params int[][] triangles)
    {
        subMeshes = triangles.Length == 0 ? [[]] : triangles;
        Changed();
    }

    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (bounds is not { } known || known.Vertices != Vertices || known.Version != Version)
            {
                var (min, max) = MeasureBounds(Vertices);
                known = (Vertices, Version, min, max);
                bounds = known;
            }
            return (known.Min, known.Max);
        }
    }

    private static (Vector3 Min, Vector3 Max) MeasureBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }

    /// <summary>Face normals averaged per vertex.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[Vertices.Length];
        foreach (var triangles in subMeshes)
            for (var i = 0; i + 2 < triangles.Length; i += 3)
            {
                var (a, b, c) = (triangles[i], triangles[i + 1], triangles[i + 2]);
                var n = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
                normals[a] += n;
                normals[b] += n;
                normals[c] += n;
            }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i] == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(normals[i]);
        Normals = normals;
        Changed();
    }

    public void Changed() => Version++;
}
