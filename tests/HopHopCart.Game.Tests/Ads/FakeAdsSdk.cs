/*
 * Lets a test decide when and how an ad request ends. Banners answer inside LoadAd from
 * BannerOutcome, while full-screen requests only queue a PendingLoad. Succeed passes a new
 * FakeFullScreenAd to the requester's callback and returns the same object, on which the test
 * raises earn, close or failure events. Nothing fires on a timer, so events come in the order of
 * the test's calls.
 */
using HopHopCart.Engine.Platform.Ads;
using HopHopCart.Engine.Timing;

namespace HopHopCart.Game.Tests.Ads;

/// <summary>An ads SDK the test drives by hand: it records every call and completes loads when told.</summary>
public sealed class FakeAdsSdk : IAdsSdk
{
    public bool RaiseAdEventsOnMainThread { get; set; }
    public int InitializeCalls { get; private set; }
    public List<FakeBannerView> Banners { get; } = new();
    public List<PendingLoad> Loads { get; } = new();

    /// <summary>Banners report loaded (true), failed (false) or nothing (null) as soon as they load.</summary>
    public bool? BannerOutcome { get; set; } = true;

    public void Initialize(Action<InitializationStatus> onInitialized)
    {
        InitializeCalls++;
        // Runs before Initialize returns, so the caller's completion code is already done when the
        // call ends.
        onInitialized(new InitializationStatus(true, "ready"));
    }

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        var view = new FakeBannerView(this, adUnitId, size);
        Banners.Add(view);
        return view;
    }

    /// <summary>
    /// The callback gets either an ad and a null error, or a null ad and a "no fill" error. The
    /// game time is taken at the request, so tests can measure delays from it.
    /// </summary>
    public void LoadInterstitialAd(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded) =>
        Loads.Add(new PendingLoad(adUnitId, Time.GameTime, ad => onLoaded(ad, ad == null ? new AdError(3, "no fill") : null)));

    public void LoadRewardedAd(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded) =>
        Loads.Add(new PendingLoad(adUnitId, Time.GameTime, ad => onLoaded(ad, ad == null ? new AdError(3, "no fill") : null)));

    /// <summary>
    /// Throws while no load has been requested, so step until one is; a completed load stays in the
    /// list and can still be the last.
    /// </summary>
    public PendingLoad LastLoad => Loads[^1];

    /// <summary>A load the test completes with <see cref="Succeed"/> or <see cref="Fail"/>.</summary>
    public sealed class PendingLoad(string adUnitId, float gameTime, Action<FakeFullScreenAd?> complete)
    {
        public string AdUnitId { get; } = adUnitId;
        public float GameTime { get; } = gameTime;

        public FakeFullScreenAd Succeed()
        {
            var ad = new FakeFullScreenAd();
            complete(ad);
            return ad;
        }

        public void Fail() => complete(null);
    }
}

public sealed class FakeBannerView(FakeAdsSdk sdk, string adUnitId, AdSize size) : IBannerView
{
    public string AdUnitId { get; } = adUnitId;
    public AdSize Size { get; } = size;
    public bool Visible { get; private set; }
    public bool Destroyed { get; private set; }
    public int ShowCalls { get; private set; }

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;

    /// <summary>
    /// Events fire inside this call, so handlers must be attached first. A null outcome matches
    /// neither comparison and leaves the banner waiting.
    /// </summary>
    public void LoadAd(AdRequest request)
    {
        if (sdk.BannerOutcome == true) OnBannerAdLoaded?.Invoke();
        else if (sdk.BannerOutcome == false) OnBannerAdLoadFailed?.Invoke(new AdError(2, "network"));
    }

    public void Show()
    {
        ShowCalls++;
        Visible = true;
    }

    public void Hide() => Visible = false;
    public void Destroy() => Destroyed = true;
}

/// <summary>A loaded full-screen ad whose events the test raises.</summary>
public sealed class FakeFullScreenAd : IInterstitialAd, IRewardedAd
{
    private Action<Reward>? earned;

    public bool Shown { get; private set; }
    public bool Destroyed { get; private set; }
    /// <summary>Raise the failed-to-show event from inside Show.</summary>
    public bool FailOnShow { get; set; }
    /// <summary>Raise the closed event from inside Show.</summary>
    public bool CloseOnShow { get; set; }

    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>
    /// Closing does not reset Shown, so an ad can be shown once.
    /// </summary>
    public bool CanShowAd() => !Shown && !Destroyed;

    public void Show() => Show(null);

    public void Show(Action<Reward>? onUserEarnedReward)
    {
        // State is stored before the events fire, so a handler already sees the ad as used.
        // FailOnShow wins when both flags are set.
        Shown = true;
        earned = onUserEarnedReward;
        if (FailOnShow) OnAdFullScreenContentFailed?.Invoke(new AdError(1, "could not present"));
        else if (CloseOnShow) OnAdFullScreenContentClosed?.Invoke();
    }

    /// <summary>
    /// Not limited to one call or to an open ad, which lets tests send repeated and late events to
    /// the wrapper.
    /// </summary>
    public void Earn() => earned?.Invoke(new Reward("points", 1));
    public void Close() => OnAdFullScreenContentClosed?.Invoke();
    public void FailToShow() => OnAdFullScreenContentFailed?.Invoke(new AdError(1, "could not present"));
    public void Destroy() => Destroyed = true;
}
