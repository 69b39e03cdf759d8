/*
 * Pins down how DesktopOptions.Parse turns a command line into options or a refusal. Parse returns
 * a pair: good arguments give options and a null error, bad ones a null for the options and a
 * message that ends by pointing to --help. The tests of good arguments therefore check the error
 * first and only then read the options. They call the parser directly, so no window or process is
 * started.
 */
using HopHopCart.Desktop;

namespace HopHopCart.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void NoArgumentsOpenThePortraitWindow()
    {
        var (options, error) = DesktopOptions.Parse([]);
        Assert.Null(error);
        Assert.Equal((540, 960), (options!.Width, options.Height));
        Assert.False(options.Headless);
        Assert.Null(options.Frames);
    }

    [Fact]
    public void EveryOptionIsReadWithItsValue()
    {
        // Values arrive in both forms, as a separate argument and after an equals sign. The
        // capital X in the size and the minus of the seed must both be accepted.
        var (options, error) = DesktopOptions.Parse(
        [
            "--frames", "30", "--screenshot", "/tmp/a.png", "--size", "720X1280", "--data-dir", "d", "--seed=-7", "--stats",
            "--fps", "--autoplay", "hophop", "--open=cart", "--contact-sheet", "s.png", "--export-audio", "wav", "--debug",
        ]);
        Assert.Null(error);
        Assert.Equal(30, options!.Frames);
        Assert.Equal("/tmp/a.png", options.Screenshot);
        Assert.Equal((720, 1280), (options.Width, options.Height));
        Assert.Equal("d", options.DataDir);
        Assert.Equal(-7, options.Seed);
        Assert.True(options.Stats);
        Assert.True(options.Debug);
        // ForGame hands on the values the game itself reads; Headless is false because --headless
        // is not among the arguments.
        var game = options.ForGame;
        Assert.Equal(("hophop", "cart", "s.png", "wav", true, false),
            (game.Autoplay, game.Open, game.ContactSheet, game.ExportAudio, game.ShowFps, game.Headless));
    }

    /// <summary>
    /// A contact sheet alone raises the size to 1080x1920. The second case asks for 540x960, which
    /// is also the default, so a given size cannot be recognised by comparing it with the default.
    /// The third shows that the order of the options does not matter.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, "--contact-sheet", "s.png")]
    [InlineData(540, 960, "--contact-sheet", "s.png", "--size", "540x960")]
    [InlineData(720, 1280, "--size", "720x1280", "--contact-sheet=s.png")]
    [InlineData(540, 960, "--screenshot", "s.png")]
    public void TheContactSheetIsDrawnAtItsOwnSizeUnlessTheSizeIsGiven(int width, int height, params string[] args)
    {
        var (options, error) = DesktopOptions.Parse(args);
        Assert.Null(error);
        Assert.Equal((width, height), (options!.Width, options.Height));
    }

    /// <summary>
    /// After --frames, --stats counts as the next option and not as a value, but -540x960 is taken
    /// as the value of --size and refused for its content. 10x10 has the right form and still
    /// fails, so form alone is not enough.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unknown option 'frames'", "frames", "3")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a value", "--frames", "--stats")]
    [InlineData("--frames needs a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1, not '2.5'", "--frames", "2.5")]
    [InlineData("--seed needs a whole number, not 'abc'", "--seed", "abc")]
    [InlineData("--repeat plays autoplay runs without a window; it needs --headless and --autoplay", "--repeat", "3", "--autoplay", "hophop")]
    [InlineData("--repeat plays autoplay runs without a window; it needs --headless and --autoplay", "--headless", "--repeat", "3")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "540")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "10x10")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "-540x960")]
    [InlineData("--autoplay must be carefully or hophop, not 'fast'", "--autoplay", "fast")]
    [InlineData("--open must be settings or collection or cart or credits or options or quit or pause, not 'title'", "--open", "title")]
    [InlineData("--open settings leaves the title; it cannot be used with --autoplay", "--open", "settings", "--autoplay", "hophop")]
    [InlineData("--screenshot needs a path", "--screenshot=")]
    [InlineData("--stats takes no value", "--stats=yes")]
    [InlineData("--version takes no value", "--version=2")]
    [InlineData("--screenshot needs a window", "--headless", "--screenshot", "x.png")]
    [InlineData("--contact-sheet needs a window", "--headless", "--contact-sheet", "x.png")]
    [InlineData("--replay plays a recorded run; it cannot be used with --autoplay or --open", "--replay", "a.hoprun", "--autoplay", "hophop")]
    [InlineData("unknown option 'notes.txt'", "notes.txt")]
    public void BadCommandLinesAreRefusedWithTheReason(string expected, params string[] args)
    {
        var (options, error) = DesktopOptions.Parse(args);
        Assert.Null(options);
        Assert.NotNull(error);
        Assert.Contains(expected, error);
        Assert.EndsWith("(see --help)", error);
    }

    /// <summary>
    /// The extension marks a lone argument as a run log, in either letter case; a lone notes.txt is
    /// refused as an unknown option.
    /// </summary>
    [Theory]
    [InlineData("--replay", "best.hoprun")]
    [InlineData("--replay=best.hoprun")]
    [InlineData("best.hoprun")]
    [InlineData("Best.HOPRUN")]
    public void ARunLogIsReplayedWhetherNamedByTheOptionOrGivenAlone(params string[] args)
    {
        var (options, error) = DesktopOptions.Parse(args);

        Assert.Null(error);
        Assert.Equal("best.hoprun", options!.Replay!.ToLowerInvariant());
    }

    [Fact]
    public void HelpNamesEveryOption()
    {
        // This list is kept by hand: an option added to the parser is checked here only once its
        // name is added too.
        foreach (var option in new[] { "--help", "--version", "--headless", "--frames", "--screenshot", "--size", "--data-dir", "--seed", "--stats",
                     "--fps", "--debug", "--autoplay", "--open", "--contact-sheet", "--export-audio", "--replay" })
            Assert.Contains(option, DesktopOptions.HelpText);
    }
}
