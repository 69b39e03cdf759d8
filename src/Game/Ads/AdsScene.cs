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
    private const int ShareOrder = 900;
    private const int CardsOrder = 1000;
    private const int ConsentOrder = 1010;
    private const int BannerPanelsOrder = 50;

    // The game's own palette, so a card reads as part of the game.
    private static readonly Color Backdrop = new(0.11f, 0.09f, 0.08f, 0.96f);
    private static readonly Color Orange = Palette.Tomato;
    private static readonly Color Green = Palette.Mint;
    private static readonly Color Blue = Palette.Sky;
    private static readonly Color Pink = Palette.Grape;
    private static readonly Color Grey = Palette.StoneDark;
    private static readonly Color DotGrey = Color.FromHex("#E8DFD2");
    private static readonly Color PanelGrey = new(0.93f, 0.93f, 0.93f);

    public static void Build(SceneContext context)
    {
        var world = context.World;
        var settings = GameSettings.Current;
        using var hold = world.HoldLifecycle();

        context.AdControl = BuildAdControl(context);
        context.Interstitial = new GameObject(world, "AdInterstitial").AddComponent<AdInterstitial>();
        context.Interstitial.AD_ID_ANDROID = settings.InterstitialAdUnitIdAndroid;
        context.Interstitial.AD_ID_IOS = settings.InterstitialAdUnitIdIos;
        context.Reward = new GameObject(world, "AdReward").AddComponent<AdReward>();
        context.Reward.AD_ID_ANDROID = settings.RewardAdUnitIdAndroid;
        context.Reward.AD_ID_IOS = settings.RewardAdUnitIdIos;
        new GameObject(world, "Binder").AddComponent<Binder>();

        var cards = BuildHouseCards(world);
        var consentForm = BuildConsentForm(world);
        var platform = world.Platform;
        platform.Consent ??= new HouseConsent(world, settings.ConsentFormRequired, consentForm);
        platform.Ads ??= new HouseAdsSdk(world, platform.Consent, cards, settings.HouseAds);
        platform.ShareSheet ??= BuildSharePanel(world);
        if (context.Game != null) WireRunController(context);

        var fps = new GameObject(world, "FpsDisplay");
        context.FpsDisplay = fps.AddComponent<FpsDisplayScript>();
        context.FpsDisplay.Enabled = false;
        fps.AddComponent<FpsToggleScript>().display = context.FpsDisplay;
    }

    /// <summary>The result screen's offers: the two ads, and the banner panels the photo leaves out.</summary>
    private static void WireRunController(SceneContext context)
    {
        var game = context.Game;
        game.ais = context.Interstitial;
        game.ars = context.Reward;
        game.AdBg = context.AdControl.AdBg.GetComponent<Image>()!;
        game.AdBg2 = context.AdControl.AdBgRectangle.GetComponent<Image>()!;
    }

    private static AdControl BuildAdControl(SceneContext context)
    {
        var canvas = context.Canvas?.GameObject ?? Canvas(context.World, "AdCanvas", BannerPanelsOrder);
        var adBg = Box(canvas, "AdBg", Bottom, new Vector2(0, 100), Vector2.Zero);
        adBg.GetComponent<RectTransform>()!.AnchorMax = new Vector2(1, 0);
        Paint(adBg, PanelGrey);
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
        var card = Panel(safe, new Vector2(920, 1460), new Vector2(0, 60));
        var band = Box(card, "Band", Top, new Vector2(920, 400), Vector2.Zero);
        script.Accent = Paint(band, Orange, 56);
        script.Brand = Text(Box(band, "Brand", Top, new Vector2(800, 70), new Vector2(0, -56)), 42, Color.White);
        script.Headline = Text(Box(band, "Headline", Center, new Vector2(840, 140), new Vector2(0, -30)), 84, Color.White, bold: true);
        var (corner, cornerLabel) = Button(band, "CornerClose", new Vector2(1, 1), new Vector2(110, 110), new Vector2(-24, -24),
            new Color(1, 1, 1, 0.9f), 72, Palette.Ink);
        cornerLabel.Text = "×";
        script.CornerClose = corner;

        script.BodyPosition = new Vector2(0, 100);
        script.BodyPositionWithoutMeter = new Vector2(0, -40);
        script.Body = Text(Box(card, "Body", Center, new Vector2(840, 420), script.BodyPosition), 50, Palette.Ink);
        var meter = Box(card, "Meter", Center, new Vector2(760, 240), new Vector2(0, -250));
        script.Dots = new Image[ManagerScript.item_data.Length];
        for (var i = 0; i < script.Dots.Length; i++)
            script.Dots[i] = Paint(Box(meter, "Dot", Center, new Vector2(36, 36), Vector2.Zero), DotGrey, 18, blocksPresses: false);
        script.EmptyDot = DotGrey;
        script.Status = Text(Box(card, "Status", Bottom, new Vector2(840, 70), new Vector2(0, 260)), 46, Orange, bold: true);
        var (close, closeLabel) = Button(card, "CloseButton", Bottom, new Vector2(740, 150), new Vector2(0, 70), Orange, 52, Color.White);
        script.CloseButton = close;
        script.CloseLabel = closeLabel;
        script.Honesty = Text(Box(safe, "Honesty", Bottom, new Vector2(1000, 120), new Vector2(0, 40)), 36, new Color(1, 1, 1, 0.8f));
        script.Root = root;
        root.AddComponent<BackKeyScript>().Pressed += script.Back;
        script.AccentColors = [Orange, Green, Blue, Pink];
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
        var script = canvas.AddComponent<T>();
        var root = Fill(canvas, rootName);
        Paint(root, Backdrop);
        var safe = Fill(root, "SafeArea");
        safe.AddComponent<SafeAreaScript>();
        return (script, root, safe);
    }

    /// <summary>The rounded cream panel in the middle of a sheet.</summary>
    private static GameObject Panel(GameObject safe, Vector2 size, Vector2 position)
    {
        var panel = Box(safe, "Panel", Center, size, position);
        Paint(panel, Palette.Cream, 56);
        return panel;
    }

    private static SharePanelScript BuildSharePanel(World world)
    {
        var (script, root, safe) = Sheet<SharePanelScript>(world, "SharePanel", ShareOrder, "Sheet");
        var panel = Panel(safe, new Vector2(940, 1680), Vector2.Zero);
        script.Title = Text(Box(panel, "Title", Top, new Vector2(860, 100), new Vector2(0, -50)), 64, Palette.Ink, bold: true);
        Paint(Box(panel, "Frame", Top, new Vector2(474, 834), new Vector2(0, -163)), Color.White, 12);
        script.Photo = Box(panel, "Photo", Top, new Vector2(450, 800), new Vector2(0, -180)).AddComponent<RawImage>();
        script.Message = Text(Box(panel, "Message", Top, new Vector2(880, 70), new Vector2(0, -1010)), 48, Palette.Ink, bold: true);
        // Smaller than the message, so that a longer studio address still fits across the panel.
        script.Link = Text(Box(panel, "Link", Top, new Vector2(880, 60), new Vector2(0, -1085)), 34, Palette.SkyDark);
        script.Status = Text(Box(panel, "Status", Top, new Vector2(880, 60), new Vector2(0, -1190)), 40, Palette.MintDark, bold: true);
        var (copy, copyLabel) = Button(panel, "Copy", Bottom, new Vector2(400, 140), new Vector2(-215, 210), Orange, 54, Color.White);
        var (open, openLabel) = Button(panel, "Open", Bottom, new Vector2(400, 140), new Vector2(215, 210), Blue, 50, Color.White);
        var (close, closeLabel) = Button(panel, "Close", Bottom, new Vector2(600, 130), new Vector2(0, 50), Grey, 52, Color.White);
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
        var (script, root, safe) = Sheet<ConsentFormScript>(world, "ConsentForm", ConsentOrder, "Form");
        var panel = Panel(safe, new Vector2(920, 1360), Vector2.Zero);
        script.Title = Text(Box(panel, "Title", Top, new Vector2(840, 120), new Vector2(0, -70)), 72, Palette.Ink, bold: true);
        script.Body = Text(Box(panel, "Body", Center, new Vector2(840, 700), new Vector2(0, 110)), 50, Palette.Ink);
        var (agree, agreeLabel) = Button(panel, "Agree", Bottom, new Vector2(700, 150), new Vector2(0, 220), Green, 56, Color.White);
        var (refuse, refuseLabel) = Button(panel, "Refuse", Bottom, new Vector2(700, 130), new Vector2(0, 60), Grey, 50, Color.White);
        script.Agree = agree.GetComponent<Button>()!;
        script.AgreeLabel = agreeLabel;
        script.Refuse = refuse.GetComponent<Button>()!;
        script.RefuseLabel = refuseLabel;
        script.Root = root;
        root.SetActive(false);
        return script;
    }
}
