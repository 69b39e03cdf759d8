using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Art;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Scene;

/// <summary>
/// The panels a wide window shows beside the play view, in the overlays' look: a chunky cream card on its stone
/// rim with a coloured band at the top. Sizes are in reference units of a canvas whose 1920 fill the window's height.
/// </summary>
internal static class SidePanelBuilder
{
    public const float BandHeight = 150f;
    public const float Padding = 64f;
    public const float SmallText = 52f;
    public const float BodyText = 60f;
    public const float BigText = 150f;

    /// <summary>A window-wide canvas under <paramref name="screen"/> (so it shows with that screen) with its two panels.</summary>
    public static (SidePanels Panels, GameObject Left, GameObject Right) Build(GameObject screen, string name)
    {
        var built = Build(screen.World, name);
        built.Panels.Transform.SetParent(screen.Transform, worldPositionStays: false);
        return built;
    }

    /// <summary>A window-wide canvas of its own with its two panels.</summary>
    public static (SidePanels Panels, GameObject Left, GameObject Right) Build(World world, string name)
    {
        var root = new GameObject(world, name);
        var canvas = root.AddComponent<Canvas>();
        canvas.FillsWindow = true;
        var panels = root.AddComponent<SidePanels>();
        panels.Canvas = canvas;
        var left = Card(root, "Left");
        var right = Card(root, "Right");
        panels.Left = left.Rim;
        panels.Right = right.Rim;
        panels.LeftDim = Dim(root, "LeftDim");
        panels.RightDim = Dim(root, "RightDim");
        return (panels, left.Face, right.Face);
    }

    private static RectTransform Dim(GameObject root, string name)
    {
        var dim = UiBuilder.Box(root, name, UiBuilder.Center, Vector2.Zero, Vector2.Zero);
        UiBuilder.Paint(dim, OverlayStyle.Dim, blocksPresses: false);
        dim.SetActive(false);
        return dim.GetComponent<RectTransform>()!;
    }

    private static (RectTransform Rim, GameObject Face) Card(GameObject root, string name)
    {
        var rim = UiBuilder.Box(root, name, UiBuilder.Center, Vector2.Zero, Vector2.Zero);
        // The rim shows only under the face's lower edge, so only that strip is painted: a panel this tall would
        // otherwise be filled twice.
        var rimHeight = 2 * OverlayStyle.PanelRadius + OverlayStyle.RimDepth;
        var lowerRim = Stretch(rim, "Rim", top: 0, bottom: 0);
        var lower = lowerRim.GetComponent<RectTransform>()!;
        lower.AnchorMax = new Vector2(1, 0);
        lower.Pivot = new Vector2(0.5f, 0);
        lower.SizeDelta = new Vector2(0, rimHeight);
        lower.AnchoredPosition = Vector2.Zero;
        UiBuilder.Paint(lowerRim, OverlayStyle.PanelRim, OverlayStyle.PanelRadius, blocksPresses: false);
        var face = Stretch(rim, "Face", top: 0, bottom: OverlayStyle.RimDepth);
        UiBuilder.Paint(face, OverlayStyle.PanelFace, OverlayStyle.PanelRadius, blocksPresses: false);
        return (rim.GetComponent<RectTransform>()!, face);
    }

    /// <summary>The card's top band with its heading in both languages.</summary>
    public static (Label En, Label Ja) Band(GameObject face, Color color, string en, string ja)
    {
        var band = Row(face, "Band", 0, BandHeight, inset: 0);
        UiBuilder.Paint(band, color, OverlayStyle.PanelRadius, blocksPresses: false);
        // The band's lower corners are square: a plain strip over its lower half.
        var lower = Row(band, "Lower", BandHeight / 2, BandHeight / 2, inset: 0);
        UiBuilder.Paint(lower, color, blocksPresses: false);
        return TwoLanguages(band, "Heading", en, ja, 72f, OverlayStyle.BandInk, bold: true);
    }

    /// <summary>A box across the card (less its padding), <paramref name="top"/> units below the card's top edge.</summary>
    public static GameObject Row(GameObject parent, string name, float top, float height, float inset = Padding)
    {
        var row = UiBuilder.Box(parent, name, UiBuilder.Top, new Vector2(-2 * inset, height), new Vector2(0, -top));
        var rect = row.GetComponent<RectTransform>()!;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        return row;
    }

    /// <summary>A label filling <paramref name="box"/>.</summary>
    public static Label Text(GameObject box, string name, float size, Color color, bool bold = false,
        TextAnchor alignment = TextAnchor.MiddleLeft, string text = "")
    {
        var label = UiBuilder.Text(UiBuilder.Fill(box, name), size, color, bold, alignment);
        label.Text = text;
        return label;
    }

    /// <summary>Children "en" and "ja" under a language switcher, each a label filling <paramref name="box"/>.</summary>
    public static (Label En, Label Ja) TwoLanguages(GameObject box, string name, string en, string ja, float size, Color color,
        bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var holder = UiBuilder.Fill(box, name);
        var labels = (Text(holder, "en", size, color, bold, alignment, en), Text(holder, "ja", size, color, bold, alignment, ja));
        holder.AddComponent<LocalizeScript>().ChangeActive();
        return labels;
    }

    private static GameObject Stretch(GameObject parent, string name, float top, float bottom)
    {
        var obj = UiBuilder.Fill(parent, name);
        var rect = obj.GetComponent<RectTransform>()!;
        rect.SizeDelta = new Vector2(0, -(top + bottom));
        rect.AnchoredPosition = new Vector2(0, (bottom - top) / 2);
        return obj;
    }
}
