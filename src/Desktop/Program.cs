/*
 * Turns the command line into one run of the game and its exit code. Bad options, help and version
 * return before the data folders are resolved. Otherwise the folders are prepared, the settings
 * loaded and a boot chosen, and a replay or an ordinary game goes to the headless runner or the
 * window host, whose result is returned.
 */
using HopHopCart.Desktop.Hosting;
using HopHopCart.Desktop.Platform;
using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Platform;
using HopHopCart.Game.Scene;
using HopHopCart.Game.Config;

namespace HopHopCart.Desktop;

public static class Program
{
    /// <summary>Exit codes: 0 done, 1 no display, a data folder it cannot make or read, or a file asked for not written, 2 a bad command line.</summary>
    public static int Main(string[] args)
    {
        var (options, error) = DesktopOptions.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine($"HopHop Cart: {error}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.HelpText);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"HopHop Cart {DesktopPlatform.AssemblyVersion(typeof(Program).Assembly)}");
            return 0;
        }
        var folders = DataFolders.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        // Null means success, and a text is the reason to stop; this comes before the settings are
        // loaded from these folders.
        if (folders.Prepare() is { } problem)
        {
            Console.Error.WriteLine($"HopHop Cart: {problem}");
            return 1;
        }
        var settings = StudioConfig.Load(folders.Preferences, packageFolder: AppContext.BaseDirectory);
        IGameBoot boot = options.TestScene ? new TestScene() : new GameBoot(folders.Cache, settings);
        using var signals = new QuitSignals();
        if (options.Replay != null)
        {
            if (ReplayReport.Open(options.Replay) is not { } replay) return 1;
            return options.Headless
                ? HeadlessRunner.Replay(options, folders, boot, signals, replay)
                : WindowHost.Run(options, folders, boot, signals, replay);
        }
        if (options.Headless) return HeadlessRunner.Run(options, folders, boot, signals);
        // Local ranking wraps the boot just for an ordinary windowed game; replays, headless runs
        // and the test scene get the boot unwrapped.
        return WindowHost.Run(options, folders, options.TestScene ? boot : new LocalRankingBoot(boot, Path.Combine(folders.Data, "ranking")), signals);
    }
}
