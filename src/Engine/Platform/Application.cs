/*
 * Forwards to the platform services of World.Current, looked up anew at every access, so answers
 * follow a change of world and nothing is cached here.
 */
using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Platform;

/// <summary>The current world's platform services, for game code.</summary>
public static class Application
{
    private static PlatformServices Platform => World.Current.Platform;

    public static RuntimePlatformKind Kind => Platform.Kind;
    public static bool IsEditor => Platform.IsEditor;
    public static string SystemLanguage => Platform.SystemLanguage;
    public static string Version => Platform.Version;
    public static string PersistentDataPath => Platform.PersistentDataPath;
    public static string DeviceModel => Platform.DeviceModel;
    public static bool OpenUrl(string url) => Platform.OpenUrl(url);
    /// <summary>
    /// Passes no exit code, so the default of 0 applies.
    /// </summary>
    public static void Quit() => Platform.Quit();
}
