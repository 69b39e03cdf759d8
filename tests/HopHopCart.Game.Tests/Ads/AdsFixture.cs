using HopHopCart.Engine.Audio;
using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Tests.Ads;

/// <summary>A fresh engine per test with a fake ads SDK and consent SDK, a hand-moved wall clock and a fixed seed.</summary>
public abstract class AdsFixture : IDisposable
{
    protected AdsFixture()
    {
        UseDevice(new FakeDevice());
    }

    protected ManualClock Clock { get; } = new(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero));
    protected HeadlessHost Host { get; private set; } = null!;
    protected World World => Host.World;
    protected FakeAdsSdk Sdk { get; } = new();
    protected FakeConsent Consent { get; } = new();
    protected FakeDevice Device { get; private set; } = null!;
    protected RecordingAudioOutput Audio { get; private set; } = null!;

    /// <summary>Starts over on a new engine with this device and screen.</summary>
    protected void UseDevice(FakeDevice device, int width = 540, int height = 960, float dpi = 96f)
    {
        Audio = new RecordingAudioOutput();
        Host = new HeadlessHost(new WorldOptions { TimeProvider = Clock, Seed = 7, ScreenWidth = width, ScreenHeight = height, Audio = Audio });
        World.Log.Print = false;
        World.Screen.Dpi = dpi;
        Device = device;
        device.Ads = Sdk;
        device.Consent = Consent;
        World.Platform = device;
    }

    protected T AddBehaviour<T>(string name) where T : Engine.Scene.Behaviour, new() =>
        new GameObject(World, name).AddComponent<T>();

    public virtual void Dispose() { }
}
