namespace HopHopCart.Desktop.Platform;

/// <summary>A window's or a monitor's place on the desktop, in screen coordinates.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Overlap(ScreenRect other)
    {
        var width = Math.Min(X + Width, other.X + other.Width) - Math.Max(X, other.X);
        var height = Math.Min(Y + Height, other.Y + other.Height) - Math.Max(Y, other.Y);
        return width > 0 && height > 0 ? width * height : 0;
    }
}

/// <summary>
/// Where the window opens again: where it was, on the monitor it mostly lay on, at least the 9:16 view's smallest
/// size and at most that monitor's; a window that lay on no monitor there is now (one unplugged) opens centred on
/// the first.
/// </summary>
public static class WindowPlacement
{
    public const int MinWidth = 90;
    public const int MinHeight = 160;

    public static ScreenRect? Restore(ScreenRect? saved, IReadOnlyList<ScreenRect> monitors)
    {
        if (saved is not { } window || monitors.Count == 0) return null;
        var monitor = monitors.MaxBy(m => m.Overlap(window));
        var lost = monitor.Overlap(window) == 0;
        if (lost) monitor = monitors[0];
        var width = Math.Clamp(window.Width, MinWidth, Math.Max(MinWidth, monitor.Width));
        var height = Math.Clamp(window.Height, MinHeight, Math.Max(MinHeight, monitor.Height));
        var x = lost ? monitor.X + (monitor.Width - width) / 2 : Math.Clamp(window.X, monitor.X, Math.Max(monitor.X, monitor.X + monitor.Width - width));
        var y = lost ? monitor.Y + (monitor.Height - height) / 2 : Math.Clamp(window.Y, monitor.Y, Math.Max(monitor.Y, monitor.Y + monitor.Height - height));
        return new ScreenRect(x, y, width, height);
    }
}
