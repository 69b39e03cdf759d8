using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.UI;

/// <summary>Immediate-mode drawing for <see cref="IOnGui.OnGUI"/>: what is asked for shows this frame only.</summary>
public static class Gui
{
    /// <summary>The current world's <see cref="UiSystem.Label"/>.</summary>
    public static void Label(Rect area, string text, float fontSize = 24f, Color? color = null,
        TextAnchor alignment = TextAnchor.UpperLeft) =>
        World.Current.Ui.Label(area, text, fontSize, color, alignment);
}
