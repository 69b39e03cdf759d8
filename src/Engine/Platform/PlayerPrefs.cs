/*
 * Forwards each call unchanged to the current world's store, where sets and deletes change memory
 * alone until Save writes them out.
 */
using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Platform;

/// <summary>
/// The preference store of the world on this thread (<see cref="World.Current"/>), for static entry points; a component
/// uses its own world's <see cref="World.Prefs"/>.
/// </summary>
public static class PlayerPrefs
{
    /// <summary>
    /// Looked up on every call and not cached, so a change of current world takes effect at the
    /// next call.
    /// </summary>
    private static PreferenceStore Store => World.Current.Prefs;

    public static bool HasKey(string key) => Store.HasKey(key);
    /// <summary>
    /// No conversion between types: after SetString("a", "5"), GetInt("a", 1) gives 1.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static bool TryGetInt(string key, out int value) => Store.TryGetInt(key, out value);
    public static bool TryGetString(string key, out string value) => Store.TryGetString(key, out value);
    /// <summary>
    /// Drops a float or text held under the same key first.
    /// </summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    /// <summary>
    /// True without writing when the store has no path; false when writing fails or an unreadable
    /// old file blocks it.
    /// </summary>
    public static bool Save() => Store.Save();
}
