using System.ComponentModel;
using System.Diagnostics;
using System.Reflection;
using HopHopCart.Engine.Platform;

namespace HopHopCart.Desktop.Platform;

/// <summary>The desktop's answers to what the game asks of the device.</summary>
public sealed class DesktopPlatform(DataFolders folders, IDesktopWindow? window) : PlatformServices
{
    /// <summary>The window, once it is open: the host builds the scene while the window opens.</summary>
    public IDesktopWindow? Window { get; set; } = window;

    private readonly string language = Locale.SystemLanguage(Environment.GetEnvironmentVariable);

    public override string SystemLanguage => language;
    public override string Version => AssemblyVersion(typeof(DesktopPlatform).Assembly);
    public override string PersistentDataPath => folders.Data;

    public override bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        if (!UrlPolicy.IsAllowed(url, folders.Data))
        {
            Log.Write($"Not opening '{url}': only web addresses and files in the game's folder are opened.");
            return false;
        }
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(url);
            var process = Process.Start(start);
            if (process == null) return false;
            // Drain what the handler prints so it never blocks on a full pipe, and let go when it ends.
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.EnableRaisingEvents = true;
            process.Exited += static (sender, _) => ((Process)sender!).Dispose();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Write($"Could not open '{url}': {e.Message}");
            return false;
        }
    }

    public override bool SetClipboardText(string text)
    {
        if (Window == null) return false;
        Window.SetClipboardText(text);
        return true;
    }

    public override string GetClipboardText() => Window?.GetClipboardText() ?? "";

    public override bool CaptureScreenshot(string path) => Window?.RequestCapture(path) ?? false;

    internal static string AssemblyVersion(Assembly assembly)
    {
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational)) return informational.Split('+')[0];
        return assembly.GetName().Version?.ToString(3) ?? "1.0.0";
    }
}
