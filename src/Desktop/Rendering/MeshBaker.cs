/*
 * Appends triangles for meshes, glyphs and UI shapes to a vertex list, with positions already
 * transformed on the CPU. The three kinds share one vertex layout, told apart by what they put in
 * the normal and texture coordinates: lit geometry has a real normal, unlit geometry a zero one,
 * and glyphs store their edge threshold there. The vertex shader reads these same conventions, so
 * a change here has to be matched there.
 */
using System.Numerics;
using HopHopCart.Desktop.Text;
using HopHopCart.Engine.Rendering;

namespace HopHopCart.Desktop.Rendering;

/// <summary>Turns meshes and laid-out text into shader vertices under a matrix (row vectors: v * m).</summary>
public static class MeshBaker
{
    /// <summary>Edge threshold of the distance field: lower is bolder.</summary>
    public const float RegularEdge = 0.5f;
    public const float BoldEdge = 0.43f;

    public static void AppendMesh(VertexList into, Mesh mesh, int subMesh, Material material, in Matrix4x4 matrix)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        // A plain material ignores the mesh's vertex colours; Tint then returns the material
        // colour alone.
        var colors = material.Plain ? null : mesh.Colors;
        var triangles = mesh.GetTriangles(subMesh);
        // Smooth shading needs one normal per vertex; otherwise the triangle falls back to its
        // face normal.
        var smooth = !mesh.FlatShaded && normals.Length == vertices.Length;
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var (a, b, c) = (triangles[i], triangles[i + 1], triangles[i + 2]);
            // One index past the vertex array drops the whole triangle, and the rest of the mesh
            // still draws.
            if (a >= vertices.Length || b >= vertices.Length || c >= vertices.Length) continue;
            var pa = Vector3.Transform(vertices[a], matrix);
            var pb = Vector3.Transform(vertices[b], matrix);
            var pc = Vector3.Transform(vertices[c], matrix);
            // The cross product uses transformed corners, so the face normal already includes the
            // matrix. Zero marks the triangle as unlit: the shader skips lighting when the squared
            // normal length is at most 0.01.
            var face = material.Unlit ? Vector3.Zero : SafeNormalize(Vector3.Cross(pb - pa, pc - pa));
            Add(into, pa, smooth && !material.Unlit ? Normal(normals[a], matrix) : face, Tint(colors, a, material.Color));
            Add(into, pb, smooth && !material.Unlit ? Normal(normals[b], matrix) : face, Tint(colors, b, material.Color));
            Add(into, pc, smooth && !material.Unlit ? Normal(normals[c], matrix) : face, Tint(colors, c, material.Color));
        }
    }

    /// <summary>
    /// Glyph quads scaled by <paramref name="unit"/> (world units or pixels per line) then placed by the matrix;
    /// glyphs reaching past <paramref name="clipLeft"/> or <paramref name="clipRight"/> after that are left out.
    /// </summary>
    public static void AppendText(VertexList into, TextLayout layout, float unit, Color color, bool bold, in Matrix4x4 matrix,
        float clipLeft = float.NegativeInfinity, float clipRight = float.PositiveInfinity)
    {
        var packed = SceneVertex.Pack(color);
        // The shader passes the normal's x on as the glyph's edge threshold, and lights a vertex
        // only when its texture x is below -0.5, so this is not mistaken for a direction.
        var edge = new Vector3(bold ? BoldEdge : RegularEdge, 0, 0);
        var quads = layout.Quads;
        for (var i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            var p00 = Vector3.Transform(new Vector3(q.Min * unit, 0), matrix);
            var p10 = Vector3.Transform(new Vector3(q.Max.X * unit, q.Min.Y * unit, 0), matrix);
            var p11 = Vector3.Transform(new Vector3(q.Max * unit, 0), matrix);
            var p01 = Vector3.Transform(new Vector3(q.Min.X * unit, q.Max.Y * unit, 0), matrix);
            // Tests two opposite corners after the transform and drops the whole glyph, so a
            // partly clipped letter disappears instead of being cut.
            if (Math.Min(p00.X, p11.X) < clipLeft || Math.Max(p00.X, p11.X) > clipRight) continue;
            // Quad y grows upwards, so the bottom corners (Min.Y) take the lower edge of the atlas
            // rectangle, UvBottomRight.Y.
            var uv00 = new Vector2(q.UvTopLeft.X, q.UvBottomRight.Y);
            var uv10 = q.UvBottomRight;
            var uv11 = new Vector2(q.UvBottomRight.X, q.UvTopLeft.Y);
            var uv01 = q.UvTopLeft;
            into.Add(new SceneVertex(p00, edge, packed, uv00));
            into.Add(new SceneVertex(p01, edge, packed, uv01));
            into.Add(new SceneVertex(p11, edge, packed, uv11));
            into.Add(new SceneVertex(p00, edge, packed, uv00));
            into.Add(new SceneVertex(p11, edge, packed, uv11));
            into.Add(new SceneVertex(p10, edge, packed, uv10));
        }
    }

    /// <summary>An unlit flat-coloured triangle (UI boxes).</summary>
    public static void AppendTriangle(VertexList into, Vector2 a, Vector2 b, Vector2 c, uint color)
    {
        into.Add(new SceneVertex(new Vector3(a, 0), Vector3.Zero, color, SceneVertex.NoTexture));
        into.Add(new SceneVertex(new Vector3(b, 0), Vector3.Zero, color, SceneVertex.NoTexture));
        into.Add(new SceneVertex(new Vector3(c, 0), Vector3.Zero, color, SceneVertex.NoTexture));
    }

    private static void Add(VertexList into, Vector3 position, Vector3 normal, Color color) =>
        into.Add(new SceneVertex(position, normal, SceneVertex.Pack(color), SceneVertex.NoTexture));

    /// <summary>
    /// Vertices beyond the end of the colour array take the material colour untinted.
    /// </summary>
    private static Color Tint(Color[]? colors, int index, Color material) =>
        colors != null && index < colors.Length ? colors[index] * material : material;

    private static Vector3 Normal(Vector3 normal, in Matrix4x4 matrix) => SafeNormalize(Vector3.TransformNormal(normal, matrix));

    /// <summary>
    /// A degenerate triangle has a near-zero cross product; returning straight up avoids dividing
    /// by zero and putting NaN into the vertex.
    /// </summary>
    private static Vector3 SafeNormalize(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-12f ? v / length : Vector3.UnitY;
    }
}
