using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.UI;

/// <summary>Something drawn in a UI box.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool Enabled { get; set; } = true;
    /// <summary>Whether a press on this box is claimed by the UI (and kept from 3D objects).</summary>
    public bool RaycastTarget { get; set; } = true;
}
