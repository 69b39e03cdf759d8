/*
 * Exercises the AdInterstitial and AdReward wrappers against a fake ad SDK: when they load, which
 * unit id they ask for and which callbacks they run. A test adds a wrapper, steps the host until
 * the SDK records a load, answers that load by hand with Succeed or Fail, then plays the ad's
 * events. Times are differences of game time, read straight after the event that starts a wait.
 * Sdk.LastLoad moves on with each load, so a test with both wrappers keeps a reference to each ad.
 */
using HopHopCart.Engine.Platform;
using HopHopCart.Game.Ads;

namespace HopHopCart.Game.Tests.Ads;

public sealed class FullScreenAdTests : AdsFixture
{
    private AdInterstitial NewInterstitial()
    {
        var ad = AddBehaviour<AdInterstitial>("AdInterstitial");
        ad.AD_ID_ANDROID = "interstitial-android";
        ad.AD_ID_IOS = "interstitial-ios";
        return ad;
    }

    private AdReward NewReward()
    {
        var ad = AddBehaviour<AdReward>("AdReward");
        ad.AD_ID_ANDROID = "reward-android";
        ad.AD_ID_IOS = "reward-ios";
        return ad;
    }

    private static float Now => Engine.Timing.Time.GameTime;

    /// <summary>Steps until the fake SDK has been asked for one more load; returns the game time it was asked at.</summary>
    private float StepToNextLoad()
    {
        // The count is taken first, so a load requested before this call does not end the wait. 60
        // * 70 frames are 70 s at 60 frames a second, longer than the longest wait of 55 s.
        var before = Sdk.Loads.Count;
        Assert.True(Host.StepUntil(() => Sdk.Loads.Count > before, maxFrames: 60 * 70), "no load was requested within 70 s");
        return Sdk.LastLoad.GameTime;
    }

    /// <summary>
    /// The two numbers are the bounds in seconds of the first wait. The extra 1 / 60 allows one
    /// frame, because a wait that ends between two frames is only noticed at the next: 22 s may be
    /// seen as 22.017 s.
    /// </summary>
    [Theory]
    [InlineData(true, 11f, 22f)]
    [InlineData(false, 5f, 10f)]
    public void FirstLoadComesInsideItsWindowAndReloadsComeAfterFailuresAndCloses(bool interstitial, float min, float max)
    {
        if (interstitial) NewInterstitial(); else NewReward();
        Host.Step();
        var started = Now;
        var first = StepToNextLoad();
        Assert.InRange(first - started, min, max + 1 / 60f);

        for (var attempt = 0; attempt < 3; attempt++)
        {
            Sdk.LastLoad.Fail();
            var failedAt = Now;
            var next = StepToNextLoad();
            Assert.InRange(next - failedAt, 33f, 55f + 1 / 60f);
        }

        var ad = Sdk.LastLoad.Succeed();
        ad.Show();
        Host.Step(10);
        // One first load and one after each of the three failures make four. The ten frames with
        // the ad open must not add a fifth, since the reload wait starts at the close.
        Assert.Equal(4, Sdk.Loads.Count);
        ad.Close();
        var closedAt = Now;
        Assert.InRange(StepToNextLoad() - closedAt, 33f, 55f + 1 / 60f);
    }

    [Theory]
    [InlineData(true, 11f, 22f)]
    [InlineData(false, 5f, 10f)]
    public void WithoutConsentEachTryIsSkippedAsAFailedLoadAndTheNextComesOnTheReloadSchedule(bool interstitial, float min, float max)
    {
        // With consent refused nothing reaches the SDK, so the times the fake consent records in
        // Asked stand in for the tries.
        Consent.AdsAllowed = false;
        if (interstitial) NewInterstitial(); else NewReward();
        Host.Step();
        var started = Now;
        Host.StepSeconds(300);

        Assert.Empty(Sdk.Loads);
        // The slowest schedule still gives five questions: 22 s for the first and 4 * 55 s for the
        // next four make 242 s, within the 300 s.
        Assert.True(Consent.Asked.Count >= 5, $"consent was asked {Consent.Asked.Count} times in 5 minutes");
        Assert.InRange(Consent.Asked[0] - started, min, max + 1 / 60f);
        foreach (var (before, after) in Consent.Asked.Zip(Consent.Asked.Skip(1)))
            Assert.InRange(after - before, 33f, 55f + 1 / 60f);

        Consent.AdsAllowed = true;
        var allowedAt = Now;
        // The lower bound is 0 because a wait is already running when consent comes back, and it
        // may end at any moment.
        Assert.InRange(StepToNextLoad() - allowedAt, 0f, 55f + 1 / 60f);
    }

    [Theory]
    [InlineData(RuntimePlatformKind.Android, "reward-android")]
    [InlineData(RuntimePlatformKind.IPhone, "reward-ios")]
    [InlineData(RuntimePlatformKind.Desktop, "reward-ios")]
    public void AdUnitIdFollowsThePlatform(RuntimePlatformKind kind, string expected)
    {
        // The device is swapped before the wrapper is added, so the wrapper finds the right
        // platform whenever it picks its id.
        UseDevice(new FakeDevice(kind));
        NewReward();
        StepToNextLoad();
        Assert.Equal(expected, Sdk.LastLoad.AdUnitId);
    }

    [Fact]
    public void RewardThenCloseCallEachCallbackOnceInOrder()
    {
        var reward = NewReward();
        StepToNextLoad();
        var ad = Sdk.LastLoad.Succeed();
        Assert.True(reward.IsLoaded);
        var calls = new List<string>();

        reward.Show(() => calls.Add("reward"), () => calls.Add("close"));
        // The ad counts as used from Show on, not from its close, so it can not be shown twice.
        Assert.False(reward.IsLoaded);
        ad.Earn();
        ad.Close();
        ad.Earn();
        ad.Close();

        Assert.Equal(["reward", "close"], calls);
    }

    [Fact]
    public void EarlyCloseCallsOnlyTheCloseCallback()
    {
        var reward = NewReward();
        StepToNextLoad();
        var ad = Sdk.LastLoad.Succeed();
        var calls = new List<string>();
        reward.Show(() => calls.Add("reward"), () => calls.Add("close"));
        ad.Close();
        Assert.Equal(["close"], calls);
    }

    [Fact]
    public void ShowWithoutALoadedAdDropsTheCallbacks()
    {
        var reward = NewReward();
        var interstitial = NewInterstitial();
        var calls = 0;
        reward.Show(() => calls++, () => calls++);
        interstitial.Show(() => calls++);
        Host.StepSeconds(25);
        // After 25 s both first waits are over (at most 10 s and 22 s). Closing these ads would
        // run any callback wrongly kept from the refused Show calls. The array copy keeps the loop
        // valid if Loads grows meanwhile.
        foreach (var load in Sdk.Loads.ToArray()) load.Succeed().Close();
        Assert.Equal(0, calls);
        Assert.Null(reward.OnClose);
        Assert.Null(interstitial.OnClose);
    }

    [Fact]
    public void AFailureToShowCountsAsACloseWithoutReward()
    {
        var reward = NewReward();
        var interstitial = NewInterstitial();
        // The first load is surely the reward's: its window ends at 10 s, before the
        // interstitial's opens at 11 s.
        StepToNextLoad();
        var rewardAd = Sdk.LastLoad.Succeed();
        StepToNextLoad();
        var interstitialAd = Sdk.LastLoad.Succeed();
        rewardAd.FailOnShow = true;
        interstitialAd.FailOnShow = true;
        var calls = new List<string>();

        reward.Show(() => calls.Add("reward"), () => calls.Add("reward closed"));
        interstitial.Show(() => calls.Add("interstitial closed"));
        // Neither this Earn nor the reports after it may add a reward or a second close to the
        // list.
        rewardAd.Earn();
        rewardAd.FailToShow();
        interstitialAd.FailToShow();

        Assert.Equal(["reward closed", "interstitial closed"], calls);
        var failedAt = Now;
        Assert.InRange(StepToNextLoad() - failedAt, 33f, 55f + 1 / 60f);
    }

    [Fact]
    public void ACloseReportedInsideShowIsNotLost()
    {
        var interstitial = NewInterstitial();
        StepToNextLoad();
        // The close arrives before Show returns, so the wrapper has to store the callback before
        // it shows the ad.
        Sdk.LastLoad.Succeed().CloseOnShow = true;
        var closed = 0;
        interstitial.Show(() => closed++);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void AReloadNeverThrowsAwayTheAdOnScreen()
    {
        var interstitial = NewInterstitial();
        StepToNextLoad();
        var first = Sdk.LastLoad.Succeed();
        var closed = 0;
        interstitial.Show(() => closed++);
        // A pause and resume replaces a loaded interstitial, but one on screen must survive, or
        // its close would never reach the game.
        World.Platform.SetPaused(true);
        World.Platform.SetPaused(false);
        Host.Step();
        Assert.False(first.Destroyed);
        Assert.Single(Sdk.Loads);
        first.Close();
        Assert.Equal(1, closed);
    }

    [Fact]
    public void ResumingThrowsAwayTheLoadedInterstitialAndLoadsAnew()
    {
        var interstitial = NewInterstitial();
        StepToNextLoad();
        var first = Sdk.LastLoad.Succeed();
        Assert.True(interstitial.IsLoaded);

        World.Platform.SetPaused(true);
        // The pause alone requests nothing. The resume drops the ad and asks for the next in the
        // same call, without a frame or a reload wait.
        Assert.Single(Sdk.Loads);
        World.Platform.SetPaused(false);

        Assert.True(first.Destroyed);
        Assert.False(interstitial.IsLoaded);
        Assert.Equal(2, Sdk.Loads.Count);
        Sdk.LastLoad.Succeed();
        Assert.True(interstitial.IsLoaded);
    }

    [Fact]
    public void DestroyingTheInterstitialDropsItsCallbackAndAd()
    {
        var interstitial = NewInterstitial();
        StepToNextLoad();
        var ad = Sdk.LastLoad.Succeed();
        var closed = 0;
        interstitial.Show(() => closed++);
        World.Destroy(interstitial.GameObject);
        Host.Step();
        // The SDK may still report a close after the wrapper is gone; by then there must be no
        // callback left to run.
        ad.Close();
        Assert.Equal(0, closed);
        Assert.True(ad.Destroyed);
    }
}
