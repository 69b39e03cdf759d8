using HopHopCart.Desktop.Platform;
using HopHopCart.Engine.Audio;
using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Run;
using HopHopCart.Game.Replay;

namespace HopHopCart.Desktop.Hosting;

/// <summary>
/// The engine world as both hosts start and end it: preferences and files in the data folders, the desktop
/// platform; the game settings are read once, before either host starts.
/// </summary>
internal static class WorldSetup
{
    public static World Create(DesktopOptions options, DataFolders folders, IDesktopWindow? window, IAudioOutput audio,
        int viewWidth, int viewHeight)
    {
        var world = new World(new WorldOptions
        {
            Seed = options.Seed,
            ScreenWidth = viewWidth,
            ScreenHeight = viewHeight,
            // A replay must not change the watcher's records, points or collection: its store lives in memory only.
            Prefs = options.Replay != null ? new PreferenceStore(null) : new PreferenceStore(folders.PreferencesFile, Log.Write),
            Audio = audio,
        });
        world.Log.IncludeDebug = options.Debug;
        world.Platform = new DesktopPlatform(folders, window);
        return world;
    }

    /// <summary>The game keeps each run's log beside the records (never a replay's, which changes nothing).</summary>
    public static void KeepRuns(World world, DataFolders folders)
    {
        var game = world.FindObjectsOfType<GameScript>().FirstOrDefault();
        if (game != null) game.Recorder.Finished += new RunArchive(Path.Combine(folders.Preferences, RunsFolder)).Keep;
    }

    public const string RunsFolder = "runs";

    /// <summary>
    /// After the last frame, however the game was quit (the player, --frames, the window's close button, a
    /// signal): the preference store writes what it holds, so that values made at this launch and not saved yet
    /// (the ranking id) are there at the next one, then the boot ends (the local ranking service stops).
    /// </summary>
    public static void Quit(World world, IGameBoot boot)
    {
        world.Prefs.Save();
        boot.Exit(world);
    }
}
