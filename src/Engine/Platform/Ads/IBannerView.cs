namespace HopHopCart.Engine.Platform.Ads;

/// <summary>One banner of the ads SDK. Its events come on the main thread once the SDK is told so.</summary>
public interface IBannerView
{
    event Action? OnBannerAdLoaded;
    event Action<AdError>? OnBannerAdLoadFailed;

    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
}
