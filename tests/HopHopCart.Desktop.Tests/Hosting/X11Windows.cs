using System.Runtime.InteropServices;

namespace HopHopCart.Desktop.Tests.Hosting;

/// <summary>
/// Does to the game's window what a window manager does when the player uses it. Xvfb runs no window manager, so
/// the tests do it themselves.
/// </summary>
internal static class X11Windows
{
    private const int ClientMessage = 33;

    /// <summary>
    /// Presses the close button of every top-level window with this title: the window gets the WM_DELETE_WINDOW
    /// message of the WM_PROTOCOLS protocol. Returns how many it found.
    /// </summary>
    public static int PressCloseButton(string title) => ForEach(title, (display, window) =>
    {
        var message = new ClientMessageEvent
        {
            Type = ClientMessage,
            Display = display,
            Window = window,
            MessageType = XInternAtom(display, "WM_PROTOCOLS", false),
            Format = 32,
            Data0 = XInternAtom(display, "WM_DELETE_WINDOW", false),
        };
        XSendEvent(display, window, false, IntPtr.Zero, ref message);
    });

    /// <summary>Resizes every top-level window with this title, as a player dragging its corner; returns how many it found.</summary>
    public static int Resize(string title, int width, int height) =>
        ForEach(title, (display, window) => XResizeWindow(display, window, (uint)width, (uint)height));

    private static int ForEach(string title, Action<IntPtr, IntPtr> act)
    {
        var display = XOpenDisplay(IntPtr.Zero);
        Assert.True(display != IntPtr.Zero, "the display cannot be reached");
        try
        {
            var found = 0;
            foreach (var window in TopLevelWindows(display).Where(window => Title(display, window) == title))
            {
                act(display, window);
                found++;
            }
            XFlush(display);
            return found;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static IntPtr[] TopLevelWindows(IntPtr display)
    {
        XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count);
        if (children == IntPtr.Zero) return [];
        var windows = new IntPtr[count];
        Marshal.Copy(children, windows, 0, (int)count);
        XFree(children);
        return windows;
    }

    private static string? Title(IntPtr display, IntPtr window)
    {
        if (XFetchName(display, window, out var name) == 0 || name == IntPtr.Zero) return null;
        var title = Marshal.PtrToStringUTF8(name);
        XFree(name);
        return title;
    }

    /// <summary>XClientMessageEvent inside the 192 bytes of an XEvent, as Xlib lays it out on 64-bit machines.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct ClientMessageEvent
    {
        public int Type;
        public IntPtr Serial;
        public int SendEvent;
        public IntPtr Display;
        public IntPtr Window;
        public IntPtr MessageType;
        public int Format;
        public IntPtr Data0;
    }

    private const string X11 = "libX11.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);
    [DllImport(X11)] private static extern int XFetchName(IntPtr display, IntPtr window, out IntPtr name);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
    [DllImport(X11)] private static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(X11)] private static extern int XSendEvent(IntPtr display, IntPtr window, bool propagate, IntPtr eventMask, ref ClientMessageEvent message);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XResizeWindow(IntPtr display, IntPtr window, uint width, uint height);
}
