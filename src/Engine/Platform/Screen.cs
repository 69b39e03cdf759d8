using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;

namespace HopHopCart.Engine.Platform;

/// <summary>The current world's screen, for game code.</summary>
public static class Screen
{
    public static int Width => World.Current.Screen.Width;
    public static int Height => World.Current.Screen.Height;
    public static float Dpi => World.Current.Screen.Dpi;
    /// <summary>Pixels from the lower-left corner of the view.</summary>
    public static Rect SafeArea => World.Current.Screen.SafeArea;
}
