/*
 * Keeps a list of vertices in a GPU buffer that Upload refills in place and reallocates when the
 * list outgrows it. Upload must run with a non-empty list before Draw has a vertex array to bind.
 */
using Raylib_cs;

namespace HopHopCart.Desktop.Rendering;

/// <summary>A vertex array on the GPU in the <see cref="SceneVertex"/> layout; grows when a larger list is uploaded.</summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private uint vao;
    private uint vbo;
    private int capacity;

    public int Count { get; private set; }

    public void Upload(VertexList vertices)
    {
        Count = vertices.Count;
        if (Count == 0) return;
        fixed (SceneVertex* data = vertices.Items)
        {
            // Doubling keeps a slowly growing list from reallocating at each upload: from capacity
            // 100, 150 vertices allocate 200, while 250 allocate 250.
            if (Count > capacity) Create(data, Math.Max(Count, capacity * 2));
            else Rlgl.UpdateVertexBuffer(vbo, data, Count * SceneVertex.Size, 0);
        }
    }

    public void Draw(int first, int count)
    {
        if (count <= 0) return;
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArray(first, count);
        Rlgl.DisableVertexArray();
    }

    private void Create(SceneVertex* data, int size)
    {
        // Frees the old buffers and zeroes capacity, so the new size has to be worked out by the
        // caller beforehand.
        Dispose();
        capacity = size;
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, size * SceneVertex.Size, true);
        Rlgl.UpdateVertexBuffer(vbo, data, Count * SceneVertex.Size, 0);
        // Byte offsets follow the field sizes: 12 for position, 12 for normal, 4 for colour, then
        // the texture coordinates at 28.
        Attribute(0, 3, Rlgl.FLOAT, false, 0);
        Attribute(1, 3, Rlgl.FLOAT, false, 12);
        Attribute(2, 4, Rlgl.UNSIGNED_BYTE, true, 24);
        Attribute(3, 2, Rlgl.FLOAT, false, 28);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(uint index, int components, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute(index, components, type, normalized, SceneVertex.Size, offset);
        Rlgl.EnableVertexAttribute(index);
    }

    public void Dispose()
    {
        if (vao == 0) return;
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexArray(vao);
        vao = vbo = 0;
        capacity = 0;
    }
}
