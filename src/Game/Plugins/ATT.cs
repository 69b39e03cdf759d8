using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Plugins;

/// <summary>Asks iOS for permission to track the advertising identifier; nothing happens anywhere else.</summary>
public static class ATT
{
    public static void RequestIDFA()
    {
        if (Application.Kind == RuntimePlatformKind.IPhone) _requestIDFA();
    }

    private static void _requestIDFA() => World.Current.Platform.RequestTrackingAuthorization();
}
