/*
 * Checks the banner ads at two levels: AdControl, which shows and sizes two banners and their
 * background panels by screen state, and AdBanner, which requests and retries a single banner.
 * AdControl tests build a canvas with NewAdControl, set the static state_type and step the host.
 * AdBanner tests need no scene: they choose the fake SDK's answer through BannerOutcome before the
 * request and move the wall clock by hand.
 */
using System.Numerics;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Platform.Ads;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using static HopHopCart.Game.Manager.ManagerScript;
using HopHopCart.Game.Ads;

namespace HopHopCart.Game.Tests.Ads;

public sealed class BannerTests : AdsFixture
{
    /// <summary>
    /// The panels are assigned before the caller's first step, in which AdControl works with them.
    /// Both stand on the bottom edge of the canvas; 100 is only a starting height that the control
    /// replaces on a phone or tablet.
    /// </summary>
    private AdControl NewAdControl()
    {
        var canvasObject = new GameObject(World, "Canvas");
        canvasObject.AddComponent<Canvas>();
        var adBg = Panel(canvasObject, "AdBg", anchorMin: Vector2.Zero, anchorMax: new Vector2(1, 0), size: new Vector2(0, 100));
        var rectangle = Panel(canvasObject, "AdBgRectangle", anchorMin: new Vector2(0.5f, 0), anchorMax: new Vector2(0.5f, 0), size: new Vector2(1080, 100));
        var control = AddBehaviour<AdControl>("AdControl");
        control.AdBg = adBg;
        control.AdBgRectangle = rectangle;
        return control;
    }

    private static GameObject Panel(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var panel = new GameObject(parent.World, name);
        panel.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = panel.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = size;
        panel.AddComponent<Image>();
        return panel;
    }

    private static float PanelHeight(GameObject panel) => panel.GetComponent<RectTransform>()!.SizeDelta.Y;

    [Theory]
    [InlineData(STATE_TYPE.TITLE, true, false)]
    [InlineData(STATE_TYPE.START, false, false)]
    [InlineData(STATE_TYPE.GAME, false, false)]
    [InlineData(STATE_TYPE.RESULT, true, false)]
    [InlineData(STATE_TYPE.SETTING, false, true)]
    [InlineData(STATE_TYPE.ACHIEVEMENT, true, false)]
    public void EachScreenShowsItsBannersAndTheirPanels(STATE_TYPE state, bool banner, bool rectangle)
    {
        // A mobile device is needed here, as the desktop requests no banner at all. state_type is
        // static and outlives a test, so it is set before stepping.
        UseDevice(new FakeDevice(RuntimePlatformKind.Android), 1080, 1920, 480);
        var control = NewAdControl();
        state_type = state;
        Host.Step(2);

        Assert.Equal(banner, control.bannerView.IsShowing);
        Assert.Equal(rectangle, control.rectangleView.IsShowing);
        Assert.Equal(banner, control.AdBg.ActiveSelf);
        Assert.Equal(rectangle, control.AdBgRectangle.ActiveSelf);
        // The order in the SDK's list is the order of the requests: the adaptive banner first, the
        // rectangle second.
        Assert.Equal([banner, rectangle], Sdk.Banners.Select(b => b.Visible));
        Assert.IsType<FakeBannerView>(Sdk.Banners[0]);
        Assert.Equal(AdSize.Kind.AnchoredAdaptive, Sdk.Banners[0].Size.Format);
        Assert.Equal(AdSize.MediumRectangle, Sdk.Banners[1].Size);
    }

    [Fact]
    public void TheDesktopRequestsNoBannerAndKeepsThePanelsHidden()
    {
        var control = NewAdControl();
        foreach (var state in Enum.GetValues<STATE_TYPE>())
        {
            state_type = state;
            Host.Step();
            Assert.False(control.AdBg.ActiveSelf || control.AdBgRectangle.ActiveSelf, $"a panel shows on {state}");
        }
        Assert.Empty(Sdk.Banners);
    }

    /// <summary>
    /// At 480 dpi 275 dp are 825 pixels, and a 1080 wide screen keeps that number in canvas units.
    /// A screen 728 dp wide gets a 90 dp banner scaled to the canvas plus 4, about 137.5; at 727 dp
    /// the height is the fixed 172.75. With a dpi of 0 the rectangle's height is 0.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatformKind.Android, "Pixel", 1080, 1920, 480f, 172.75f, 825f)]
    [InlineData(RuntimePlatformKind.Android, "Tablet", 728, 1280, 160f, 1080f / 728f * 90f + 4f, 275f * 1080f / 728f)]
    [InlineData(RuntimePlatformKind.Android, "Tablet", 727, 1280, 160f, 172.75f, 275f * 1080f / 727f)]
    [InlineData(RuntimePlatformKind.Android, "Odd", 1080, 1920, 0f, 172.75f, 0f)]
    [InlineData(RuntimePlatformKind.IPhone, "iPad13,4", 1536, 2048, 264f, 94f, 2048f / 1024f * 275f * 1440f / 2048f)]
    [InlineData(RuntimePlatformKind.IPhone, "iPhone14,2", 1170, 2532, 460f, 172.75f, 2532f / 844f * 275f * (2532f * 1080f / 1170f) / 2532f)]
    public void PanelHeightsFollowTheScreen(RuntimePlatformKind kind, string model, int width, int height, float dpi,
        float bannerPanel, float rectanglePanel)
    {
        // The iOS rows take their scale from the screen's size in dp: 2048 / 1024 = 2 for the
        // iPad. The iPhone then gets its own 390 by 844, a scale of 3, so 275 * 3 * 1080 / 1170 is
        // about 761.5.
        UseDevice(new FakeDevice(kind, model) { ScreenSizeDp = new Vector2(width / (height / 1024f), 1024) }, width, height, dpi);
        if (model.StartsWith("iPhone")) Device.ScreenSizeDp = new Vector2(390, 844);
        var control = NewAdControl();
        Host.Step();

        Assert.Equal(bannerPanel, PanelHeight(control.AdBg), 3);
        Assert.Equal(rectanglePanel, PanelHeight(control.AdBgRectangle), 2);
        Assert.Equal(rectanglePanel * 0.5f, control.AdBgRectangle.GetComponent<RectTransform>()!.AnchoredPosition.Y, 2);
        Assert.Equal(1080, control.AdBgRectangle.GetComponent<RectTransform>()!.SizeDelta.X);
    }

    /// <summary>
    /// The constructor makes the first request, and a failed banner asks again on a later Show or
    /// Hide, whichever comes first. Exactly 60 s are not enough, 61 s are, and the failed view is
    /// destroyed when its successor is requested.
    /// </summary>
    [Fact]
    public void AFailedBannerIsAskedForAgainOnlyAfterMoreThanAMinuteOfWallClock()
    {
        UseDevice(new FakeDevice(RuntimePlatformKind.IPhone));
        Sdk.BannerOutcome = false;
        var banner = new AdBanner(World, "a", "i", AdSize.MediumRectangle, AdPosition.Bottom);
        Assert.Equal("i", Assert.Single(Sdk.Banners).AdUnitId);

        Clock.Advance(TimeSpan.FromSeconds(60));
        banner.Show();
        banner.Hide();
        Assert.Single(Sdk.Banners);

        Clock.Advance(TimeSpan.FromSeconds(1));
        banner.Hide();
        Assert.Equal(2, Sdk.Banners.Count);
        Assert.True(Sdk.Banners[0].Destroyed);

        // The clock set back: the next try waits until it has passed the last request by a minute again.
        Clock.Advance(TimeSpan.FromMinutes(-10));
        // Requests were made at 0 s and 61 s. The clock now reads -539 s, then 61 s again, so no
        // time has passed since the last request; at 122 s the third one goes out.
        banner.Show();
        Clock.Advance(TimeSpan.FromMinutes(10));
        banner.Show();
        Assert.Equal(2, Sdk.Banners.Count);
        Clock.Advance(TimeSpan.FromSeconds(61));
        banner.Show();
        Assert.Equal(3, Sdk.Banners.Count);
        Assert.False(banner.IsShowing);
    }

    [Fact]
    public void ALoadedBannerFollowsShowAndHideAndAPendingOneDoesNothing()
    {
        UseDevice(new FakeDevice(RuntimePlatformKind.Android));
        // The outcome null leaves the request unanswered, false makes it fail and true loads it. A
        // banner still waiting ignores Show, and does not call the view.
        Sdk.BannerOutcome = null;
        var pending = new AdBanner(World, "a", "i", AdSize.MediumRectangle, AdPosition.Bottom);
        pending.Show();
        Assert.False(pending.IsShowing);
        Assert.Equal(0, Sdk.Banners[0].ShowCalls);

        Sdk.BannerOutcome = true;
        var loaded = new AdBanner(World, "a", "i", AdSize.MediumRectangle, AdPosition.Bottom);
        Assert.Equal("a", Sdk.Banners[1].AdUnitId);
        // Loading alone does not show a banner; that takes a call to Show.
        Assert.False(loaded.IsShowing);
        loaded.Show();
        Assert.True(loaded.IsShowing && Sdk.Banners[1].Visible);
        loaded.Hide();
        Assert.False(loaded.IsShowing || Sdk.Banners[1].Visible);
        Clock.Advance(TimeSpan.FromHours(1));
        loaded.Show();
        // The count is the pending request plus the loaded one: a loaded banner is not requested
        // again, even after an hour.
        Assert.Equal(2, Sdk.Banners.Count);
    }

    /// <summary>
    /// C# leaves an unchecked cast of infinity to int unspecified, so the result is pinned here. It
    /// is far below 728, in keeping with the 0 dpi row above, which gets the narrow screen's banner
    /// height.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, int.MinValue)]
    [InlineData(360.7f, 360)]
    public void DpWidthsAreTruncated(float dp, int expected) => Assert.Equal(expected, AdControl.TruncateDp(dp));
}
