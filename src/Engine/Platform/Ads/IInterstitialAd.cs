/*
 * Adds a reward-free Show to the shared full-screen ad lifecycle.
 */
namespace HopHopCart.Engine.Platform.Ads;

public interface IInterstitialAd : IFullScreenAd
{
    void Show();
}
