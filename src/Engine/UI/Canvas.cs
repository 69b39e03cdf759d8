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

    /// <summary>Laid out over the whole window instead of the view: the reference height fills the window's height
    /// and the width is whatever the window has. Such canvases draw and lay out before (under) the view's.</summary>
    public bool FillsWindow { get; set; }
}
