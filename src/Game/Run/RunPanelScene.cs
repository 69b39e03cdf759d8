/*
 * Builds the two side panels of a run and hands their changing parts to a RunPanels component.
 * Build makes the left and right faces, then one method fills each: the left with readouts, the
 * right with the receipt. Nothing here refreshes a value: RunPanels writes the texts and switches
 * the strokes, lines and badge through the references stored on it.
 */
using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Art;
using HopHopCart.Game.Scene;
using static HopHopCart.Game.Scene.SidePanelBuilder;

namespace HopHopCart.Game.Run;

/// <summary>
/// The run's panels beside the play view in a wide window: on the left the mode, the time or rack and the total;
/// on the right the receipt. They hang under the run's object, so they show only with the run.
/// </summary>
internal static class RunPanelScene
{
    /// <summary>
    /// RunPanels takes its capacity from the array built with this count: with 15 goods printed,
    /// the oldest 2 are hidden and the "more above" line counts them.
    /// </summary>
    private const int ReceiptLines = 13;
    private const float LineHeight = 92f;
    /// <summary>
    /// The 90 units under the band leave room for the 70-high "More" row, which starts 80 above the
    /// first line and so ends 10 short of it.
    /// </summary>
    private const float ReceiptTop = BandHeight + 90f;

    public static void Build(GameObject game, GameScript gs)
    {
        var (panels, left, right) = SidePanelBuilder.Build(game, "RunPanels");
        var script = panels.GameObject.AddComponent<RunPanels>();
        // RunPanels reads the run in its Update, even outside a game, so this must be set before
        // the first frame.
        script.run = gs;
        BuildReadouts(left, script);
        BuildReceipt(right, script);
    }

    private static void BuildReadouts(GameObject face, RunPanels script)
    {
        // The band starts blank because RunPanels writes the mode's caption in both languages when
        // a run begins.
        script.Mode = Band(face, Palette.Mint, "", "");

        // The caption here suits a dash; a walking mode replaces it with the rack caption at the
        // start of the run.
        script.ProgressCaption = TwoLanguages(Row(face, "ProgressCaption", BandHeight + 110, 80), "Caption", "TIME LEFT", "のこり じかん",
            SmallText, Palette.StoneInk, alignment: TextAnchor.MiddleCenter);
        script.Progress = Text(Row(face, "Progress", BandHeight + 200, 180), "Value", BigText, Palette.Ink, bold: true, TextAnchor.MiddleCenter);
        UiBuilder.Paint(Row(face, "Rule", BandHeight + 460, 8), Palette.Linen, blocksPresses: false);
        TwoLanguages(Row(face, "TotalCaption", BandHeight + 540, 80), "Caption", "IN THE CART", "カートの ごうけい",
            SmallText, Palette.StoneInk, alignment: TextAnchor.MiddleCenter);
        script.Total = Text(Row(face, "Total", BandHeight + 630, 180), "Value", BigText, Palette.TomatoDark, bold: true, TextAnchor.MiddleCenter);
        var count = Row(face, "Count", BandHeight + 860, 100);
        TwoLanguages(count, "Caption", "Goods in the cart", "カートの しょうひん", BodyText, Palette.StoneInk, alignment: TextAnchor.MiddleLeft);
        script.Count = Text(count, "Value", 80f, Palette.Ink, bold: true, TextAnchor.MiddleRight);
        var best = Row(face, "Best", BandHeight + 980, 100);
        TwoLanguages(best, "Caption", "Best score to beat", "こえたい ベストスコア", BodyText, Palette.StoneInk, alignment: TextAnchor.MiddleLeft);
        script.Best = Text(best, "Value", 80f, Palette.Ink, bold: true, TextAnchor.MiddleRight);
        script.NewBest = Row(face, "NewBest", BandHeight + 1140, 150, inset: Padding * 2);
        UiBuilder.Paint(script.NewBest, Palette.SunDark, 48f, blocksPresses: false);
        // The face is shorter than the darker row behind it by the rim depth, which leaves that
        // strip of the row uncovered.
        var badge = Row(script.NewBest, "Face", 0, 150 - OverlayStyle.RimDepth, inset: 0);
        UiBuilder.Paint(badge, Palette.Sun, 48f, blocksPresses: false);
        TwoLanguages(badge, "Text", "New best!", "ベストこうしん！", 80f, OverlayStyle.BandInk, bold: true);
        script.NewBest.SetActive(false);
    }

    private static void BuildReceipt(GameObject face, RunPanels script)
    {
        Band(face, Palette.Sun, "RECEIPT", "レシート");
        script.More = Text(Row(face, "More", ReceiptTop - 80, 70), "Text", SmallText, Palette.StoneInk, alignment: TextAnchor.MiddleCenter);
        script.Lines = new RunPanels.ReceiptLine[ReceiptLines];
        for (var i = 0; i < ReceiptLines; i++)
        {
            var root = Row(face, "Line" + i, ReceiptTop + i * LineHeight, LineHeight);
            // Centres the 6-high stroke on the line: 92 / 2 - 3 = 43, so it covers 43 to 49.
            var stroke = Row(root, "Stroke", LineHeight / 2 - 3, 6, inset: 0);
            UiBuilder.Paint(stroke, Palette.Tomato, blocksPresses: false);
            script.Lines[i] = new RunPanels.ReceiptLine
            {
                Root = root,
                Name = Text(root, "Name", BodyText, Palette.Ink),
                Price = Text(root, "Price", BodyText, Palette.Ink, alignment: TextAnchor.MiddleRight),
                Stroke = stroke,
            };
            root.SetActive(false);
        }
        // Follows from the line count, so the foot moves when lines are added: 13 * 92 + 30 puts
        // it 1226 below the receipt's top.
        var footTop = ReceiptTop + ReceiptLines * LineHeight + 30;
        UiBuilder.Paint(Row(face, "Rule", footTop, 8), Palette.Linen, blocksPresses: false);
        var foot = Row(face, "Foot", footTop + 30, 110);
        TwoLanguages(foot, "Caption", "TOTAL", "ごうけい", 64f, Palette.Ink, bold: true, TextAnchor.MiddleLeft);
        script.ReceiptTotal = Text(foot, "Value", 72f, Palette.TomatoDark, bold: true, TextAnchor.MiddleRight);
    }
}
