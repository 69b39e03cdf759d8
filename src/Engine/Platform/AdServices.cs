using HopHopCart.Engine.Platform.Ads;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Platform;

/// <summary>The current world's ads and consent SDKs, for game code.</summary>
public static class AdServices
{
    private static PlatformServices Platform => World.Current.Platform;

    public static IAdsSdk Sdk => Platform.Ads ?? throw new InvalidOperationException("No ads SDK is installed.");
    public static IConsentSdk Consent => Platform.Consent ?? throw new InvalidOperationException("No consent SDK is installed.");
}
