using HopHopCart.Desktop.Hosting;
using HopHopCart.Desktop.Platform;
using HopHopCart.Engine.Hosting;
using HopHopCart.Game.Scene;
using HopHopCart.Game.Settings;

namespace HopHopCart.Desktop;

public static class Program
{
    /// <summary>Exit codes: 0 done, 1 no display, no usable data folder or a file asked for not written, 2 a bad command line.</summary>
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
        try
        {
            folders.Create();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"HopHop Cart: cannot use the data folder '{folders.Data}': {e.Message}");
            return 1;
        }
        GameSettings.Current = GameSettings.Load(folders.Preferences);
        IGameBoot boot = options.TestScene ? new TestScene() : new GameBoot();
        if (options.Headless) return HeadlessRunner.Run(options, folders, boot);
        return WindowHost.Run(options, folders, options.TestScene ? boot : new LocalRankingBoot(boot, Path.Combine(folders.Data, "ranking")));
    }
}
