namespace HopHopCart.Desktop.Platform;

/// <summary>Which system runs the game, and paths as that system writes them.</summary>
public static class DesktopOsExtensions
{
    public static DesktopOs Current =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOS : DesktopOs.Linux;

    /// <summary>Joins path parts with this system's separator, so that another system's folders can be worked out here.</summary>
    public static string Join(this DesktopOs os, params string[] parts)
    {
        var separator = os == DesktopOs.Windows ? '\\' : '/';
        return string.Join(separator, parts.Select((part, i) => i == 0 ? part.TrimEnd('/', '\\') : part.Trim('/', '\\')));
    }

    /// <summary>An absolute path as this system reads one: "C:\..." or "\\server\..." on Windows, "/..." elsewhere.</summary>
    public static bool IsRooted(this DesktopOs os, string path) => os == DesktopOs.Windows
        ? path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/' || path.StartsWith(@"\\", StringComparison.Ordinal)
        : path.StartsWith('/');
}
