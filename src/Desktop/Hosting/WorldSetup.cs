using HopHopCart.Desktop.Platform;
using HopHopCart.Engine.Audio;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Settings;

namespace HopHopCart.Desktop.Hosting;

/// <summary>The engine world as both hosts start it: preferences and files in the data folders, the desktop platform.</summary>
internal static class WorldSetup
{
    public static World Create(DesktopOptions options, DataFolders folders, IDesktopWindow? window, IAudioOutput audio,
        int viewWidth, int viewHeight)
    {
        GameSettings.Current = GameSettings.Load(folders.Preferences, packageFolder: AppContext.BaseDirectory);
        var world = new World(new WorldOptions
        {
            Seed = options.Seed,
            ScreenWidth = viewWidth,
            ScreenHeight = viewHeight,
            Prefs = new PreferenceStore(folders.PreferencesFile, Log.Write),
            Audio = audio,
        });
        world.Platform = new DesktopPlatform(folders, window);
        return world;
    }
}
