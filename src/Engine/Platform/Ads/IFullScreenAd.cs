namespace HopHopCart.Engine.Platform.Ads;

/// <summary>A loaded full-screen ad. After <see cref="Destroy"/> it can no longer be shown.</summary>
public interface IFullScreenAd
{
    event Action? OnAdFullScreenContentClosed;
    event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>True while the ad is loaded, not yet shown and not destroyed.</summary>
    bool CanShowAd();
    void Destroy();
}
