
namespace HopHopCart.Game.Replay;

/// <summary>
/// Keeps run logs beside the records: the last run's, and the best of each mode (the highest money total), which
/// the records offer to watch again.
/// </summary>
public sealed class RunArchive(string folder)
{
    public const string LastFile = "last" + RunLogCodec.Extension;

    public string Folder { get; } = folder;

    /// <param name="mode">The play mode as the game numbers it: 0 CAREFULLY, 1 HOPHOP.</param>
    public static string BestFile(int mode) => "best-" + RunLog.ModeNameOf(mode) + RunLogCodec.Extension;

    public string BestPath(int mode) => Path.Combine(Folder, BestFile(mode));

    /// <summary>Writes the log as the last run, and as the mode's best when it beats the one kept.</summary>
    public void Keep(RunLog log)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var bytes = RunLogCodec.Encode(log);
            Write(Path.Combine(Folder, LastFile), bytes);
            if (log.TotalMoney > KeptBest(log.Mode)) Write(BestPath(log.Mode), bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Platform.Log.Write($"The run log could not be kept in {Folder}: {e.Message}");
        }
    }

    /// <summary>The money total of the mode's best run kept, or -1 when none can be read.</summary>
    public int KeptBest(int mode)
    {
        var path = BestPath(mode);
        if (!File.Exists(path)) return -1;
        var (log, _) = RunLogCodec.Decode(File.ReadAllBytes(path));
        return log?.TotalMoney ?? -1;
    }

    /// <summary>Written beside, then moved over, so a crash never leaves half a log.</summary>
    private static void Write(string path, byte[] bytes)
    {
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }
}
