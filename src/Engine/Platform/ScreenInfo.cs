using HopHopCart.Engine.UI;

namespace HopHopCart.Engine.Platform;

/// <summary>The drawable view in pixels, set by the host. On the desktop the safe area is the whole view.</summary>
public sealed class ScreenInfo(int width, int height)
{
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;
    /// <summary>Dots per inch; 0 when unknown.</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>The part of the view clear of notches and rounded corners, in pixels from the lower-left corner;
    /// null means the whole view.</summary>
    public Rect? SafeAreaOverride { get; set; }

    public Rect SafeArea => SafeAreaOverride ?? new Rect(0, 0, Width, Height);

    /// <summary>The whole window in pixels; the view lies inside it at <see cref="ViewX"/>, <see cref="ViewY"/>
    /// (from the window's lower-left corner). Without a wider window it is the view itself.</summary>
    public int WindowWidth { get; private set; } = width;
    public int WindowHeight { get; private set; } = height;
    public int ViewX { get; private set; }
    public int ViewY { get; private set; }

    /// <summary>A view that fills its window.</summary>
    public void Resize(int width, int height) => Resize(width, height, width, height, 0, 0);

    public void Resize(int width, int height, int windowWidth, int windowHeight, int viewX, int viewY)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        WindowWidth = Math.Max(Width, windowWidth);
        WindowHeight = Math.Max(Height, windowHeight);
        ViewX = Math.Clamp(viewX, 0, WindowWidth - Width);
        ViewY = Math.Clamp(viewY, 0, WindowHeight - Height);
    }
}
