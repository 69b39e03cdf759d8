/*
 * Builds the objects of the advertising side in code and hands them to the rest of the game
 * through the SceneContext. Build creates the ad components first, then the house cards and the
 * consent form, and passes these to the offline services that fill whatever the platform left
 * null. The sheets share one pattern: Sheet puts the script on a canvas and the visible content
 * under a root object, the builder fills the script's fields, and the root ends up inactive until
 * the sheet is wanted.
 */
using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Art;
using HopHopCart.Game.HouseAds;
using HopHopCart.Game.Settings;
using HopHopCart.Game.Share;
using static HopHopCart.Game.Scene.UiBuilder;

namespace HopHopCart.Game.Scene;

/// <summary>
/// The ads and the device glue: the ad control with the two banner panels, the interstitial and rewarded ads,
/// the house cards and the consent form over everything, the frame-rate readout. Where the device brings no
/// ads SDK, consent SDK or share sheet, the game's own offline ones are installed.
/// </summary>
internal static class AdsScene
{
    /// <summary>
    /// Sorting orders of the canvases, higher on top: the consent form covers an open house card,
    /// and a card covers the share sheet. The value 50 counts only when the banner panels get a
    /// canvas of their own.
    /// </summary>
    private const int ShareOrder = 900;
    private const int CardsOrder = 1000;
    private const int ConsentOrder = 1010;
    private const int BannerPanelsOrder = 50;

    private static readonly Color DotGrey = Color.FromHex("#E8DFD2");
    private static readonly Color PanelGrey = new(0.93f, 0.93f, 0.93f);

    // A house card, top to bottom: its coloured band with the headline, the body, the meter, the status and Close.
    private static readonly Vector2 CardSize = new(920, 1240);
    private const float BandHeight = 350;
    private const float HeadlineFontSize = 84;

    public static void Build(SceneContext context)
    {
        var world = context.World;
        var settings = GameSettings.Current;
        // AddComponent comes before the fields are filled, and AdControl.Start reads both panels
        // and AdServices straight away, so the hold has to last until this method has finished.
        using var hold = world.HoldLifecycle();

        context.AdControl = BuildAdControl(context);
        context.Interstitial = new GameObject(world, "AdInterstitial").AddComponent<AdInterstitial>();
        // AdFullScreen picks one of the two ids at each request, so they have to be in place
        // before the first load, not before AddComponent.
        context.Interstitial.AD_ID_ANDROID = settings.InterstitialAdUnitIdAndroid;
        context.Interstitial.AD_ID_IOS = settings.InterstitialAdUnitIdIos;
        context.Reward = new GameObject(world, "AdReward").AddComponent<AdReward>();
        context.Reward.AD_ID_ANDROID = settings.RewardAdUnitIdAndroid;
        context.Reward.AD_ID_IOS = settings.RewardAdUnitIdIos;
        new GameObject(world, "Binder").AddComponent<Binder>();

        // The cards and the form are built even when the device has its own SDKs, since the
        // services below take them as arguments.
        var cards = BuildHouseCards(world);
        var consentForm = BuildConsentForm(world);
        var platform = world.Platform;
        // Consent has to be settled before Ads, because HouseAdsSdk receives whichever consent
        // service is in place, the device's or the house one.
        platform.Consent ??= new HouseConsent(world, settings.ConsentFormRequired, consentForm);
        platform.Ads ??= new HouseAdsSdk(world, platform.Consent, cards, settings.HouseAds);
        // The right-hand side runs only when the sheet is null, so a device with its own share
        // sheet gets no SharePanel canvas at all.
        platform.ShareSheet ??= BuildSharePanel(world);
        // Needs AdControl, Interstitial and Reward in the context, so it can't move above their
        // creation; a scene without a run controller skips it.
        if (context.Game != null) WireRunController(context);

        var fps = new GameObject(world, "FpsDisplay");
        context.FpsDisplay = fps.AddComponent<FpsDisplayScript>();
        // The readout starts switched off, while the toggle beside it on the same object stays
        // enabled and holds the reference to it.
        context.FpsDisplay.Enabled = false;
        fps.AddComponent<FpsToggleScript>().display = context.FpsDisplay;
    }

    /// <summary>The result screen's offers: the two ads, and the banner panels the photo leaves out.</summary>
    private static void WireRunController(SceneContext context)
    {
        var game = context.Game;
        game.ais = context.Interstitial;
        game.ars = context.Reward;
        // The run controller takes the Image of each panel, where AdControl holds the GameObject;
        // the Paint calls in BuildAdControl provide these images.
        game.AdBg = context.AdControl.AdBg.GetComponent<Image>()!;
        game.AdBg2 = context.AdControl.AdBgRectangle.GetComponent<Image>()!;
    }

    private static AdControl BuildAdControl(SceneContext context)
    {
        // Shares the scene's canvas when there is one, and otherwise makes a separate one for the
        // panels.
        var canvas = context.Canvas?.GameObject ?? Canvas(context.World, "AdCanvas", BannerPanelsOrder);
        // The height of 100 is provisional, here and for the rectangle: AdControl.LayOutPanels
        // replaces both once it knows the screen.
        var adBg = Box(canvas, "AdBg", Bottom, new Vector2(0, 100), Vector2.Zero);
        adBg.GetComponent<RectTransform>()!.AnchorMax = new Vector2(1, 0);
        Paint(adBg, PanelGrey);
        // The centre pivot belongs to LayOutPanels, which sets the panel's position to half its
        // height; with another pivot the panel would float or sink.
        var rectangle = Box(canvas, "AdBgRectangle", Bottom, new Vector2(1080, 100), Vector2.Zero, pivot: Center);
        Paint(rectangle, PanelGrey);
        var control = new GameObject(context.World, "AdControl").AddComponent<AdControl>();
        control.AdBg = adBg;
        control.AdBgRectangle = rectangle;
        return control;
    }

    private static HouseCardScript BuildHouseCards(World world)
    {
        var (script, root, safe) = Sheet<HouseCardScript>(world, "HouseCards", CardsOrder, "Card");
        var card = ChunkyPanel(safe, CardSize, new Vector2(0, 40));
        // Text width between the panel's side margins, shared by the headline, body, meter and
        // status so that their edges line up.
        var inner = CardSize.X - 2 * OverlayStyle.PanelMargin;
        var band = Box(card, "Band", Top, new Vector2(CardSize.X, BandHeight), Vector2.Zero);
        script.Accent = Paint(band, OverlayStyle.BandColors[0], OverlayStyle.PanelRadius);
        script.Brand = Text(Box(band, "Brand", Top, new Vector2(inner - 240, 70), new Vector2(0, -50)), 40, OverlayStyle.BandInk);
        script.Headline = Text(Box(band, "Headline", Center, new Vector2(inner, 140), new Vector2(0, -30)), HeadlineFontSize,
            OverlayStyle.BandInk, bold: true);
        // The script gets the same size and width the label was built with; change them together.
        script.HeadlineFontSize = HeadlineFontSize;
        script.HeadlineWidth = inner;
        var (corner, cornerLabel) = ChunkyButton(band, "CornerClose", new Vector2(1, 1), new Vector2(110, 110), new Vector2(-24, -24),
            new OverlayStyle.ButtonColors(Palette.Cream, Palette.Stone), 64);
        cornerLabel.Text = "×";
        script.CornerClose = corner;

        // Offsets from the card's centre. At 110 the body, 320 tall, spans 270 to -50 and clears
        // the meter, whose top is at -85; without a meter it drops by 130 towards the middle of
        // the freed space.
        script.BodyPosition = new Vector2(0, 110);
        script.BodyPositionWithoutMeter = new Vector2(0, -20);
        script.Body = Text(Box(card, "Body", Center, new Vector2(inner, 320), script.BodyPosition), 48, OverlayStyle.Ink);
        var meter = Box(card, "Meter", Center, new Vector2(inner, 200), new Vector2(0, -185));
        script.Dots = new Image[ManagerScript.item_data.Length];
        // One dot for each entry of item_data. All are created at the meter's centre, with no
        // position set here; a radius of 18 on a side of 36 makes them round, and they let presses
        // through.
        for (var i = 0; i < script.Dots.Length; i++)
            script.Dots[i] = Paint(Box(meter, "Dot", Center, new Vector2(36, 36), Vector2.Zero), DotGrey, 18, blocksPresses: false);
        script.EmptyDot = DotGrey;
        script.Status = Text(Box(card, "Status", Bottom, new Vector2(inner, 70), new Vector2(0, 245)), 44, OverlayStyle.Ink, bold: true);
        var (close, closeLabel) = ChunkyButton(card, "CloseButton", Bottom, new Vector2(700, 150), new Vector2(0, 70), OverlayStyle.Primary, 52);
        script.CloseButton = close;
        script.CloseLabel = closeLabel;
        // Hangs on the safe area and not on the card, so moving or resizing the card leaves it in
        // place.
        script.Honesty = Text(Box(safe, "Honesty", Bottom, new Vector2(1000, 120), new Vector2(0, 40)), 36, Palette.Cream);
        script.Root = root;
        // The handler sits on the root, not on the canvas, so it goes inactive together with the
        // sheet.
        root.AddComponent<BackKeyScript>().Pressed += script.Back;
        script.AccentColors = OverlayStyle.BandColors;
        root.SetActive(false);
        return script;
    }

    /// <summary>
    /// A sheet over the whole screen on a canvas of its own, its script on the canvas: a dimmed backdrop, and on it
    /// the safe area for what the sheet shows, clear of notches and rounded corners.
    /// </summary>
    private static (T Script, GameObject Root, GameObject Safe) Sheet<T>(World world, string canvasName, int order, string rootName)
        where T : Component, new()
    {
        var canvas = Canvas(world, canvasName, order);
        // The script lives on the canvas, above the root, so that it stays active while the root
        // is switched off and can switch it on again.
        var script = canvas.AddComponent<T>();
        var root = Fill(canvas, rootName);
        Paint(root, OverlayStyle.Dim);
        var safe = Fill(root, "SafeArea");
        safe.AddComponent<SafeAreaScript>();
        return (script, root, safe);
    }

    private static SharePanelScript BuildSharePanel(World world)
    {
        var (script, root, safe) = Sheet<SharePanelScript>(world, "SharePanel", ShareOrder, "Sheet");
        // Tall enough to cover the result buttons' captions under it, which would otherwise read as part of it.
        var panel = ChunkyPanel(safe, new Vector2(940, 1760), new Vector2(0, -40));
        script.Title = Text(Box(panel, "Title", Top, new Vector2(860, 100), new Vector2(0, -50)), 64, Palette.Ink, bold: true);
        // Painted before the photo so that it lies behind it, as a white border: (474 - 450) / 2 =
        // 12 units at the sides and 180 - 163 = 17 at top and bottom.
        Paint(Box(panel, "Frame", Top, new Vector2(474, 834), new Vector2(0, -163)), Color.White, 12);
        script.Photo = Box(panel, "Photo", Top, new Vector2(450, 800), new Vector2(0, -180)).AddComponent<RawImage>();
        script.Message = Text(Box(panel, "Message", Top, new Vector2(880, 70), new Vector2(0, -1010)), 48, Palette.Ink, bold: true);
        // Smaller than the message, so that a longer studio address still fits across the panel.
        script.Link = Text(Box(panel, "Link", Top, new Vector2(880, 60), new Vector2(0, -1085)), 34, Palette.SkyDark);
        script.Status = Text(Box(panel, "Status", Top, new Vector2(880, 60), new Vector2(0, -1190)), 40, Palette.MintDark, bold: true);
        // Two buttons 400 wide at -215 and 215 leave a gap of 30 between them; Close, below, ends
        // at 80 + 130 = 210, 40 under this row.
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

    private static ConsentFormScript BuildConsentForm(World world)
    {
        // Unlike the other two sheets, this root gets no BackKeyScript; the form is given just the
        // Agree and Refuse buttons.
        var (script, root, safe) = Sheet<ConsentFormScript>(world, "ConsentForm", ConsentOrder, "Form");
        var panel = ChunkyPanel(safe, new Vector2(920, 1360), Vector2.Zero);
        script.Title = Text(Box(panel, "Title", Top, new Vector2(840, 120), new Vector2(0, -70)), 72, Palette.Ink, bold: true);
        // Around the panel's centre the body spans 460 to -240, between the title's lower edge at
        // 490 and the top of Agree at -305; a taller text box needs a taller panel.
        script.Body = Text(Box(panel, "Body", Center, new Vector2(840, 700), new Vector2(0, 110)), 50, Palette.Ink);
        var (agree, agreeLabel) = ChunkyButton(panel, "Agree", Bottom, new Vector2(700, 150), new Vector2(0, 225), OverlayStyle.Go, 56);
        var (refuse, refuseLabel) = ChunkyButton(panel, "Refuse", Bottom, new Vector2(700, 130), new Vector2(0, 65), OverlayStyle.Secondary, 50);
        script.Agree = agree.GetComponent<Button>()!;
        script.AgreeLabel = agreeLabel;
        script.Refuse = refuse.GetComponent<Button>()!;
        script.RefuseLabel = refuseLabel;
        script.Root = root;
        root.SetActive(false);
        return script;
    }
}
