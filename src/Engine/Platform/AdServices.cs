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

    public static IAdsSdk Sdk => Platform.AdsSdk;
    public static IConsentSdk Consent => Platform.ConsentSdk;
}
