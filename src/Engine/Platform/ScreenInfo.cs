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

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
