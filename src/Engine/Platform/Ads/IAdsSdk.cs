namespace HopHopCart.Engine.Platform.Ads;

/// <summary>
/// The ads SDK as the game sees it, shaped like a mobile ads SDK so that a binding could implement it. Loads
/// complete through their callback with an ad or an error, never both.
/// </summary>
public interface IAdsSdk
{
    /// <summary>When true, every ad event and callback is delivered on the main thread between frames.</summary>
    bool RaiseAdEventsOnMainThread { get; set; }

    void Initialize(Action<InitializationStatus> onInitialized);

    IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);

    void LoadInterstitialAd(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded);

    void LoadRewardedAd(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded);
}
