namespace HopHopCart.Desktop.Platform;

/// <summary>Where the game keeps preferences and files: the XDG folders, or one folder given on the command line.</summary>
public sealed record DataFolders(string Preferences, string Data)
{
    public const string AppFolder = "hophopcart";

    public static DataFolders Resolve(string? dataDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(dataDir))
        {
            var full = Path.GetFullPath(dataDir);
            return new DataFolders(full, full);
        }
        var home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string Base(string variable, string fallback) =>
            environment(variable) is { Length: > 0 } v && Path.IsPathRooted(v) ? v : Path.Combine(home, fallback);
        return new DataFolders(Path.Combine(Base("XDG_CONFIG_HOME", ".config"), AppFolder),
            Path.Combine(Base("XDG_DATA_HOME", Path.Combine(".local", "share")), AppFolder));
    }

    public string PreferencesFile => Path.Combine(Preferences, "prefs.json");

    /// <summary>
    /// Makes both folders and checks that the game can read them. Returns null when it can, or one line naming the
    /// folder it cannot use and why. A folder that can be read but not written is used: each save that fails says so.
    /// </summary>
    public string? Prepare()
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
