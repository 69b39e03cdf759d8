using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Platform;

/// <summary>The current world's screen, for game code.</summary>
public static class Screen
{
    public static int Width => World.Current.Screen.Width;
    public static int Height => World.Current.Screen.Height;
    public static float Dpi => World.Current.Screen.Dpi;
}
