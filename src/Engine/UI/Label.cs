using HopHopCart.Engine.Rendering;

namespace HopHopCart.Engine.UI;

/// <summary>Text in a UI box. "\n" breaks lines.</summary>
public sealed class Label : Graphic
{
    public Label() => RaycastTarget = false;

    public string Text { get; set; } = "";
    /// <summary>Line height in reference units.</summary>
    public float FontSize { get; set; } = 48f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Bold { get; set; }
}
