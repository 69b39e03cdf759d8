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

    /// <summary>
    /// Whether OpenGL on this display may run on a graphics card: the server offers direct rendering (DRI2, DRI3,
    /// or the NVIDIA driver's own) and software rendering is not forced. Xvfb offers none, so Mesa rasterises on
    /// the processor there.
    /// </summary>
    public bool MayRenderOnGpu
    {
        get
        {
            if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } forced && forced != "0") return false;
            foreach (var name in (ReadOnlySpan<string>)["DRI3", "DRI2", "NV-GLX"])
                if (XQueryExtension(display, name, out _, out _, out _) != 0) return true;
            return false;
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

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
}
