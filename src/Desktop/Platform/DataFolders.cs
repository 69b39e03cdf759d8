using HopHopCart.Engine.Platform;

namespace HopHopCart.Desktop.Platform;

/// <summary>
/// Where the game keeps preferences and files: each system's usual folders (XDG on Linux, the roaming and the
/// local application data on Windows, Application Support on macOS), or one folder given on the command line.
/// </summary>
public sealed record DataFolders(string Preferences, string Data)
{
    public const string AppFolder = "hophopcart";
    public const string AppFolderTitle = "HopHopCart";

    /// <summary>What the game can make again but keeps to start faster (the synthesized sounds); made when first written.</summary>
    public string? Cache { get; init; }

    public static DataFolders Resolve(string? dataDir, Func<string, string?> environment) =>
        Resolve(dataDir, environment, DesktopOsExtensions.Current, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The folders on the given system; <paramref name="home"/> serves when the environment names no home.</summary>
    public static DataFolders Resolve(string? dataDir, Func<string, string?> environment, DesktopOs os, string home)
    {
        if (!string.IsNullOrEmpty(dataDir))
        {
            var full = Path.GetFullPath(dataDir);
            return new DataFolders(full, full) { Cache = Path.Combine(full, "cache") };
        }
        string Rooted(string variable, Func<string> fallback) =>
            environment(variable) is { Length: > 0 } v && os.IsRooted(v) ? v : fallback();
        home = Rooted(os == DesktopOs.Windows ? "USERPROFILE" : "HOME", () => home);
        switch (os)
        {
            case DesktopOs.Windows:
                // Records and settings roam with the account; photos and the local ranking stay on this machine.
                var local = os.Join(Rooted("LOCALAPPDATA", () => os.Join(home, "AppData", "Local")), AppFolderTitle);
                return new DataFolders(os.Join(Rooted("APPDATA", () => os.Join(home, "AppData", "Roaming")), AppFolderTitle), local)
                {
                    Cache = os.Join(local, "Cache"),
                };
            case DesktopOs.MacOS:
                var support = os.Join(home, "Library", "Application Support", AppFolderTitle);
                return new DataFolders(support, support) { Cache = os.Join(home, "Library", "Caches", AppFolderTitle) };
            default:
                return new DataFolders(os.Join(Rooted("XDG_CONFIG_HOME", () => os.Join(home, ".config")), AppFolder),
                    os.Join(Rooted("XDG_DATA_HOME", () => os.Join(home, ".local", "share")), AppFolder))
                {
                    Cache = os.Join(Rooted("XDG_CACHE_HOME", () => os.Join(home, ".cache")), AppFolder),
                };
        }
    }

    public string PreferencesFile => Path.Combine(Preferences, "prefs.json");

    /// <summary>
    /// Makes both folders and checks that the game can read them and its preference file. Returns null when it can,
    /// or one line naming what it cannot use and why. A folder that can be read but not written is used: each save
    /// that fails says so.
    /// </summary>
    public string? Prepare() => PrepareFolders() ?? CheckPreferencesReadable();

    /// <summary>A file the account may not read is no damage to set aside: the player's records are in it.</summary>
    private string? CheckPreferencesReadable()
    {
        // Only a regular file with content is opened: a FIFO or device in its place is the store's to set aside.
        if (SmallFile.Target(PreferencesFile) is not { Length: > 0 } file) return null;
        try
        {
            File.OpenHandle(file.FullName).Dispose();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot read the preference file '{PreferencesFile}': {e.Message}";
        }
    }

    private string? PrepareFolders()
    {
        foreach (var folder in Preferences == Data ? [Data] : new[] { Preferences, Data })
        {
            try
            {
                Directory.CreateDirectory(folder);
                CheckReadable(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"cannot use the data folder '{folder}': {e.Message}";
            }
        }
        return null;
    }

    /// <summary>Throws when the folder cannot be listed or what is in it cannot be reached (no read or search permission).</summary>
    private static void CheckReadable(string folder)
    {
        using (var entries = Directory.EnumerateFileSystemEntries(folder).GetEnumerator()) entries.MoveNext();
        // Opening a name that is not there tells a folder that can be searched (not found) from one that cannot.
        try
        {
            File.OpenHandle(Path.Combine(folder, $".hophopcart-{Guid.NewGuid():N}")).Dispose();
        }
        catch (FileNotFoundException)
        {
        }
    }
}
