using System.Numerics;
using HopHopCart.Desktop.Rendering;
using HopHopCart.Engine.Platform;
using Raylib_cs;

namespace HopHopCart.Desktop.Platform;

/// <summary>The game's one Raylib window: opening it, its view layout, the clipboard and frame captures.</summary>
public sealed class RaylibWindow : IDesktopWindow, IDisposable
{
    public const string Title = "HopHop Cart";

    private readonly List<string> captures = new();
    private readonly List<Task> exports = new();

    private RaylibWindow() { }

    /// <summary>Opens the window, or returns null with a one-line reason when there is no display to open it on.</summary>
    public static RaylibWindow? Open(int width, int height, out string? error)
    {
        error = null;
        X11Display? probe = null;
        if (OperatingSystem.IsLinux())
        {
            var display = Environment.GetEnvironmentVariable("DISPLAY");
            if (string.IsNullOrEmpty(display))
            {
                error = "no display to open a window on (DISPLAY is not set); run under xvfb-run or use --headless";
                return null;
            }
            probe = X11Display.TryOpen();
            if (probe == null)
            {
                error = $"no display to open a window on (cannot reach display '{display}'); run under xvfb-run or use --headless";
                return null;
            }
        }
        using (probe)
        {
            // Four samples a pixel cost a software rasteriser about twice the time of the whole frame; a card
            // does them for nothing.
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow;
            if (probe?.MayRenderOnGpu ?? true) flags |= ConfigFlags.Msaa4xHint;
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(width, height, Title);
        }
        if (!Raylib.IsWindowReady())
        {
            error = "the window could not be opened (no usable display or OpenGL 3.3)";
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        return new RaylibWindow();
    }

    /// <summary>Where the game's view sits in the window's framebuffer this frame.</summary>
    public ViewLayout Layout => ViewLayout.For(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Framebuffer pixels per window coordinate (above 1 on high-density screens).</summary>
    public Vector2 PixelScale
    {
        get
        {
            var w = Math.Max(1, Raylib.GetScreenWidth());
            var h = Math.Max(1, Raylib.GetScreenHeight());
            return new Vector2(Raylib.GetRenderWidth() / (float)w, Raylib.GetRenderHeight() / (float)h);
        }
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Full screen as a borderless window over the monitor, on or off as asked; nothing when it already is.</summary>
    public static void ShowFullScreen(bool on)
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) != on) Raylib.ToggleBorderlessWindowed();
    }

    public static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window's place and size on the desktop, in screen coordinates.</summary>
    public static ScreenRect Placement
    {
        get
        {
            var position = Raylib.GetWindowPosition();
            return new ScreenRect((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        set
        {
            Raylib.SetWindowSize(value.Width, value.Height);
            Raylib.SetWindowPosition(value.X, value.Y);
        }
    }

    public static IReadOnlyList<ScreenRect> Monitors()
    {
        var monitors = new List<ScreenRect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            monitors.Add(new ScreenRect((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    public string GetClipboardText() => Raylib.GetClipboardText_() ?? "";

    public void SetClipboardText(string text) => Raylib.SetClipboardText(text);

    public bool RequestCapture(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        captures.Add(Path.GetFullPath(path));
        return true;
    }

    /// <summary>
    /// Writes the frame just drawn (before it is shown) to every file asked for since the last frame. The game's
    /// captures are encoded on a worker thread so the frame does not wait for the PNG; the <paramref name="extra"/>
    /// ones (the last frame at exit) are written before this returns, which tells whether all of them were.
    /// </summary>
    public bool WriteCaptures(IEnumerable<string>? extra = null)
    {
        var now = extra?.Select(Path.GetFullPath).ToList();
        if (captures.Count == 0 && (now == null || now.Count == 0)) return true;
        Rlgl.DrawRenderBatchActive();
        if (captures.Count > 0)
        {
            var image = Raylib.LoadImageFromScreen();
            CropToView(ref image);
            var paths = captures.ToArray();
            captures.Clear();
            exports.RemoveAll(static t => t.IsCompleted);
            exports.Add(Task.Run(() => ExportAll(image, paths)));
        }
        return now is not { Count: > 0 } || ExportAll(Raylib.LoadImageFromScreen(), now);
    }

    /// <summary>The game asked for its screen: the view without the bars beside it.</summary>
    private void CropToView(ref Image image)
    {
        var (x, y, width, height) = Layout.InPicture(image.Width, image.Height);
        if (width == image.Width && height == image.Height) return;
        Raylib.ImageCrop(ref image, new Rectangle(x, y, width, height));
    }

    /// <summary>Writes one screen image to each path, then frees it; the image is read only, so any thread will do.</summary>
    private static bool ExportAll(Image image, IReadOnlyList<string> paths)
    {
        try
        {
            var all = true;
            foreach (var path in paths) all &= Export(image, path);
            return all;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Written beside the target and renamed, so that a reader polling for the file never sees half of it.</summary>
    private static bool Export(Image image, string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var temporary = Path.Combine(folder, $".{Path.GetFileNameWithoutExtension(path)}.{Environment.ProcessId}.tmp.png");
        try
        {
            Directory.CreateDirectory(folder);
            if (!Raylib.ExportImage(image, temporary)) throw new IOException("the image could not be written");
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Could not save the screen to '{path}': {e.Message}");
            try { File.Delete(temporary); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    public void Dispose()
    {
        // A photo still being written is finished before the process goes.
        Task.WaitAll(exports.ToArray(), TimeSpan.FromSeconds(5));
        Raylib.CloseWindow();
    }
}
