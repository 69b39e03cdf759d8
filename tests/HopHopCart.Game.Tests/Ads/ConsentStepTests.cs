using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Platform.Ads;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;

namespace HopHopCart.Game.Tests.Ads;

public sealed class ConsentStepTests : AdsFixture
{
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
        var control = AddBehaviour<AdControl>("AdControl");
        control.AdBg = Panel("AdBg");
        control.AdBgRectangle = Panel("AdBgRectangle");
        AddBehaviour<AdReward>("AdReward");
        Host.Step();
    }

    [Fact]
    public void GrantedConsentInitialisesTheSdkOnMainThreadEventsAndSaysSoOnce()
    {
        StartAds();
        Assert.True(Sdk.RaiseAdEventsOnMainThread);
        Assert.Equal(1, Sdk.InitializeCalls);
        Assert.Equal(["Ads SDK initialization completed."], Log.Lines);
    }

    [Fact]
    public void RefusedConsentInitialisesNothingAndLogsNothingWhileLoadsStillRun()
    {
        Consent.AdsAllowed = false;
        StartAds();
        Host.StepSeconds(11);
        Assert.Equal(0, Sdk.InitializeCalls);
        Assert.Empty(Log.Lines);
        Assert.Single(Sdk.Loads);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AConsentErrorIsLoggedOnceAndStopsTheStep(bool duringUpdate)
    {
        if (duringUpdate) Consent.UpdateError = new FormError(1, "consent information unavailable");
        else Consent.FormError = new FormError(2, "form could not load");
        StartAds();
        Host.Step(10);
        Assert.Equal(0, Sdk.InitializeCalls);
        Assert.Equal(duringUpdate ? 0 : 1, Consent.FormCalls);
        Assert.Equal([duringUpdate ? "consent information unavailable" : "form could not load"], Log.Lines);
    }
}
