/*
 * Lays out two side panels once and leaves one component, TitlePanels, to keep them current. Build
 * gets both faces from SidePanelBuilder, ties their visibility to the screen flow, and hands
 * TitlePanels the four number labels that its Update fills in. The right face is static: its mode
 * entries come from RunMode.All, so captions and colours match the play keys. Rows are placed by a
 * running top offset, in the panel's own units.
 */
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Art;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Scene;
using static HopHopCart.Game.Scene.SidePanelBuilder;

namespace HopHopCart.Game.Title;

/// <summary>
/// The title's panels beside the play view in a wide window: the player's records on the left, the play modes
/// and how to play on the right, on the title and the screens reached from it.
/// </summary>
internal static class TitlePanelScene
{
    private const float RowHeight = 250f;
    private const float FirstRow = BandHeight + 60f;

    public static void Build(World world)
    {
        var (panels, left, right) = SidePanelBuilder.Build(world, "TitlePanels");
        var records = panels.GameObject.AddComponent<TitlePanels>();
        // Shows or hides the panels at once for the current screen, then on each change. The four
        // labels below must be set before the first Update, which writes to them without a null
        // check.
        records.Follow(GameState.Of(world).Screens);
        Band(left, Palette.Sky, "RECORDS", "きろく");
        records.BestScore = Record(left, 0, "Best score", "ベストスコア", Palette.TomatoDark);
        records.BestCount = Record(left, 1, "Best count", "いちばん おおく かった かず", Palette.Ink);
        records.Runs = Record(left, 2, "Runs", "プレイした かいすう", Palette.Ink);
        records.Points = Record(left, 3, "Points", "ポイント", Palette.GrapeDark);
        BuildHowToPlay(right);
    }

    /// <summary>One record: its name above, its number below, a rule under both.</summary>
    private static Label Record(GameObject face, int index, string en, string ja, Color color)
    {
        // Within a 250-high row the caption takes 0 to 70, the number 70 to 210 and the rule 230
        // to 236, which leaves 14 before the next row.
        var top = FirstRow + index * RowHeight;
        TwoLanguages(Row(face, "Caption" + index, top, 70), "Caption", en, ja, SmallText, Palette.StoneInk, alignment: TextAnchor.MiddleLeft);
        var value = Text(Row(face, "Value" + index, top + 70, 140), "Value", 120f, color, bold: true, TextAnchor.MiddleRight);
        UiBuilder.Paint(Row(face, "Rule" + index, top + RowHeight - 20, 6), Palette.Linen, blocksPresses: false);
        return value;
    }

    private static void BuildHowToPlay(GameObject face)
    {
        Band(face, Palette.Sun, "HOW TO PLAY", "あそびかた");
        TwoLanguages(Row(face, "Drag", FirstRow, 200), "Text", "Drag goods from the racks\ninto the cart.",
            "たなの しょうひんを\nカートへ ドラッグ", BodyText, Palette.Ink);
        var top = FirstRow + 260;
        foreach (var mode in RunMode.All)
        {
            var chip = Row(face, mode.Name, top, 120, inset: Padding * 2);
            UiBuilder.Paint(chip, mode.KeyRim, 40f, blocksPresses: false);
            // The face is shorter than the chip by RimDepth and starts at its top, so the rim
            // colour stays visible as a strip below it.
            var chipFace = Row(chip, "Face", 0, 120 - OverlayStyle.RimDepth, inset: 0);
            UiBuilder.Paint(chipFace, mode.KeyTop, 40f, blocksPresses: false);
            TwoLanguages(chipFace, "Caption", mode.Caption.En, mode.Caption.Ja, 64f, OverlayStyle.BandInk, bold: true);
            TwoLanguages(Row(face, mode.Name + "Line", top + 135, 80), "Line", mode.Line.En, mode.Line.Ja, BodyText, Palette.StoneInk);
            top += 300;
        }
        // Here top is already one step past the last mode, so the rule and the key rows move down
        // by 300 for each mode added.
        UiBuilder.Paint(Row(face, "Rule", top + 20, 8), Palette.Linen, blocksPresses: false);
        TwoLanguages(Row(face, "Keys", top + 70, 80), "Caption", "KEYS", "キー", SmallText, Palette.StoneInk);
        (string En, string Ja)[] keys = [("Esc   back, pause", "Esc   もどる・ひとやすみ"), ("F11   full screen", "F11   フルスクリーン")];
        for (var i = 0; i < keys.Length; i++)
            TwoLanguages(Row(face, "Key" + i, top + 160 + i * 90, 90), "Text", keys[i].En, keys[i].Ja, BodyText, Palette.Ink);
    }
}
