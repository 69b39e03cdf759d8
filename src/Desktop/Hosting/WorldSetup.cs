using HopHopCart.Desktop.Platform;
using HopHopCart.Engine.Audio;
using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Scene;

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
            Prefs = new PreferenceStore(folders.PreferencesFile, Log.Write),
            Audio = audio,
        });
        world.Log.IncludeDebug = options.Debug;
        world.Platform = new DesktopPlatform(folders, window);
        return world;
    }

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
