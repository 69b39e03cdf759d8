namespace HopHopCart.Engine.Platform;

/// <summary>The drawable view in pixels, set by the host. On the desktop the safe area is the whole view.</summary>
public sealed class ScreenInfo(int width, int height)
{
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;
    /// <summary>Dots per inch; 0 when unknown.</summary>
    public float Dpi { get; set; } = 96f;

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
