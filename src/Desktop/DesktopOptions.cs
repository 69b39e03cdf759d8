/*
 * Turns the argument list into one immutable options record, or into a message saying why it
 * can't. Parse walks the arguments from left to right, replacing the record with a changed copy
 * for each option, while small helpers check each value and throw a private exception that Parse
 * catches and returns as text. Rules that involve two options are tested only after the loop,
 * because the options may come in any order. The properties then hold the result, and ForGame
 * passes on the part of it that the game itself needs.
 */
using System.Globalization;
using HopHopCart.Engine.Hosting;

namespace HopHopCart.Desktop;

/// <summary>The command line of the game, checked in full before anything starts.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public bool Help { get; init; }
    public bool Version { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Null when --frames is absent; a parsed value is at least 1.
    /// </summary>
    public int? Frames { get; init; }
    /// <summary>Headless autoplay only: play the run this many times in one process, each from a fresh save.</summary>
    public int Repeat { get; init; } = 1;
    public string? Screenshot { get; init; }
    /// <summary>
    /// Parsing --size keeps the width within 90 to 16384 and the height within 160 to 16384. For a
    /// contact sheet without --size, Parse replaces both with the sheet's own dimensions.
    /// </summary>
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    /// <summary>True when --size chose the window's size.</summary>
    public bool SizeGiven { get; init; }
    public string? DataDir { get; init; }
    /// <summary>
    /// Null when --seed is absent, so 0 and negative numbers remain seeds that can be asked for.
    /// </summary>
    public int? Seed { get; init; }
    public bool Stats { get; init; }
    public bool Fps { get; init; }
    /// <summary>Also print the debug lines of the log (detail only a developer needs).</summary>
    public bool Debug { get; init; }
    /// <summary>"carefully" or "hophop": a built-in player plays one run.</summary>
    public string? Autoplay { get; init; }
    /// <summary>"settings", "collection" or "cart": the title button pressed after start-up.</summary>
    public string? Open { get; init; }
    public string? ContactSheet { get; init; }
    public string? ExportAudio { get; init; }
    /// <summary>A run log to play again, in a world whose preferences are thrown away at the end.</summary>
    public string? Replay { get; init; }
    /// <summary>Draw the host's own test scene instead of the game (for judging and measuring the renderer).</summary>
    public bool TestScene { get; init; }

    /// <summary>What the game itself is asked to do.</summary>
    public GameBootOptions ForGame => new()
    {
        Autoplay = Autoplay, Open = Open, ContactSheet = ContactSheet, ExportAudio = ExportAudio, ShowFps = Fps, Headless = Headless,
    };

    /// <summary>
    /// The default size, the autoplay modes and the button names are typed out here, not taken from
    /// the constants and arrays, so a change to either must be made in both places.
    /// </summary>
    public const string HelpText = """
        HopHop Cart: a casual 3D supermarket game.

        Usage: HopHopCart [options]
        (from the sources: dotnet run --project src/Desktop -- [options])

          --help                  show this help and exit
          --version               print the game's version and exit
          --headless              run without a window (fixed 1/60 s frames, nothing drawn)
          --frames N              quit after N frames
          --repeat N              with --headless --autoplay: play the run N times in one process, each from a
                                  fresh save, and print each run's processor time
          --screenshot PATH       save the last frame as a PNG file
          --size WxH              window size in pixels (default 540x960)
          --data-dir DIR          keep preferences and files in DIR
          --seed N                seed the random generator (for repeatable runs)
          --stats                 print frame-time figures at exit
          --fps                   show the frame-rate readout (F3 toggles it)
          --debug                 also print the debug lines of the log
          --autoplay MODE         a built-in player plays one run: carefully or hophop
          --open BUTTON           after start-up press a title button: settings, collection or cart
                                  (the bigger cart, when the points allow; then --autoplay plays with it); or
                                  show credits or options (from the settings), quit (Esc on the title), pause (Esc in a run)
          --contact-sheet PATH    save a picture of every goods model (at 1080x1920 unless --size says otherwise)
          --export-audio DIR      save every sound and piece of music as WAV files
          --replay FILE           play a run log again (with --headless: print the run's result line);
                                  nothing of the replay is saved; a .hoprun file given alone does the same
          --test-scene            draw the window's test scene instead of the game

        Keys: mouse to press and carry goods (or arrows/WASD to move, Space to carry, Enter to click, Tab to
        step between buttons), Esc goes back or pauses a run, F11 full screen, F3 frame rate.
        """;

    /// <summary>
    /// Both the check and the error message read these arrays, so a name added here is accepted and
    /// listed in the message at once.
    /// </summary>
    private static readonly string[] AutoplayModes = ["carefully", "hophop"];
    private static readonly string[] TitleButtons = ["settings", "collection", "cart", "credits", "options", "quit", "pause"];

    /// <summary>The options, or a message saying what is wrong with the command line.</summary>
    public static (DesktopOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // Starts from the property defaults, so an option that isn't given keeps its default.
        var options = new DesktopOptions();
        // An index instead of foreach, because Value() moves i past an argument that it uses up as
        // a value.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            // Splits --name=value at the first equals sign: --size=540x960 gives the name --size
            // and the value 540x960, and later equals signs stay in the value. The position must
            // be above 2 so that at least one character of name follows the dashes; --=x stays
            // whole and ends up as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && arg.IndexOf('=') is var eq and > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Gives the inline value if there is one, even an empty one, and otherwise takes the
            // next argument. A next argument starting with two dashes counts as another option, so
            // --frames --stats reports a missing value, while --seed -5 works because of its
            // single dash. A value that does start with two dashes can only be given inline, as in
            // --data-dir=--x.
            string Value()
            {
                if (inline != null) return inline;
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new OptionException($"{arg} needs a value");
                return args[++i];
            }

            try
            {
                // Value() runs only in the arm that is chosen, so a plain flag leaves the
                // following argument alone. When an option is repeated the later value wins:
                // --frames 5 --frames 9 gives 9.
                options = arg switch
                {
                    "--help" or "-h" => options with { Help = true },
                    "--version" => options with { Version = true },
                    "--headless" => options with { Headless = true },
                    "--stats" => options with { Stats = true },
                    "--fps" => options with { Fps = true },
                    "--debug" => options with { Debug = true },
                    "--test-scene" => options with { TestScene = true },
                    "--frames" => options with { Frames = Number(arg, Value(), 1) },
                    "--repeat" => options with { Repeat = Number(arg, Value(), 1) },
                    "--seed" => options with { Seed = Number(arg, Value(), int.MinValue) },
                    "--size" => WithSize(options, Value()),
                    "--screenshot" => options with { Screenshot = Path(arg, Value()) },
                    "--data-dir" => options with { DataDir = Path(arg, Value()) },
                    "--contact-sheet" => options with { ContactSheet = Path(arg, Value()) },
                    "--export-audio" => options with { ExportAudio = Path(arg, Value()) },
                    "--autoplay" => options with { Autoplay = OneOf(arg, Value(), AutoplayModes) },
                    "--open" => options with { Open = OneOf(arg, Value(), TitleButtons) },
                    "--replay" => options with { Replay = Path(arg, Value()) },
                    // A run log opened from the file manager (the desktop entry passes the file alone).
                    _ when !arg.StartsWith('-') && arg.EndsWith(Game.Replay.RunLogCodec.Extension, StringComparison.OrdinalIgnoreCase) =>
                        options with { Replay = arg },
                    _ => throw new OptionException($"unknown option '{args[i]}'"),
                };
                // The arms for flags never look at the inline text, so without this test
                // --headless=no would count as --headless. The names form a single pattern after
                // "is", so the null test applies to all of them.
                if (inline != null && arg is "--help" or "-h" or "--version" or "--headless" or "--stats" or "--fps" or "--debug" or "--test-scene")
                    throw new OptionException($"{arg} takes no value");
            }
            catch (OptionException e)
            {
                // The first bad argument ends the parsing, and the options gathered so far are
                // dropped.
                return (null, e.Message + " (see --help)");
            }
        }
        // This and the following checks give way to --help, so help can be shown beside a clashing
        // combination. A malformed single option has already failed in the loop, with or without
        // --help.
        if (options.Headless && options.Screenshot != null && !options.Help)
            return (null, "--screenshot needs a window; it cannot be used with --headless (see --help)");
        if (options.Headless && options.ContactSheet != null && !options.Help)
            return (null, "--contact-sheet needs a window; it cannot be used with --headless (see --help)");
        // An explicit --repeat 1 equals the default and passes without the other two options.
        if (options.Repeat > 1 && (!options.Headless || options.Autoplay == null) && !options.Help)
            return (null, "--repeat plays autoplay runs without a window; it needs --headless and --autoplay (see --help)");
        // Only these two buttons clash with autoplay; cart, for example, passes, and the built-in
        // player then uses that cart.
        if (options.Autoplay != null && options.Open is "settings" or "collection" && !options.Help)
            return (null, $"--open {options.Open} leaves the title; it cannot be used with --autoplay (see --help)");
        if (options.Replay != null && (options.Autoplay != null || options.Open != null) && !options.Help)
            return (null, "--replay plays a recorded run; it cannot be used with --autoplay or --open (see --help)");
        // The sheet is laid out for its own size; a smaller window would shrink its labels below legibility.
        if (options.ContactSheet != null && !options.SizeGiven)
            options = options with { Width = Game.Art.ContactSheet.PixelWidth, Height = Game.Art.ContactSheet.PixelHeight };
        return (options, null);
    }

    /// <summary>
    /// Accepts an optional sign and digits, whatever the system's language; separators, blanks and
    /// numbers too big for an int fail like any other bad text. The minimum also picks the message:
    /// 1 names the limit, and any other minimum gives the general wording, which suits --seed,
    /// whose int.MinValue lets every int through.
    /// </summary>
    private static int Number(string option, string text, int min)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value < min)
            throw new OptionException(min == 1 ? $"{option} needs a whole number of at least 1, not '{text}'" : $"{option} needs a whole number, not '{text}'");
        return value;
    }

    private static DesktopOptions WithSize(DesktopOptions options, string text)
    {
        // Lower-casing first lets 540X960 through. A text such as 540x960x2 splits into three
        // parts and is refused, and NumberStyles.None allows digits only, so signs and blanks fail
        // too.
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) &&
            w is >= 90 and <= 16384 && h is >= 160 and <= 16384)
            return options with { Width = w, Height = h, SizeGiven = true };
        throw new OptionException($"--size needs WIDTHxHEIGHT in pixels (at least 90x160), not '{text}'");
    }

    /// <summary>
    /// Refuses only blank text; the path is returned unchanged, and whether it exists isn't looked
    /// at here.
    /// </summary>
    private static string Path(string option, string text) =>
        string.IsNullOrWhiteSpace(text) ? throw new OptionException($"{option} needs a path") : text;

    /// <summary>
    /// The comparison is exact, including case, so Carefully is refused where carefully is
    /// accepted.
    /// </summary>
    private static string OneOf(string option, string text, string[] allowed) =>
        allowed.Contains(text) ? text : throw new OptionException($"{option} must be {string.Join(" or ", allowed)}, not '{text}'");

    /// <summary>
    /// Carries a message from the helpers to the catch in Parse. The helpers must be called inside
    /// that try, or the exception would reach Parse's caller instead of becoming its error text.
    /// </summary>
    private sealed class OptionException(string message) : Exception(message);
}
