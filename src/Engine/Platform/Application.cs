using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Platform;

/// <summary>
/// The platform services of the world on this thread (<see cref="World.Current"/>), for static entry points; a component
/// uses its own world's <see cref="World.Platform"/>.
/// </summary>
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
