using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Rendering;

/// <summary>Draws a mesh with the object's transform; material slot i colours sub-mesh i.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material[] Materials { get; set; } = [];
    public bool Enabled { get; set; } = true;
    /// <summary>Draw order among transparent objects at the same depth, and on top of opaque ones when set.</summary>
    public int SortingOrder { get; set; }

    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set => Materials = value == null ? [] : Materials.Length > 1 ? [value, .. Materials[1..]] : [value];
    }
}
