using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.UI;

/// <summary>Immediate-mode drawing for <see cref="IOnGui.OnGUI"/>: what is asked for shows this frame only.</summary>
public static class Gui
{
    /// <summary>Text in a box given in pixels from the view's upper-left corner.</summary>
    public static void Label(Rect area, string text, float fontSize = 24f, Color? color = null,
        TextAnchor alignment = TextAnchor.UpperLeft) =>
        World.Current.Ui.AddImmediateLabel(new ImmediateLabel(area, text ?? "", fontSize, color ?? Color.White, alignment));
}
