using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;

namespace HopHopCart.Engine.Platform;

/// <summary>
/// The screen of the world on this thread (<see cref="World.Current"/>), for static entry points; a component
/// uses its own world's <see cref="World.Screen"/>.
/// </summary>
public static class Screen
{
    public static int Width => World.Current.Screen.Width;
    public static int Height => World.Current.Screen.Height;
    public static float Dpi => World.Current.Screen.Dpi;
    /// <summary>Pixels from the lower-left corner of the view.</summary>
    public static Rect SafeArea => World.Current.Screen.SafeArea;
}
