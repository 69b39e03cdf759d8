using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Platform.Ads;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Timing;

namespace HopHopCart.Game.Ads;

/// <summary>
/// One banner of the ads SDK. Show and Hide reach the SDK only while a banner is loaded; a failed banner is asked
/// for again from those calls, at most once a minute of wall-clock time. While the consent information says ads
/// may not be requested, no banner is asked for and the try counts as failed. Banners exist only on phones.
/// </summary>
public sealed class AdBanner
{
    private static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(60);

    private readonly World world;
    private IBannerView? bannerView;
    private readonly string adUnitId;
    private readonly AdSize adSize;
    private readonly AdPosition adPosition;
    private int state;
    private DateTime requestTime;

    public AdBanner(World world, string adUnitIdAndroid, string adUnitIdIOS, AdSize _adSize, AdPosition _adPosition)
    {
        this.world = world;
        adUnitId = world.Platform.Kind == RuntimePlatformKind.Android ? adUnitIdAndroid : adUnitIdIOS;
        adSize = _adSize;
        adPosition = _adPosition;
        Request();
    }

    /// <summary>Whether this wrapper last made its loaded banner visible.</summary>
    public bool IsShowing { get; private set; }

    public void Show() => SetShowing(true);

    public void Hide() => SetShowing(false);

    private void SetShowing(bool showing)
    {
        if (state == -1)
        {
            Reload();
            return;
        }
        if (state != 1 || bannerView == null) return;
        if (showing) bannerView.Show();
        else bannerView.Hide();
        IsShowing = showing;
    }

    private void Request()
    {
        if (world.Platform.Kind is not (RuntimePlatformKind.IPhone or RuntimePlatformKind.Android)) return;
        bannerView?.Destroy();
        bannerView = null;
        requestTime = world.Clock.Now;
        IsShowing = false;
        // Without consent nothing is asked of the SDK: the try counts as failed, so a later consent is picked up.
        if (!world.Platform.ConsentSdk.CanRequestAds())
        {
            state = -1;
            return;
        }
        state = 0;
        var view = world.Platform.AdsSdk.CreateBannerView(adUnitId, adSize, adPosition);
        // A view that was replaced has no say any more.
        view.OnBannerAdLoaded += () => { if (view == bannerView) state = 1; };
        view.OnBannerAdLoadFailed += _ => { if (view == bannerView) state = -1; };
        bannerView = view;
        view.LoadAd(new AdRequest());
    }

    private void Reload()
    {
        if (world.Clock.Now - requestTime > RetryAfter) Request();
    }
}
