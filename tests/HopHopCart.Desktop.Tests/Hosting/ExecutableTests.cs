/*
 * Runs the built game as a separate process and judges it from outside, by its exit code, its two
 * output streams and the files it leaves. Most tests go through Run, which points the game at this
 * test's own temporary folder; those that change the environment or need several data folders call
 * GameProcess.Run themselves. The exit codes checked are 0 for a finished run, 1 for a run that
 * failed and 2 for a bad command line. Window tests save a screenshot and read it back with
 * Raylib, and are skipped where there is no display.
 */
using System.Reflection;
using System.Text.Json;
using Raylib_cs;

namespace HopHopCart.Desktop.Tests.Hosting;

public sealed class ExecutableTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees the records or
    /// pictures of another.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string InFolder(string name) => folder.File(name);

    /// <summary>
    /// The data folder goes in front of the test's arguments, which keeps the player's real records
    /// out of the test.
    /// </summary>
    private GameProcess.Result Run(params string[] arguments) => GameProcess.Run(["--data-dir", folder.Path, .. arguments]);

    [DisplayFact]
    public void TheWindowDrawsTheCheckSceneAndSavesTheLastFrame()
    {
        var shot = InFolder("shot.png");
        var result = Run("--test-scene", "--frames", "30", "--screenshot", shot);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Error}");
        var (width, height, colours) = ReadPicture(shot);
        Assert.Equal((540, 960), (width, height));
        // An empty window would give a single colour, so the count shows that a scene was really
        // drawn.
        Assert.True(colours > 50, $"the picture has only {colours} colours");
    }

    [DisplayFact]
    public void TheGameStartsInAWindowOfTheAskedSize()
    {
        var shot = InFolder("game.png");
        var result = Run("--frames", "10", "--size", "360x800", "--screenshot", shot);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Error}");
        var (width, height, _) = ReadPicture(shot);
        Assert.Equal((360, 800), (width, height));
    }

    [DisplayFact]
    public void AWideWindowShowsTheNineBySixteenViewBetweenBlackBars()
    {
        var shot = InFolder("wide.png");
        var result = Run("--test-scene", "--frames", "10", "--size", "960x540", "--screenshot", shot);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Error}");
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((960, 540), (image.Width, image.Height));
            // At a height of 540 the view is 540 x 9 / 16 = 303.75 wide and centred, from about x
            // = 328 to 632. So x = 100 lies in the left bar and x = 480 in the middle of the view.
            var bar = Raylib.GetImageColor(image, 100, 270);
            Assert.Equal((0, 0, 0), (bar.R, bar.G, bar.B));
            var view = Raylib.GetImageColor(image, 480, 20);
            Assert.NotEqual((0, 0, 0), (view.R, view.G, view.B));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void SoundsThatCannotBeWrittenEndWithOne()
    {
        // A file in the folder's place makes the write fail for root too, whom missing permissions
        // would not stop.
        File.WriteAllText(InFolder("taken"), "a file where the folder would go");
        var result = Run("--headless", "--export-audio", InFolder("taken"));
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("could not be written", result.Output + result.Error);
    }

    [DisplayFact]
    public void AScreenshotThatCannotBeWrittenEndsWithOne()
    {
        File.WriteAllText(InFolder("taken"), "a file where the folder would go");
        var result = Run("--test-scene", "--frames", "3", "--screenshot", Path.Combine(InFolder("taken"), "shot.png"));
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("Could not save the screen", result.Output + result.Error);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":54321")]
    public void WithoutADisplayTheGameSaysSoInOneLineAndExitsWithOne(string? display)
    {
        var result = GameProcess.Run(["--frames", "5", "--data-dir", folder.Path], environment =>
        {
            // Both variables go, or the game could still find the display of the machine the tests
            // run on. The second case then names a display number on which no server is expected.
            environment.Remove("DISPLAY");
            environment.Remove("WAYLAND_DISPLAY");
            if (display != null) environment["DISPLAY"] = display;
        });
        Assert.Equal(1, result.ExitCode);
        var lines = result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("no display", lines[0]);
    }

    [Theory]
    [InlineData("--size", "huge")]
    [InlineData("--frames")]
    [InlineData("--colour", "red")]
    public void ABadCommandLineExitsWithTwo(params string[] arguments)
    {
        var result = Run(arguments);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("(see --help)", result.Error);
        // Lines of a .NET stack trace begin this way; a mistyped option must give a message and
        // not an exception.
        Assert.DoesNotContain("   at ", result.Error);
    }

    [Fact]
    public void HeadlessAutoplayPrintsItsRunAndTheRecordsCarryToTheNextLaunch()
    {
        // Both launches share one folder and must stay in this order: the second reads the first
        // one's records, which takes number_played from 1 to 2.
        var first = JsonDocument.Parse(Autoplay(folder.Path)).RootElement;
        var again = JsonDocument.Parse(Autoplay(folder.Path)).RootElement;

        Assert.Equal("carefully", first.GetProperty("mode").GetString());
        Assert.True(first.GetProperty("item_number").GetInt32() > 0, "nothing was bought");
        // In a fresh folder there is no earlier record to beat, so the first run's money is also
        // the highest score.
        Assert.Equal(first.GetProperty("total_money").GetInt32(), first.GetProperty("highest_score").GetInt32());
        Assert.Equal((1, 2), (first.GetProperty("number_played").GetInt32(), again.GetProperty("number_played").GetInt32()));
    }

    [Fact]
    public void OneSeedPlaysOneRunInEveryProcessAndEveryRepeatOfIt()
    {
        // Each process gets its own empty folder, because carried-over records would change the
        // printed line, number_played for one. The three lines here and the three from --repeat
        // make six, which must all be equal.
        var runs = Enumerable.Range(0, 3).Select(i => Autoplay(Directory.CreateDirectory(folder.File("run" + i)).FullName)).ToList();
        var repeated = GameProcess.Run(["--data-dir", folder.File("repeated"), "--headless", "--autoplay", "carefully", "--seed", "5", "--repeat", "3"]);

        Assert.True(repeated.ExitCode == 0, $"exit code {repeated.ExitCode}: {repeated.Error}");
        var lines = repeated.Output.Split('\n');
        runs.AddRange(lines.Where(line => line.StartsWith('{')));
        Assert.Equal(6, runs.Count);
        Assert.Single(runs.Distinct());
        Assert.Contains(lines, line => line.StartsWith("run 3: user ", StringComparison.Ordinal));
        // The listing throws if the folder is missing, so the repeat folder must remain, but with
        // nothing left in it.
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(folder.File("repeated"), "repeat")));
    }

    /// <summary>A headless CAREFULLY autoplay with seed 5; the last line it prints.</summary>
    private static string Autoplay(string dataDir)
    {
        var result = GameProcess.Run(["--data-dir", dataDir, "--headless", "--autoplay", "carefully", "--seed", "5", "--frames", "6000"]);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Error}");
        // The result is the last line printed; trimming first drops the closing line break, which
        // would otherwise leave an empty last element.
        return result.Output.TrimEnd().Split('\n')[^1];
    }

    [Fact]
    public void HeadlessRunsTheAskedFramesAndReportsTheirCost()
    {
        var result = Run("--headless", "--frames", "12", "--stats", "--seed", "3");
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Error}");
        Assert.Contains("frames: 12", result.Output);
        Assert.Contains("frame (ms): median", result.Output);
        // The start-up frame counts in the total but not in its screen's figures, hence 12 - 1 =
        // 11.
        Assert.Contains("screen title: 11 frames; frame (ms) median", result.Output);
    }

    [Fact]
    public void ASettingThatDoesNotFitIsLoggedOnceAndTheAdsReadyLineOnlyWithDebug()
    {
        // Called directly because Run has no way to set an environment variable.
        var result = GameProcess.Run(["--data-dir", folder.Path, "--headless", "--frames", "30"],
            environment => environment["HOPHOPCART_HOUSE_ADS"] = "maybe");
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Error}");
        var lines = result.Error.Split('\n');
        Assert.Single(lines, line => line.Contains("Setting HouseAds from the environment does not fit and is ignored."));
        Assert.DoesNotContain(lines, line => line.Contains("Ads SDK initialization completed."));

        var debug = Run("--headless", "--frames", "30", "--debug");
        Assert.Contains("Ads SDK initialization completed.", debug.Error);
    }

    [Fact]
    public void HelpListsTheOptionsAndExitsWithZero()
    {
        var result = GameProcess.Run(["--help"]);
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--screenshot PATH", result.Output);
    }

    [Fact]
    public void VersionPrintsTheOneVersionOfTheBuildAndExitsWithZero()
    {
        var result = GameProcess.Run(["--version"]);
        Assert.Equal(0, result.ExitCode);
        // The part after a plus sign is build metadata, which the game does not print.
        var built = typeof(DesktopOptions).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion.Split('+')[0];
        Assert.Matches(@"^\d+\.\d+\.\d+", built);
        Assert.Equal($"HopHop Cart {built}", result.Output.Trim());
    }

    /// <summary>The PNG's size and how many different colours it has.</summary>
    private static (int Width, int Height, int Colours) ReadPicture(string path)
    {
        Assert.True(File.Exists(path), $"no picture was saved at {path}");
        var image = Raylib.LoadImage(path);
        try
        {
            var colours = new HashSet<(byte, byte, byte)>();
            // Reading every fourth pixel both ways keeps this quick: a 540x960 picture takes 135 x
            // 240 = 32,400 reads. The colour count is therefore a lower bound.
            for (var y = 0; y < image.Height; y += 4)
            for (var x = 0; x < image.Width; x += 4)
            {
                var c = Raylib.GetImageColor(image, x, y);
                colours.Add((c.R, c.G, c.B));
            }
            return (image.Width, image.Height, colours.Count);
        }
        finally
        {
            // The pixels lie in native memory, which the garbage collector does not free.
            Raylib.UnloadImage(image);
        }
    }
}
