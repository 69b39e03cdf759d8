/*
 * Collects vertices in an array that doubles when full; Clear just resets the count, so Items may
 * hold old vertices past Count, while Span covers the current ones.
 */
namespace HopHopCart.Desktop.Rendering;

/// <summary>A growable vertex array that keeps its storage between frames.</summary>
public sealed class VertexList
{
    private SceneVertex[] items = new SceneVertex[256];

    public int Count { get; private set; }
    public SceneVertex[] Items => items;
    public ReadOnlySpan<SceneVertex> Span => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in SceneVertex vertex)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = vertex;
    }
}
