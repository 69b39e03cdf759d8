using System.Numerics;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;

namespace HopHopCart.Game.Ui;

/// <summary>
/// Keeps a window-wide canvas's two panels in the room beside the view: the left one fills the space left of it,
/// the right one the space right of it, both the view's height. They show only while the window is wide enough
/// to hold them, and follow every change of the window's shape in the frame it happens.
/// </summary>
public sealed class SidePanels : Behaviour
{
    /// <summary>The least room beside the view, in reference units, that a panel takes.</summary>
    public const float LeastWidth = 480f;
    /// <summary>Room between a panel and the view, the window's edge, its top and its bottom, in reference units.</summary>
    public const float Margin = 48f;
    /// <summary>The widest a panel grows on a very wide window; it keeps close to the view.</summary>
    public const float MostWidth = 1100f;

    public Canvas Canvas = null!;
    public RectTransform Left = null!;
    public RectTransform Right = null!;
    /// <summary>Over each side of the window while a sheet or the pause holds the game, as the sheet's own dim
    /// darkens the view.</summary>
    public RectTransform LeftDim = null!;
    public RectTransform RightDim = null!;

    private ChoiceSheet[] sheets = [];

    private (int WindowWidth, int WindowHeight, int ViewX, int ViewWidth) shape;

    /// <summary>True while the panels show.</summary>
    public bool Shown => Left.GameObject.ActiveSelf;

    protected override void Start()
    {
        sheets = World.FindObjectsOfType<ChoiceSheet>(includeInactive: true).ToArray();
        Fit(force: true);
    }

    protected override void Update()
    {
        Fit(force: false);
        var dimmed = Shown && Held();
        if (LeftDim.GameObject.ActiveSelf != dimmed)
        {
            LeftDim.GameObject.SetActive(dimmed);
            RightDim.GameObject.SetActive(dimmed);
        }
    }

    private bool Held()
    {
        if (World.Clock.Paused) return true;
        foreach (var sheet in sheets)
            if (sheet.IsShowing) return true;
        return false;
    }

    private void Fit(bool force)
    {
        var screen = World.Screen;
        var now = (screen.WindowWidth, screen.WindowHeight, screen.ViewX, screen.Width);
        if (!force && now == shape) return;
        shape = now;
        var unitsPerPixel = Canvas.ReferenceHeight / screen.WindowHeight;
        var leftRoom = screen.ViewX * unitsPerPixel;
        var rightRoom = (screen.WindowWidth - screen.ViewX - screen.Width) * unitsPerPixel;
        Place(Left, leftRoom, left: true);
        Place(Right, rightRoom, left: false);
        Cover(LeftDim, leftRoom, 0f);
        Cover(RightDim, rightRoom, 1f);
    }

    /// <summary>A box over the whole side from the window's edge to the view.</summary>
    private static void Cover(RectTransform dim, float room, float side)
    {
        dim.AnchorMin = new Vector2(side, 0);
        dim.AnchorMax = new Vector2(side, 1);
        dim.Pivot = new Vector2(side, 0.5f);
        dim.SizeDelta = new Vector2(room, 0);
        dim.AnchoredPosition = Vector2.Zero;
    }

    private static void Place(RectTransform panel, float room, bool left)
    {
        var shown = room >= LeastWidth;
        panel.GameObject.SetActive(shown);
        if (!shown) return;
        var side = left ? 0f : 1f;
        panel.AnchorMin = new Vector2(side, 0);
        panel.AnchorMax = new Vector2(side, 1);
        // The edge toward the view: the left panel's right edge, the right panel's left edge.
        panel.Pivot = new Vector2(1 - side, 0.5f);
        panel.SizeDelta = new Vector2(MathF.Min(room - 2 * Margin, MostWidth), -2 * Margin);
        panel.AnchoredPosition = new Vector2(left ? room - Margin : Margin - room, 0);
    }
}
