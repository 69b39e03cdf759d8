using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Plugins;

/// <summary>The screen size in dp from the iOS native side; 0 on every other platform.</summary>
public sealed class Binder : Behaviour
{
    public static float getWidthDp() => Application.Kind == RuntimePlatformKind.IPhone ? _getWidthDp() : 0f;

    public static float getHeightDp() => Application.Kind == RuntimePlatformKind.IPhone ? _getHeightDp() : 0f;

    private static float _getWidthDp() => World.Current.Platform.NativeScreenSizeDp.X;

    private static float _getHeightDp() => World.Current.Platform.NativeScreenSizeDp.Y;
}
