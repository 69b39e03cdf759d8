using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.UI;

/// <summary>
/// The root of a screen-space UI. Child rect transforms are laid out in reference units: the canvas scales the
/// reference resolution to fit the view's width (portrait).
/// </summary>
public sealed class Canvas : Component
{
    public float ReferenceWidth { get; set; } = 1080f;
    public float ReferenceHeight { get; set; } = 1920f;
    /// <summary>Higher orders draw later (on top) and get the first claim on a press.</summary>
    public int SortingOrder { get; set; }
}
