using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Game.HouseAds;
using HopHopCart.Game.Share;
using static HopHopCart.Game.Scene.UiBuilder;
using HopHopCart.Game.Plugins;
using HopHopCart.Game.Scene;
using HopHopCart.Game.Ui;
using HopHopCart.Game.Config;

namespace HopHopCart.Game.Ads;

/// <summary>
/// The ads and the device glue: the ad control with the two banner panels, the interstitial and rewarded ads,
/// the frame-rate readout. Where the device brings no ads SDK, consent SDK or share sheet, the game's own offline
/// ones are installed: the house cards and the consent form (<see cref="HouseAdsScene"/>) and the share panel
/// (<see cref="SharePanelScene"/>).
/// </summary>
internal static class AdsScene
{
    private const int BannerPanelsOrder = 50;

    private static readonly Color PanelGrey = new(0.93f, 0.93f, 0.93f);

    public static void Build(SceneContext context)
    {
        var world = context.World;
        var settings = StudioConfig.Of(world);
        using var hold = world.HoldLifecycle();

        context.AdControl = BuildAdControl(context);
        context.Interstitial = new GameObject(world, "AdInterstitial").AddComponent<AdInterstitial>();
        context.Interstitial.AD_ID_ANDROID = settings.InterstitialAdUnitIdAndroid;
        context.Interstitial.AD_ID_IOS = settings.InterstitialAdUnitIdIos;
        context.Reward = new GameObject(world, "AdReward").AddComponent<AdReward>();
        context.Reward.AD_ID_ANDROID = settings.RewardAdUnitIdAndroid;
        context.Reward.AD_ID_IOS = settings.RewardAdUnitIdIos;
        new GameObject(world, "Binder").AddComponent<Binder>();

        var cards = HouseAdsScene.BuildHouseCards(world);
        var consentForm = HouseAdsScene.BuildConsentForm(world);
        var platform = world.Platform;
        platform.Consent ??= new HouseConsent(world, settings.ConsentFormRequired, consentForm);
        platform.Ads ??= new HouseAdsSdk(world, platform.Consent, cards, settings.HouseAds);
        platform.ShareSheet ??= SharePanelScene.Build(world);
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
}
