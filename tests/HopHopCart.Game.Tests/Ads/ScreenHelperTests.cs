/*
 * Drives three small helpers in a headless world and reads back what they leave behind: the frame
 * rate label, the anchors of the safe area panel, and the answers of the native iOS bridges. Each
 * test first sets the clock, screen or device, then steps the host where the helper works frame by
 * frame, and only then looks at labels, anchors or the fake device. The order matters, because a
 * change made between two steps is seen only at the next one.
 */
using System.Numerics;
using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Plugins;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Tests.Ads;

public sealed class ScreenHelperTests : AdsFixture
{
    [Fact]
    public void TheFrameRateReadoutShowsSixtyAfterThirtyFramesInHalfASecond()
    {
        var realTime = new ManualClock();
        var host = new HeadlessHost(new WorldOptions { TimeProvider = realTime });
        new GameObject(host.World, "Fps").AddComponent<FpsDisplayScript>();

        for (var frame = 1; frame <= 30; frame++)
        {
            // The clock moves before the step, so step n runs at n/60 s.
            realTime.Elapsed = TimeSpan.FromSeconds(frame / 60.0);
            host.Step();
            host.World.Ui.RunImmediatePass();
            var label = Assert.Single(host.World.Ui.ImmediateLabels);
            // The readout stays at 0 through frame 29 (about 0.483 s) and changes at frame 30,
            // where 30 frames / 0.5 s = 60.
            Assert.Equal(frame < 30 ? " \n\nFPS:0" : " \n\nFPS:60", label.Text);
            Assert.Equal(20f, label.FontSize);
            Assert.Equal(new Color(0, 0, 0, 1), label.Color);
            Assert.Equal(0f, label.Area.X);
            Assert.Equal(0f, label.Area.Y);
        }
    }

    private SafeAreaScript NewSafePanel()
    {
        var canvas = new GameObject(World, "Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new GameObject(World, "SafePanel");
        panel.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        panel.AddComponent<RectTransform>();
        return panel.AddComponent<SafeAreaScript>();
    }

    private static (Vector2 Min, Vector2 Max) Anchors(SafeAreaScript script)
    {
        var rect = script.GetComponent<RectTransform>()!;
        return (rect.AnchorMin, rect.AnchorMax);
    }

    [Fact]
    public void APanelFillsTheSafeAreaAndFollowsOnlyAChangeOfDisplaySize()
    {
        UseDevice(new FakeDevice(), 1080, 2400);
        var script = NewSafePanel();
        Host.Step();
        Assert.Equal((Vector2.Zero, Vector2.One), Anchors(script));

        // Only the safe area changes here. The size is still 1080 by 2400, so the anchors must
        // stay.
        World.Screen.SafeAreaOverride = new Rect(0, 100, 1080, 2200);
        Host.Step();
        Assert.Equal((Vector2.Zero, Vector2.One), Anchors(script));

        // Both resizes fall between two steps, so the next step finds the size it already knew.
        World.Screen.Resize(1080, 2401);
        World.Screen.Resize(1080, 2400);
        Host.Step();
        Assert.Equal((Vector2.Zero, Vector2.One), Anchors(script));
        // With a step after each resize the change is seen, and the last anchors are worked out
        // against a height of 2400.
        World.Screen.Resize(1080, 2401);
        Host.Step();
        World.Screen.Resize(1080, 2400);
        Host.Step();
        var (min, max) = Anchors(script);
        // Anchors are fractions of the display: the bottom is 100 / 2400, the top (100 + 2200) /
        // 2400, and the full width 1080 / 1080 gives 1.
        Assert.Equal(new Vector2(0, 100f / 2400f), min);
        Assert.Equal(new Vector2(1, 2300f / 2400f), max);
    }

    [Theory]
    [InlineData(RuntimePlatformKind.IPhone, 390f, 844f, 1)]
    [InlineData(RuntimePlatformKind.Android, 0f, 0f, 0)]
    [InlineData(RuntimePlatformKind.Desktop, 0f, 0f, 0)]
    public void NativeBridgesAnswerOnlyOnIos(RuntimePlatformKind kind, float widthDp, float heightDp, int trackingRequests)
    {
        // The fake reports 390 by 844 for every kind, so the zeros in the other rows come from the
        // platform kind alone.
        UseDevice(new FakeDevice(kind) { ScreenSizeDp = new Vector2(390, 844) });
        ATT.RequestIDFA();
        Assert.Equal(widthDp, Binder.getWidthDp());
        Assert.Equal(heightDp, Binder.getHeightDp());
        Assert.Equal(trackingRequests, Device.TrackingRequests);
    }
}
