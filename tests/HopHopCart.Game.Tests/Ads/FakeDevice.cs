using System.Numerics;
using HopHopCart.Engine.Platform;

namespace HopHopCart.Game.Tests.Ads;

/// <summary>A device of a given kind and model that writes nothing and opens nothing.</summary>
public sealed class FakeDevice(RuntimePlatformKind kind = RuntimePlatformKind.Desktop, string model = "Desktop") : PlatformServices
{
    public override RuntimePlatformKind Kind => kind;
    public override string DeviceModel => model;
    public Vector2 ScreenSizeDp { get; set; }
    public override Vector2 NativeScreenSizeDp => ScreenSizeDp;
    public int TrackingRequests { get; private set; }
    public override void RequestTrackingAuthorization() => TrackingRequests++;
}
