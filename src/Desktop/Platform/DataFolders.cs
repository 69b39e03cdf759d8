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

    public void Create()
    {
        Directory.CreateDirectory(Preferences);
        Directory.CreateDirectory(Data);
    }
}
