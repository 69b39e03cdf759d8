/*
 * Checks that the ads SDK is initialised and asked for ads only once consent allows it. A test
 * first sets the fake consent's answer or error, then StartAds builds the scene and steps it once,
 * which runs the consent step. Afterwards the calls counted by the fakes and the log lines show
 * how far it got.
 */
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Platform.Ads;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Ads;

namespace HopHopCart.Game.Tests.Ads;

public sealed class ConsentStepTests : AdsFixture
{
    /// <summary>The consent step, both banners and both full-screen ads, as the scene starts them.</summary>
    private void StartAds()
    {
        var canvas = new GameObject(World, "Canvas");
        canvas.AddComponent<Canvas>();
        GameObject Panel(string name)
        {
            var panel = new GameObject(World, name);
            panel.Transform.SetParent(canvas.Transform, worldPositionStays: false);
            panel.AddComponent<RectTransform>();
            return panel;
        }
        // The components and their panels are complete before the step at the end, in which they
        // start.
        var control = AddBehaviour<AdControl>("AdControl");
        control.AdBg = Panel("AdBg");
        control.AdBgRectangle = Panel("AdBgRectangle");
        AddBehaviour<AdReward>("AdReward");
        AddBehaviour<AdInterstitial>("AdInterstitial");
        Host.Step();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GrantedConsentInitialisesTheSdkOnMainThreadEventsAndSaysSoOnlyOnTheDebugLog(bool debug)
    {
        Log.IncludeDebug = debug;
        StartAds();
        Assert.True(Sdk.RaiseAdEventsOnMainThread);
        Assert.Equal(1, Sdk.InitializeCalls);
        Assert.Equal(debug ? ["Ads SDK initialization completed."] : [], Log.Lines);
    }

    [Fact]
    public void WhileConsentSaysNoTheWrappersAskTheSdkForNothingAndALaterConsentIsPickedUp()
    {
        UseDevice(new FakeDevice(RuntimePlatformKind.Android), 1080, 1920, 480);
        Consent.AdsAllowed = false;
        StartAds();
        for (var minute = 0; minute < 5; minute++)
        {
            // Two clocks move: banners wait on the wall clock, which only Advance changes, and
            // full-screen ads on the time the host steps through.
            Clock.Advance(TimeSpan.FromSeconds(61));
            Host.StepSeconds(60);
        }
        Assert.Equal(0, Sdk.InitializeCalls);
        Assert.Empty(Log.Lines);
        Assert.Empty(Sdk.Banners);
        Assert.Empty(Sdk.Loads);

        // A skipped try counts as a failed load: the banners try again a minute after it, each full-screen ad 33 to 55 s after.
        Consent.AdsAllowed = true;
        // 59 s after the last skipped try is too early for the banners; the 2 s below make it 61.
        // The 55 s that follow cover the longest wait of a full-screen ad, so both have loaded by
        // then.
        Clock.Advance(TimeSpan.FromSeconds(59));
        Host.Step();
        Assert.Empty(Sdk.Banners);
        Clock.Advance(TimeSpan.FromSeconds(2));
        Host.Step();
        Assert.Equal(2, Sdk.Banners.Count);
        Host.StepSeconds(55);
        Assert.Equal(2, Sdk.Loads.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AConsentErrorIsLoggedOnceAndStopsTheStep(bool duringUpdate)
    {
        // An update error comes before the form, so the form is not asked for; a form error comes
        // after its one call. Neither reaches the SDK.
        if (duringUpdate) Consent.UpdateError = new FormError(1, "consent information unavailable");
        else Consent.FormError = new FormError(2, "form could not load");
        StartAds();
        // Ten more steps would show a retry or a repeated log line.
        Host.Step(10);
        Assert.Equal(0, Sdk.InitializeCalls);
        Assert.Equal(duringUpdate ? 0 : 1, Consent.FormCalls);
        Assert.Equal([duringUpdate ? "consent information unavailable" : "form could not load"], Log.Lines);
    }
}
