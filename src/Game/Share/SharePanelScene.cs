using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Art;
using static HopHopCart.Game.Scene.UiBuilder;
using HopHopCart.Game.Scene;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Share;

/// <summary>The game's own share sheet, for a device without one: the photo, the message and link, copy and open.</summary>
internal static class SharePanelScene
{
    private const int Order = 900;

    public static SharePanelScript Build(World world)
    {
        var (script, root, safe) = Sheet<SharePanelScript>(world, "SharePanel", Order, "Sheet");
        // Tall enough to cover the result buttons' captions under it, which would otherwise read as part of it.
        var panel = ChunkyPanel(safe, new Vector2(940, 1760), new Vector2(0, -40));
        script.Title = Text(Box(panel, "Title", Top, new Vector2(860, 100), new Vector2(0, -50)), 64, Palette.Ink, bold: true);
        Paint(Box(panel, "Frame", Top, new Vector2(474, 834), new Vector2(0, -163)), Color.White, 12);
        script.Photo = Box(panel, "Photo", Top, new Vector2(450, 800), new Vector2(0, -180)).AddComponent<RawImage>();
        script.Message = Text(Box(panel, "Message", Top, new Vector2(880, 70), new Vector2(0, -1010)), 48, Palette.Ink, bold: true);
        // Smaller than the message, so that a longer studio address still fits across the panel.
        script.Link = Text(Box(panel, "Link", Top, new Vector2(880, 60), new Vector2(0, -1085)), 34, Palette.SkyDark);
        script.Status = Text(Box(panel, "Status", Top, new Vector2(880, 60), new Vector2(0, -1190)), 40, Palette.MintDark, bold: true);
        var (copy, copyLabel) = ChunkyButton(panel, "Copy", Bottom, new Vector2(400, 140), new Vector2(-215, 250), OverlayStyle.Primary, 54);
        var (open, openLabel) = ChunkyButton(panel, "Open", Bottom, new Vector2(400, 140), new Vector2(215, 250), OverlayStyle.Info, 50);
        var (close, closeLabel) = ChunkyButton(panel, "Close", Bottom, new Vector2(600, 130), new Vector2(0, 80), OverlayStyle.Secondary, 52);
        (script.Copy, script.CopyLabel) = (copy.GetComponent<Button>()!, copyLabel);
        (script.Open, script.OpenLabel) = (open.GetComponent<Button>()!, openLabel);
        (script.Close, script.CloseLabel) = (close.GetComponent<Button>()!, closeLabel);
        script.Root = root;
        root.AddComponent<BackKeyScript>().Pressed += script.Hide;
        (script.Done, script.Failed) = (Palette.MintDark, Palette.TomatoDark);
        root.SetActive(false);
        return script;
    }
}
