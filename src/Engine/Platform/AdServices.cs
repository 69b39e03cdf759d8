using HopHopCart.Engine.Platform.Ads;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Platform;

/// <summary>
/// The ads and consent SDKs of the world on this thread (<see cref="World.Current"/>), for static entry points; a component
/// uses its own world's <see cref="World.Platform"/>.
/// </summary>
public static class AdServices
{
    private static PlatformServices Platform => World.Current.Platform;

    public static IAdsSdk Sdk => Platform.Ads ?? throw new InvalidOperationException("No ads SDK is installed.");
    public static IConsentSdk Consent => Platform.Consent ?? throw new InvalidOperationException("No consent SDK is installed.");
}
