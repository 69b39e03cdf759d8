/*
 * Assembles the question sheet's objects, hands the ChoiceSheet its parts and both languages'
 * texts, and returns it hidden. The labels get their words only when Show runs, which picks the
 * language at that moment. The caller subscribes to FirstChosen and SecondChosen to act on the
 * answer.
 */
using System.Numerics;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Art;
using HopHopCart.Game.Scene;
using static HopHopCart.Game.Scene.UiBuilder;

namespace HopHopCart.Game.Ui;

/// <summary>Builds a <see cref="ChoiceSheet"/>: the question on a cream panel, the second answer on the left, the first
/// (the one Enter gives) on the right in the warm colour.</summary>
internal static class ChoiceSheetScene
{
    private static readonly Vector2 PanelSize = new(900, 560);
    private static readonly Vector2 ButtonSize = new(360, 150);
    /// <summary>
    /// Centres 400 apart with buttons 360 wide leave a gap of 40 between them.
    /// </summary>
    private const float ButtonX = 200;
    private const float ButtonY = 80;

    /// <summary>
    /// A sortingOrder of at least FocusRing.SheetOrder makes Tab stay on this sheet's buttons while
    /// it is the topmost one showing.
    /// </summary>
    public static ChoiceSheet Build(World world, string name, int sortingOrder, ChoiceSheet.Texts title, ChoiceSheet.Texts first,
        ChoiceSheet.Texts second, bool escapeChoosesFirst)
    {
        var (sheet, root, safe) = Sheet<ChoiceSheet>(world, name, sortingOrder, "Sheet");
        var panel = ChunkyPanel(safe, PanelSize, Vector2.Zero);
        var width = PanelSize.X - 2 * OverlayStyle.PanelMargin;
        sheet.Title = Text(Box(panel, "Title", Top, new Vector2(width, 200), new Vector2(0, -70)), 64, Palette.Ink, bold: true);
        var (secondButton, secondLabel) = ChunkyButton(panel, "Second", Bottom, ButtonSize, new Vector2(-ButtonX, ButtonY), OverlayStyle.Secondary, 54);
        var (firstButton, firstLabel) = ChunkyButton(panel, "First", Bottom, ButtonSize, new Vector2(ButtonX, ButtonY), OverlayStyle.Primary, 54);
        (sheet.First, sheet.FirstLabel) = (firstButton.GetComponent<Button>()!, firstLabel);
        (sheet.Second, sheet.SecondLabel) = (secondButton.GetComponent<Button>()!, secondLabel);
        (sheet.TitleText, sheet.FirstText, sheet.SecondText, sheet.EscapeChoosesFirst) = (title, first, second, escapeChoosesFirst);
        // IsShowing, Show and both answers work through Root, so it must be set before any of them
        // runs.
        sheet.Root = root;
        root.SetActive(false);
        return sheet;
    }
}
