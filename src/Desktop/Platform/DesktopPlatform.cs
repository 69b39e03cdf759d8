using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using HopHopCart.Engine.Platform;

namespace HopHopCart.Desktop.Platform;

/// <summary>The desktop's answers to what the game asks of the device.</summary>
public sealed class DesktopPlatform(DataFolders folders, IDesktopWindow? window) : PlatformServices
{
    /// <summary>The window, once it is open: the host builds the scene while the window opens.</summary>
    public IDesktopWindow? Window { get; set; } = window;

    private static readonly TimeSpan AskWait = TimeSpan.FromSeconds(2);
    // Asked only when the game needs it (first-run defaults), since on macOS it costs a process start.
    private readonly Lazy<string> language = new(() => Locale.SystemLanguage(DesktopOsExtensions.Current,
        Environment.GetEnvironmentVariable, UiCultureName(), ReadAppleLanguages));

    public override string SystemLanguage => language.Value;

    // The game runs with invariant globalization (no libicu needed on Linux), where every culture reads as the
    // invariant one; Windows states its display language as a number instead.
    private static string UiCultureName() => OperatingSystem.IsWindows()
        ? Locale.LanguageIdName(WindowsLanguage.GetUserDefaultUILanguage())
        : CultureInfo.CurrentUICulture.Name;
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
            var start = SystemOpener.StartInfo(DesktopOsExtensions.Current, url);
            var process = Process.Start(start);
            // The Windows shell may hand the address to a program already running and start none.
            if (process == null) return start.UseShellExecute;
            process.EnableRaisingEvents = true;
            process.Exited += static (sender, _) => ((Process)sender!).Dispose();
            if (start.RedirectStandardOutput)
            {
                // Drain what the handler prints so it never blocks on a full pipe, and let go when it ends.
                process.OutputDataReceived += static (_, _) => { };
                process.ErrorDataReceived += static (_, _) => { };
                process.BeginOutputReadLine();
                process.BeginErrorReadLine();
            }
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

    /// <summary>The macOS preferred languages, first choice first; none when they cannot be read.</summary>
    private static IReadOnlyList<string> ReadAppleLanguages()
    {
        try
        {
            var start = new ProcessStartInfo("defaults") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var argument in new[] { "read", "-g", "AppleLanguages" }) start.ArgumentList.Add(argument);
            using var process = Process.Start(start);
            if (process == null) return [];
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginErrorReadLine();
            var printed = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(AskWait))
            {
                process.Kill();
                return [];
            }
            if (!printed.Wait(AskWait)) return [];
            return process.ExitCode == 0 ? Locale.ParseAppleLanguages(printed.Result) : [];
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return [];
        }
    }

    internal static string AssemblyVersion(Assembly assembly)
    {
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational)) return informational.Split('+')[0];
        return assembly.GetName().Version?.ToString(3) ?? "1.0.0";
    }
}
