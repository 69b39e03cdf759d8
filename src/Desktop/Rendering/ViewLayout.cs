using System.Numerics;
using HopHopCart.Engine.Platform;

namespace HopHopCart.Desktop.Rendering;

/// <summary>
/// Where the game's view sits in the window, in framebuffer pixels from the top-left. A window wider than 9:16
/// shows a 9:16 view centred, the game's window-wide panels beside it; a taller one uses all of it (the camera grows to fit).
/// </summary>
public readonly record struct ViewLayout(int X, int Y, int Width, int Height, int WindowWidth, int WindowHeight)
{
    public static ViewLayout For(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        if ((long)windowWidth * 16 <= (long)windowHeight * 9) return new ViewLayout(0, 0, windowWidth, windowHeight, windowWidth, windowHeight);
        var width = Math.Max(1, (int)MathF.Round(windowHeight * 9f / 16f));
        return new ViewLayout((windowWidth - width) / 2, 0, width, windowHeight, windowWidth, windowHeight);
    }

    /// <summary>The view's lower edge measured from the window's bottom (GL's viewport origin).</summary>
    public int BottomY => WindowHeight - Y - Height;

    /// <summary>Tells the game the view's size and where it sits in the window.</summary>
    public void ApplyTo(ScreenInfo screen) => screen.Resize(Width, Height, WindowWidth, WindowHeight, X, BottomY);

    /// <summary>The view within a picture of the whole window that is <paramref name="imageWidth"/> by
    /// <paramref name="imageHeight"/> pixels, top-left origin: a capture of the game leaves the side bars out.</summary>
    public (int X, int Y, int Width, int Height) InPicture(int imageWidth, int imageHeight)
    {
        var sx = imageWidth / (float)WindowWidth;
        var sy = imageHeight / (float)WindowHeight;
        var x = Math.Clamp((int)MathF.Round(X * sx), 0, imageWidth - 1);
        var y = Math.Clamp((int)MathF.Round(Y * sy), 0, imageHeight - 1);
        return (x, y, Math.Clamp((int)MathF.Round(Width * sx), 1, imageWidth - x), Math.Clamp((int)MathF.Round(Height * sy), 1, imageHeight - y));
    }

    /// <summary>A window pixel (top-left origin) as a view pixel with the origin at the view's bottom-left.</summary>
    public Vector2 ToView(Vector2 window) => new(window.X - X, Y + Height - window.Y);
}
