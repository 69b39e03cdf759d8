/*
 * Start requests consent, builds both banners and sizes the panels behind them. Update then polls
 * the static ManagerScript.state_type and hands the answer of BannersFor to the banners. Each
 * AdBanner decides from its own load state whether a call reaches the SDK, and the panels follow
 * its IsShowing, so no empty panel appears while a banner is missing. AdBg and AdBgRectangle must
 * be assigned before Start runs, because LayOutPanels reads their RectTransforms.
 */
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Platform.Ads;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Plugins;
using HopHopCart.Game.Config;

namespace HopHopCart.Game.Ads;

/// <summary>
/// Starts the advertising side: the consent step that ends in the SDK's initialisation, the two banners and the
/// panels behind them. Every frame it shows the banners the current screen carries and keeps each panel visible
/// exactly while its banner is.
/// </summary>
public sealed class AdControl : Behaviour
{
    private const float BannerDpWidth = 320f;
    private const float BannerDpHeight = 50f;
    private const float WideBannerDpHeight = 90f;
    private const int WideScreenDp = 728;
    private const float PanelMargin = 4f;
    private const float IPadPanelHeight = 94f;
    private const float DpPerInch = 160f;
    private const float RectangleAreaDp = 275f;

    public GameObject AdBg = null!;
    public GameObject AdBgRectangle = null!;
    public float ad_h_px_rectangle;
    public AdBanner bannerView = null!;
    public AdBanner rectangleView = null!;

    protected override void Start()
    {
        // Consent is requested first because the AdBanner constructor checks CanRequestAds at
        // once; if that is still false, the banner starts as failed and waits for a retry.
        GDPR();
        var settings = StudioConfig.Of(World);
        bannerView = new AdBanner(World, settings.BannerAdUnitIdAndroid, settings.BannerAdUnitIdIos,
            AdSize.GetPortraitAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth), AdPosition.Bottom);
        rectangleView = new AdBanner(World, settings.RectangleAdUnitIdAndroid, settings.RectangleAdUnitIdIos,
            AdSize.MediumRectangle, AdPosition.Bottom);
        LayOutPanels();
    }

    protected override void Update()
    {
        var (banner, rectangle) = BannersFor(ManagerScript.state_type);
        // Hide matters on every frame too: both calls retry a failed banner, so one the current
        // screen does not carry can still load in advance.
        if (banner) bannerView.Show(); else bannerView.Hide();
        if (rectangle) rectangleView.Show(); else rectangleView.Hide();
        if (AdBg.ActiveSelf != bannerView.IsShowing) AdBg.SetActive(bannerView.IsShowing);
        if (AdBgRectangle.ActiveSelf != rectangleView.IsShowing) AdBgRectangle.SetActive(rectangleView.IsShowing);
    }

    /// <summary>Which of the standard banner and the medium rectangle a screen shows.</summary>
    public static (bool Banner, bool Rectangle) BannersFor(ManagerScript.STATE_TYPE state) => state switch
    {
        ManagerScript.STATE_TYPE.TITLE or ManagerScript.STATE_TYPE.RESULT or ManagerScript.STATE_TYPE.ACHIEVEMENT => (true, false),
        ManagerScript.STATE_TYPE.SETTING => (false, true),
        _ => (false, false),
    };

    private void LayOutPanels()
    {
        var bg = AdBg.GetComponent<RectTransform>()!;
        var w = CanvasSize(bg).Width;
        var c = w * BannerDpHeight / BannerDpWidth;
        float s;
        if (World.Platform.Kind == RuntimePlatformKind.IPhone)
        {
            c = World.Platform.DeviceModel.Contains("iPad", StringComparison.Ordinal) ? IPadPanelHeight : c + PanelMargin;
            s = World.Screen.Height / Binder.getHeightDp();
        }
        else
        {
            // At 320 dpi, 1600 px are 800 dp, so a panel 1080 units wide becomes 1080 / 800 * 90 +
            // 4 = 125.5 high. Below 728 dp the 50:320 ratio stays: 168.75 + 4 = 172.75. A dpi of
            // zero gives int.MinValue and so the narrow case.
            var widthDp = TruncateDp(DpPerInch / World.Screen.Dpi * World.Screen.Width);
            if (widthDp >= WideScreenDp) c = w / widthDp * WideBannerDpHeight;
            c += PanelMargin;
            s = World.Screen.Dpi / DpPerInch;
        }
        // Here s is screen pixels per dp, so the result is in pixels: 480 dpi gives 3 * 275 = 825.
        ad_h_px_rectangle = s * RectangleAreaDp;

        bg.SizeDelta = bg.SizeDelta with { Y = c };
        AdBg.SetActive(false);

        var rectangle = AdBgRectangle.GetComponent<RectTransform>()!;
        // Converts pixels to canvas units: 825 px on a 2400 px screen with a canvas 1920 high is
        // 660. The panel pivots on its centre, so raising it by half rests its lower edge on the
        // anchor.
        var h = ad_h_px_rectangle * CanvasSize(rectangle).CanvasHeight / World.Screen.Height;
        rectangle.AnchoredPosition = new System.Numerics.Vector2(0, h * 0.5f);
        rectangle.SizeDelta = rectangle.SizeDelta with { Y = h };
        AdBgRectangle.SetActive(false);
    }

    /// <summary>A width in dp as a whole number; an infinite one counts as the smallest integer.</summary>
    internal static int TruncateDp(float dp) => float.IsFinite(dp) ? (int)dp : int.MinValue;

    /// <summary>The rectangle's width and its canvas's height, in canvas units.</summary>
    private (float Width, float CanvasHeight) CanvasSize(RectTransform rect)
    {
        var canvas = rect.GameObject.GetComponentInParent<Canvas>()!;
        var scale = World.Ui.PixelsPerUnit(canvas);
        // AdBg is built with a SizeDelta.X of zero and stretched by its anchors, so its width has
        // to come from the on-screen rectangle.
        var width = World.Ui.GetScreenRect(rect) is { } screenRect ? screenRect.Width / scale : rect.SizeDelta.X;
        return (width, World.Screen.Height / scale);
    }

    private void GDPR()
    {
        // AdBanner's event handlers write plain fields that Update reads without a lock, so the
        // events have to arrive on the main thread.
        World.Platform.AdsSdk.RaiseAdEventsOnMainThread = true;
        World.Platform.ConsentSdk.Update(new ConsentRequestParameters(), OnConsentInfoUpdated);
    }

    private void OnConsentInfoUpdated(FormError? consentError)
    {
        // An error here or from the form is logged and ends the chain before Initialize.
        if (consentError != null)
        {
            Log.Write(consentError.Message);
            return;
        }
        World.Platform.ConsentSdk.LoadAndShowConsentFormIfRequired(formError =>
        {
            if (formError != null)
            {
                Log.Write(formError.Message);
                return;
            }
            if (!World.Platform.ConsentSdk.CanRequestAds()) return;
            World.Platform.AdsSdk.RaiseAdEventsOnMainThread = true;
            World.Platform.AdsSdk.Initialize(_ => Log.Debug("Ads SDK initialization completed."));
        });
    }
}
