using System.Numerics;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.UI;

/// <summary>
/// A UI box placed inside its parent's box: anchors (0..1 of the parent, min and max), a pivot (0..1 of itself),
/// a size added to the anchored span, and a position of the pivot from the anchor point, in reference units with
/// y up.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Sets both anchors to one point of the parent.</summary>
    public void Anchor(Vector2 point)
    {
        AnchorMin = point;
        AnchorMax = point;
    }
}
