using System.Runtime.InteropServices;

namespace HopHopCart.Desktop.Platform;

/// <summary>
/// Checks that the X display can be reached before the window library tries: it does not survive a display that
/// is named but not there. The check's connection stays open until the window has its own, because a server
/// that resets when its last client leaves (Xvfb does) would otherwise refuse the window for a moment.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    private IntPtr display;

    private X11Display(IntPtr display) => this.display = display;

    /// <summary>A connection to the default display, or null when it cannot be reached.</summary>
    public static X11Display? TryOpen()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new X11Display(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
