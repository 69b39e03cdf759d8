using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Scene;

/// <summary>Small helpers that make UI objects: boxes, labels and buttons placed in reference units (y up).</summary>
internal static class UiBuilder
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>A screen-space canvas of its own, drawn above lower orders.</summary>
    public static GameObject Canvas(World world, string name, int sortingOrder)
    {
        var obj = new GameObject(world, name);
        obj.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return obj;
    }

    /// <summary>A box anchored at one point of its parent, its pivot at that point unless given.</summary>
    public static GameObject Box(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        var obj = new GameObject(parent.World, name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.Anchor(anchor);
        rect.Pivot = pivot ?? anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return obj;
    }

    /// <summary>A box that fills its parent.</summary>
    public static GameObject Fill(GameObject parent, string name)
    {
        var obj = Box(parent, name, Center, Vector2.Zero, Vector2.Zero);
        var rect = obj.GetComponent<RectTransform>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        return obj;
    }

    public static Image Paint(GameObject obj, Color color, float cornerRadius = 0, bool blocksPresses = true)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = blocksPresses;
        return image;
    }

    public static Label Text(GameObject obj, float fontSize, Color color, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = obj.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A rounded button with a centred label; returns the button's object and its label.</summary>
    public static (GameObject Button, Label Label) Button(GameObject parent, string name, Vector2 anchor, Vector2 size,
        Vector2 position, Color color, float fontSize, Color textColor)
    {
        var obj = Box(parent, name, anchor, size, position);
        Paint(obj, color, Math.Min(size.X, size.Y) / 2);
        obj.AddComponent<Engine.UI.Button>();
        var label = Text(Fill(obj, "Label"), fontSize, textColor, bold: true);
        return (obj, label);
    }

    /// <summary>A chunky overlay button: its face sits on a darker rim that shows beneath it, like the game's keys;
    /// the whole of it takes the press. Returns the button's object and its label.</summary>
    public static (GameObject Button, Label Label) ChunkyButton(GameObject parent, string name, Vector2 anchor, Vector2 size,
        Vector2 position, OverlayStyle.ButtonColors colors, float fontSize)
    {
        var obj = Box(parent, name, anchor, size, position);
        obj.AddComponent<Engine.UI.Button>();
        var face = ChunkyFace(obj, size, colors, Math.Min(size.X, size.Y) / 2);
        var label = Text(Fill(face, "Label"), fontSize, OverlayStyle.Ink, bold: true);
        return (obj, label);
    }

    /// <summary>A chunky cream panel on its rim, the same for every overlay.</summary>
    public static GameObject ChunkyPanel(GameObject parent, Vector2 size, Vector2 position)
    {
        var panel = Box(parent, "Panel", Center, size, position);
        ChunkyFace(panel, size, new OverlayStyle.ButtonColors(OverlayStyle.PanelFace, OverlayStyle.PanelRim), OverlayStyle.PanelRadius);
        return panel;
    }

    /// <summary>Paints <paramref name="obj"/> as the rim and gives it a face that leaves the rim showing below;
    /// the rim takes the presses. Returns the face.</summary>
    public static GameObject ChunkyFace(GameObject obj, Vector2 size, OverlayStyle.ButtonColors colors, float radius)
    {
        Paint(obj, colors.Rim, radius);
        var face = Box(obj, "Face", Top, size with { Y = size.Y - OverlayStyle.RimDepth }, Vector2.Zero);
        Paint(face, colors.Face, radius, blocksPresses: false);
        return face;
    }

    /// <summary>
    /// A sheet over the whole screen on a canvas of its own, its script on the canvas: a dimmed backdrop, and on it
    /// the safe area for what the sheet shows, clear of notches and rounded corners.
    /// </summary>
    public static (T Script, GameObject Root, GameObject Safe) Sheet<T>(World world, string canvasName, int order, string rootName)
        where T : Component, new()
    {
        var canvas = Canvas(world, canvasName, order);
        var script = canvas.AddComponent<T>();
        var root = Fill(canvas, rootName);
        Paint(root, OverlayStyle.Dim);
        var safe = Fill(root, "SafeArea");
        safe.AddComponent<SafeAreaScript>();
        return (script, root, safe);
    }
}
