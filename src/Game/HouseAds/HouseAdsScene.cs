/*
 * Builds two hidden sheets and wires their labels, buttons and images into the scripts that run
 * them. The builders set layout, colours and sizes but leave most texts empty, because
 * HouseCardScript.Present and ConsentFormScript.Ask write them in the current language and then
 * switch the root on. Positions here are offsets from the named anchor, with up positive.
 */
using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Art;
using static HopHopCart.Game.Scene.UiBuilder;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Scene;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.HouseAds;

/// <summary>The game's own ads and consent step, for a device without an ads SDK: the house cards and the consent
/// form, each a sheet over everything.</summary>
internal static class HouseAdsScene
{
    private const int CardsOrder = 1000;
    private const int ConsentOrder = 1010;

    private static readonly Color DotGrey = Color.FromHex("#E8DFD2");
    // A house card, top to bottom: its coloured band with the headline, the body, the meter, the status and Close.
    private static readonly Vector2 CardSize = new(920, 1240);
    private const float BandHeight = 350;
    private const float HeadlineFontSize = 84;

    public static HouseCardScript BuildHouseCards(World world)
    {
        var (script, root, safe) = Sheet<HouseCardScript>(world, "HouseCards", CardsOrder, "Card");
        var card = ChunkyPanel(safe, CardSize, new Vector2(0, 40));
        var inner = CardSize.X - 2 * OverlayStyle.PanelMargin;
        var band = Box(card, "Band", Top, new Vector2(CardSize.X, BandHeight), Vector2.Zero);
        script.Accent = Paint(band, OverlayStyle.BandColors[0], OverlayStyle.PanelRadius);
        // 240 narrower than the headline, 120 on each side, to leave room for the corner button,
        // which is 110 wide and set 24 in from the band's edge.
        script.Brand = Text(Box(band, "Brand", Top, new Vector2(inner - 240, 70), new Vector2(0, -50)), 40, OverlayStyle.BandInk);
        script.Headline = Text(Box(band, "Headline", Center, new Vector2(inner, 140), new Vector2(0, -30)), HeadlineFontSize,
            OverlayStyle.BandInk, bold: true);
        // Present starts from this size and shrinks the headline once HeadlineWidth divided by its
        // estimated width falls below it, so both values must match the label built above.
        script.HeadlineFontSize = HeadlineFontSize;
        script.HeadlineWidth = inner;
        var (corner, cornerLabel) = ChunkyButton(band, "CornerClose", new Vector2(1, 1), new Vector2(110, 110), new Vector2(-24, -24),
            new OverlayStyle.ButtonColors(Palette.Cream, Palette.Stone), 64);
        cornerLabel.Text = "×";
        script.CornerClose = corner;

        // From the card's centre the body spans 270 to -50, touching the band's lower edge, and
        // the meter spans -85 to -285. Without a meter the body moves down 130 to fill the gap.
        script.BodyPosition = new Vector2(0, 110);
        script.BodyPositionWithoutMeter = new Vector2(0, -20);
        script.Body = Text(Box(card, "Body", Center, new Vector2(inner, 320), script.BodyPosition), 48, OverlayStyle.Ink);
        var meter = Box(card, "Meter", Center, new Vector2(inner, 200), new Vector2(0, -185));
        // One dot for each entry of item_data, enough for a full collection; ShowMeter caps any
        // meter at this length.
        script.Dots = new Image[ManagerScript.item_data.Length];
        // All dots start at the centre because ShowMeter places and colours them for each card.
        // The radius 18 is half of 36, which makes them round.
        for (var i = 0; i < script.Dots.Length; i++)
            script.Dots[i] = Paint(Box(meter, "Dot", Center, new Vector2(36, 36), Vector2.Zero), DotGrey, 18, blocksPresses: false);
        script.EmptyDot = DotGrey;
        script.Status = Text(Box(card, "Status", Bottom, new Vector2(inner, 70), new Vector2(0, 245)), 44, OverlayStyle.Ink, bold: true);
        var (close, closeLabel) = ChunkyButton(card, "CloseButton", Bottom, new Vector2(700, 150), new Vector2(0, 70), OverlayStyle.Primary, 52);
        script.CloseButton = close;
        script.CloseLabel = closeLabel;
        script.Honesty = Text(Box(safe, "Honesty", Bottom, new Vector2(1000, 120), new Vector2(0, 40)), 36, Palette.Cream);
        script.Root = root;
        // Back checks that the close button is active, so the key does nothing while an
        // interstitial is still counting.
        root.AddComponent<BackKeyScript>().Pressed += script.Back;
        script.AccentColors = OverlayStyle.BandColors;
        root.SetActive(false);
        return script;
    }

    public static ConsentFormScript BuildConsentForm(World world)
    {
        var (script, root, safe) = Sheet<ConsentFormScript>(world, "ConsentForm", ConsentOrder, "Form");
        var panel = ChunkyPanel(safe, new Vector2(920, 1360), Vector2.Zero);
        script.Title = Text(Box(panel, "Title", Top, new Vector2(840, 120), new Vector2(0, -70)), 72, Palette.Ink, bold: true);
        script.Body = Text(Box(panel, "Body", Center, new Vector2(840, 700), new Vector2(0, 110)), 50, Palette.Ink);
        var (agree, agreeLabel) = ChunkyButton(panel, "Agree", Bottom, new Vector2(700, 150), new Vector2(0, 225), OverlayStyle.Go, 56);
        // From the panel's bottom this button fills 65 to 195 and Agree starts at 225, leaving 30
        // between them.
        var (refuse, refuseLabel) = ChunkyButton(panel, "Refuse", Bottom, new Vector2(700, 130), new Vector2(0, 65), OverlayStyle.Secondary, 50);
        // The form subscribes to clicks and so needs the Button components, whereas
        // HouseCardScript keeps the game objects because it also switches them on and off.
        script.Agree = agree.GetComponent<Button>()!;
        script.AgreeLabel = agreeLabel;
        script.Refuse = refuse.GetComponent<Button>()!;
        script.RefuseLabel = refuseLabel;
        script.Root = root;
        root.SetActive(false);
        return script;
    }
}
