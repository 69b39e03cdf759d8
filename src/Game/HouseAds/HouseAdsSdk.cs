using System.Reactive.Linq;
using HopHopCart.Engine.Platform.Ads;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.HouseAds;

/// <summary>
/// The ads SDK of a machine that reaches no ad network: it serves the game's own cards, offline, after a short
/// load time of game time. Loads fail while the cards are switched off, before the SDK is initialised, or while
/// consent does not allow ads. Rewarded cards take the topics in turn; a card on the way home tells only news
/// (see <see cref="HouseCardNews"/>). It keeps nothing about the player and sends nothing anywhere. Every event comes
/// from the frame loop, so on the main thread.
/// </summary>
public sealed class HouseAdsSdk(World world, IConsentSdk consent, HouseCardScript presenter, bool cardsOn) : IAdsSdk
{
    /// <summary>Seconds of game time a load takes.</summary>
    public const float LoadSeconds = 1.5f;

    private readonly HouseCardNews news = new();
    private int nextTopic;

    public bool RaiseAdEventsOnMainThread { get; set; }
    public bool IsInitialized { get; private set; }

    public void Initialize(Action<InitializationStatus> onInitialized) => world.MainThread.Post(() =>
    {
        IsInitialized = true;
        news.Look();
        onInitialized(new InitializationStatus(true, "House cards are ready."));
    });

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position) => new HouseBannerView(world);

    public void LoadInterstitialAd(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded) =>
        AfterLoadTime(() =>
        {
            if (Refusal() is { } error) onLoaded(null, error);
            else
            {
                news.Look();
                onLoaded(new HouseInterstitialAd(presenter, news), null);
            }
        });

    public void LoadRewardedAd(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded) =>
        AfterLoadTime(() =>
        {
            if (Refusal() is { } error) onLoaded(null, error);
            else onLoaded(new HouseRewardedAd(presenter, NextTopic()), null);
        });

    private AdError? Refusal()
    {
        if (!cardsOn) return new AdError(3, "House cards are switched off.");
        if (!IsInitialized) return new AdError(0, "The ads SDK is not initialised.");
        if (!consent.CanRequestAds()) return new AdError(0, "Ads may not be requested without consent.");
        return null;
    }

    private HouseCardTopic NextTopic() => (HouseCardTopic)(nextTopic++ % HouseCardTexts.TopicCount);

    private void AfterLoadTime(Action complete) =>
        Observable.Timer(TimeSpan.FromSeconds(LoadSeconds), world.Scheduler).Subscribe(_ => complete());
}
