/*
 * Builds the credits sheet hidden and returns the CreditsScript that shows and hides it. The rows
 * are written here from Credits.Entries and do not change with the language, while the title, the
 * line on the full texts and the Close caption are left for Show to fill. SettingScene keeps the
 * returned script on the manager for the credits key.
 */
using System.Numerics;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Art;
using HopHopCart.Game.Scene;
using HopHopCart.Game.Ui;
using static HopHopCart.Game.Scene.UiBuilder;

namespace HopHopCart.Game.Settings;

/// <summary>The credits sheet: one row for each part the game ships with (its name, then its licence and makers),
/// the line that says where the full texts are, and Close.</summary>
internal static class CreditsScene
{
    private const int SortingOrder = 920;
    private static readonly Vector2 PanelSize = new(960, 1700);
    /// <summary>
    /// Measured down from the panel's top edge. With eleven entries the last row spans -1220 to
    /// -1324 and the full-texts line starts at -1370 (1700 - 230 - 100), so a twelfth row, ending
    /// at -1428, would run into it unless the sizes change too.
    /// </summary>
    private const float RowTop = -180;
    private const float RowHeight = 104;
    private const float NameSize = 40;
    private const float DetailSize = 27;

    public static CreditsScript Build(World world)
    {
        // Sheet adds the script before its fields are filled, so Close must be set before Awake
        // runs and subscribes to it.
        var (script, root, safe) = Sheet<CreditsScript>(world, "Credits", SortingOrder, "Sheet");
        var panel = ChunkyPanel(safe, PanelSize, Vector2.Zero);
        var width = PanelSize.X - 2 * OverlayStyle.PanelMargin;
        script.Title = Text(Box(panel, "Title", Top, new Vector2(width, 100), new Vector2(0, -50)), 64, Palette.Ink, bold: true);
        for (var i = 0; i < Credits.Entries.Length; i++)
        {
            var entry = Credits.Entries[i];
            var row = Box(panel, "Row" + i, Top, new Vector2(width, RowHeight), new Vector2(0, RowTop - i * RowHeight));
            Text(Box(row, "Name", Top, new Vector2(width, NameSize * 1.3f), Vector2.Zero), NameSize, Palette.Ink, bold: true).Text = entry.Name;
            Text(Box(row, "Detail", Top, new Vector2(width, DetailSize * 1.3f), new Vector2(0, -NameSize * 1.35f)), DetailSize,
                Palette.StoneInk).Text = entry.Licence + " · " + entry.By;
        }
        script.FullTexts = Text(Box(panel, "FullTexts", Bottom, new Vector2(width, 100), new Vector2(0, 230)), 32, Palette.SkyDark, bold: true);
        var (close, closeLabel) = ChunkyButton(panel, "Close", Bottom, new Vector2(560, 130), new Vector2(0, 70), OverlayStyle.Secondary, 52);
        (script.Close, script.CloseLabel) = (close.GetComponent<Button>()!, closeLabel);
        script.Root = root;
        root.AddComponent<BackKeyScript>().Pressed += script.Hide;
        root.SetActive(false);
        return script;
    }
}
