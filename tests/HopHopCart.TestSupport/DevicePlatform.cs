using HopHopCart.Engine.Platform;

namespace HopHopCart.TestSupport;

/// <summary>A device of a given kind and system language.</summary>
public sealed class DevicePlatform(RuntimePlatformKind kind, string language) : PlatformServices
{
    public override RuntimePlatformKind Kind => kind;
    public override string SystemLanguage => language;
}
