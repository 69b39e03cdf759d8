using HopHopCart.Engine.Platform.Ads;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.HouseAds;

/// <summary>House cards come full screen only: a banner load always fails, on the next frame.</summary>
public sealed class HouseBannerView(World world) : IBannerView
{
    // Never loaded, so never raised.
    public event Action? OnBannerAdLoaded { add { } remove { } }
    public event Action<AdError>? OnBannerAdLoadFailed;

    public void LoadAd(AdRequest request) =>
        world.MainThread.Post(() => OnBannerAdLoadFailed?.Invoke(new AdError(3, "House cards have no banners.")));

    public void Show() { }
    public void Hide() { }

    public void Destroy()
    {
        OnBannerAdLoadFailed = null;
    }
}
