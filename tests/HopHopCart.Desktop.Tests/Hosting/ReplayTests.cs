/*
 * Plays the game in child processes and replays the run logs they write, comparing the JSON result
 * lines the two print. The window theory records its own log while the window is resized; the
 * other tests share the headless run that the class fixture plays once. The test class is built
 * anew for each case, so its folder starts empty, while the fixture's folder lives until the last
 * test of the class is done.
 */
using System.Text.Json;
using HopHopCart.Desktop.Platform;
using HopHopCart.Game.Replay;

namespace HopHopCart.Desktop.Tests.Hosting;

/// <summary>
/// Runs recorded by the game in a real window, at the window's own frame times and with the window resized during
/// the run, replayed by a new process on an empty data folder.
/// </summary>
public sealed class ReplayTests(ReplayTests.RecordedRun recorded) : IDisposable, IClassFixture<ReplayTests.RecordedRun>
{
    /// <summary>
    /// Given separately to the wait for the start and the wait for the end, so one windowed case
    /// may take up to twice this long.
    /// </summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(2);
    private readonly TempFolder folder = new();

    /// <summary>One headless run's data folder, played once for the tests that only read its log.</summary>
    public sealed class RecordedRun : IDisposable
    {
        private readonly TempFolder folder = new();

        /// <summary>
        /// A throw here fails the tests of the whole class, so a broken recording is not mistaken
        /// for a broken replay.
        /// </summary>
        public RecordedRun()
        {
            var played = GameProcess.Run(["--headless", "--data-dir", folder.Path, "--seed", "4", "--autoplay", "hophop"]);
            Assert.Equal(0, played.ExitCode);
            Output = played.Output;
        }

        public string Folder => folder.Path;

        /// <summary>What the run printed: its line last.</summary>
        public string Output { get; }

        /// <summary>
        /// Reads the file anew on each call, so a caller may change the array it gets without
        /// touching another test's log.
        /// </summary>
        public byte[] Log => File.ReadAllBytes(Path.Combine(folder.Path, "runs", RunArchive.LastFile));

        public void Dispose() => folder.Dispose();
    }

    public void Dispose() => folder.Dispose();

    [DisplayTheory]
    [InlineData("hophop", 0, 1)]
    [InlineData("carefully", 1, 2)]
    [InlineData("hophop", 1, 3)]
    [InlineData("carefully", 0, 3)]
    public void ARunPlayedInAWindowReplaysInANewProcessToTheSameResult(string mode, int cartType, int seed)
    {
        var player = Folder("player");
        // Written before the process starts, so that the game finds the points in its data folder;
        // cart type 0 starts with no preference file.
        if (cartType == 1) GivePoints(player, 10);
        using var window = GameProcess.Start(["--data-dir", player, "--seed", seed.ToString(), "--debug", "--autoplay", mode,
            .. cartType == 1 ? new[] { "--open", "cart" } : []]);
        // Resizing before the run begins could leave its frames with one size, and the check for
        // more than one view size would fail.
        window.WaitForLine(RunLimit, "run begins");
        // Exactly one window must carry the title: a second game open on the same display would
        // make this 2.
        Assert.Equal(1, X11Windows.Resize(RaylibWindow.Title, 612, 1088));
        var played = window.WaitForExit(RunLimit);
        Assert.True(played.ExitCode == 0, $"exit code {played.ExitCode}: {played.Error}");
        var log = Path.Combine(player, "runs", RunArchive.LastFile);
        Assert.True(File.Exists(log), $"the run wrote no log; the game printed:\n{played.Output}{played.Error}");
        var frames = RunLogCodec.Decode(File.ReadAllBytes(log)).Log!.Frames;
        // Guards the test itself: with equal frame times a replay could match without using the
        // recorded ones.
        Assert.True(frames.Select(f => f.DeltaTime).Distinct().Count() > 10, "the window's frame times were all alike");
        Assert.True(frames.Select(f => (f.ViewWidth, f.ViewHeight)).Distinct().Count() > 1, "the view never changed size during the run");

        // The watcher's new folder holds no points and no arguments name the mode or cart, so both
        // must come from the log.
        var replayed = GameProcess.Run(["--headless", "--data-dir", Folder("watcher"), "--replay", log]);

        Assert.True(replayed.ExitCode == 0, $"exit code {replayed.ExitCode}: {replayed.Error}");
        // The played run may print other lines before its result, but the replay's whole output is
        // parsed as one JSON value, so an extra line there fails the test.
        Assert.Equal(Result(LastLine(played.Output), "total_money", "item_number"), Result(replayed.Output.Trim(), "total_money", "item_number"));
        Assert.Equal((mode, cartType), Mode(replayed.Output.Trim()));
    }

    [Fact]
    public void AReplayLeavesTheWatchersRecordsAndRunsAsTheyWere()
    {
        var player = recorded.Folder;
        var prefs = Path.Combine(player, "prefs.json");
        var runs = Path.Combine(player, "runs");
        // ToArray forces the reads now; a lazy query would read the files after the replay and
        // compare them with themselves.
        var before = (File.ReadAllBytes(prefs), Directory.GetFiles(runs).Select(File.ReadAllBytes).ToArray());

        var replayed = GameProcess.Run(["--headless", "--data-dir", player, "--replay", Path.Combine(runs, RunArchive.LastFile)]);

        Assert.Equal(0, replayed.ExitCode);
        Assert.Equal(before.Item1, File.ReadAllBytes(prefs));
        Assert.Equal(before.Item2, Directory.GetFiles(runs).Select(File.ReadAllBytes).ToArray());
    }

    [Theory]
    [InlineData("DOTNET_EnableAVX2")]
    [InlineData("DOTNET_EnableHWIntrinsic")]
    public void AReplayWithoutTheProcessorsVectorInstructionsEndsOnTheSameResult(string switchedOff)
    {
        var path = folder.File("run" + RunLogCodec.Extension);
        File.WriteAllBytes(path, recorded.Log);

        var plain = GameProcess.Run(["--headless", "--data-dir", Folder("plain"), "--replay", path]);
        // The variable is set for this child process alone, as the .NET runtime takes such
        // switches from the environment it starts with.
        var without = GameProcess.Run(["--headless", "--data-dir", Folder("without"), "--replay", path], environment => environment[switchedOff] = "0");

        Assert.True(without.ExitCode == 0, $"exit code {without.ExitCode}: {without.Error}");
        Assert.Equal(plain.Output.Trim(), without.Output.Trim());
        Assert.Equal(Result(LastLine(recorded.Output), "total_money", "item_number"), Result(without.Output.Trim(), "total_money", "item_number"));
    }

    [Theory]
    [InlineData("future format", "has format 2")]
    [InlineData("other version", "which cannot replay it")]
    [InlineData("one byte edited", "damaged")]
    [InlineData("truncated", "damaged")]
    [InlineData("not a log", "not a HopHop Cart run log")]
    [InlineData("too large", "too large")]
    public void ALogThatCannotBeReplayedIsRefusedWithOneLine(string damage, string reason)
    {
        var path = folder.File("damaged" + RunLogCodec.Extension);
        // The damage is done to a fresh copy of the shared log, so the cases cannot affect one
        // another.
        File.WriteAllBytes(path, RunLogDamage.Apply(damage, recorded.Log));

        var replayed = GameProcess.Run(["--headless", "--data-dir", Folder("watcher"), "--replay", path]);

        Assert.Equal(1, replayed.ExitCode);
        Assert.Equal("", replayed.Output);
        var line = Assert.Single(replayed.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, line);
    }

    private string Folder(string name) => Directory.CreateDirectory(folder.File(name)).FullName;

    /// <summary>
    /// With three dollar signs, three braces open and close the value and shorter runs are plain
    /// text. Of the five closing braces the last two end the JSON objects: 10 points give
    /// "TotalPoint":10}}.
    /// </summary>
    private static void GivePoints(string dataFolder, int points) =>
        File.WriteAllText(Path.Combine(dataFolder, "prefs.json"), $$$"""{"int":{"save":1,"Sound":0,"TotalPoint":{{{points}}}}}""");

    /// <summary>
    /// Dropping empty entries keeps a final line break from counting as the last line; output with
    /// no lines at all throws.
    /// </summary>
    private static string LastLine(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1].Trim();

    /// <summary>
    /// A missing property or a value that is not a 32-bit integer throws, which fails the calling
    /// test.
    /// </summary>
    private static (int, int) Result(string line, string money, string count)
    {
        using var json = JsonDocument.Parse(line);
        return (json.RootElement.GetProperty(money).GetInt32(), json.RootElement.GetProperty(count).GetInt32());
    }

    private static (string, int) Mode(string line)
    {
        using var json = JsonDocument.Parse(line);
        return (json.RootElement.GetProperty("mode").GetString()!, json.RootElement.GetProperty("cart_type").GetInt32());
    }
}
