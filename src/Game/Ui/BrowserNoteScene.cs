using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Art;
using HopHopCart.Game.Scene;

namespace HopHopCart.Game.Ui;

/// <summary>The browser note: a dark pill a little below the middle of the view, over every screen but the dialogs,
/// letting presses through.</summary>
internal static class BrowserNoteScene
{
    private const int SortingOrder = 90;
    private static readonly Color Pill = Palette.Ink.WithAlpha(0.92f);

    public static BrowserNote Build(World world)
    {
        var root = new GameObject(world, "BrowserNote");
        root.AddComponent(new Canvas { SortingOrder = SortingOrder });
        var pill = UiBuilder.Box(root, "Pill", UiBuilder.Center, new Vector2(700, 104), new Vector2(0, -290));
        UiBuilder.Paint(pill, Pill, cornerRadius: 52, blocksPresses: false);
        var note = root.AddComponent<BrowserNote>();
        note.Text = UiBuilder.Text(UiBuilder.Fill(pill, "Text"), 44, Palette.Cream, bold: true);
        root.SetActive(false);
        return note;
    }
}
