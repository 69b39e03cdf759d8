/*
 * Keeps a window rectangle as four separate integer preferences, so that a later start can read
 * back what an earlier one saved.
 */
using HopHopCart.Engine.Platform;

namespace HopHopCart.Desktop.Platform;

/// <summary>The window's last place and size (out of full screen), kept in the preference file between starts.</summary>
public static class WindowMemory
{
    private const string X = "WindowX";
    private const string Y = "WindowY";
    private const string Width = "WindowWidth";
    private const string Height = "WindowHeight";

    /// <summary>
    /// All four values must be read: with only three present the result is null, which
    /// WindowPlacement.Restore passes on as no placement.
    /// </summary>
    public static ScreenRect? Saved(PreferenceStore prefs) =>
        prefs.TryGetInt(X, out var x) && prefs.TryGetInt(Y, out var y) && prefs.TryGetInt(Width, out var width)
        && prefs.TryGetInt(Height, out var height)
            ? new ScreenRect(x, y, width, height)
            : null;

    public static void Save(PreferenceStore prefs, ScreenRect window)
    {
        prefs.SetInt(X, window.X);
        prefs.SetInt(Y, window.Y);
        prefs.SetInt(Width, window.Width);
        prefs.SetInt(Height, window.Height);
    }
}
