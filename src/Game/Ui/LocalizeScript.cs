using HopHopCart.Engine.Scene;
using HopHopCart.Game.Manager;

namespace HopHopCart.Game.Ui;

/// <summary>
/// Shows the child named after the current language ("en", "ja") and hides the others. Every switcher in the
/// scene follows a change of <see cref="LanguageCode"/> at once, hidden screens included.
/// </summary>
public sealed class LocalizeScript : Behaviour
{
    public const string LanguageCodeDefault = "en";

    /// <summary>The player's language setting of the current world; a change refreshes every switcher.</summary>
    public static string LanguageCode
    {
        get => GameState.Current.Settings.Language;
        set => GameState.Current.Settings.Language = value;
    }

    /// <summary>Every switcher of the world shows the language of its settings.</summary>
    internal static void RefreshAll(World world)
    {
        foreach (var switcher in GetAllScript(world)) switcher.ChangeActive();
    }

    public void ChangeActive()
    {
        var code = GameState.Of(World).Settings.Language;
        var matched = false;
        foreach (var child in Transform.Children)
        {
            var match = string.Equals(child.GameObject.Name, code, StringComparison.Ordinal);
            child.GameObject.SetActive(match);
            matched |= match;
        }
        if (matched) return;
        foreach (var child in Transform.Children)
            if (string.Equals(child.GameObject.Name, LanguageCodeDefault, StringComparison.Ordinal))
                child.GameObject.SetActive(true);
    }

    /// <summary>The first direct child whose own active flag is set, whatever its parents.</summary>
    public GameObject? GetActive()
    {
        foreach (var child in Transform.Children)
            if (child.GameObject.ActiveSelf) return child.GameObject;
        return null;
    }

    public T? GetActive<T>() where T : class => GetActive()?.GetComponent<T>();

    /// <summary>Every switcher in the loaded scene, active or not, skipping engine-internal objects.</summary>
    public static IEnumerable<LocalizeScript> GetAllScript() => GetAllScript(World.Current);

    private static IEnumerable<LocalizeScript> GetAllScript(World world) =>
        world.FindObjectsOfType<LocalizeScript>(includeInactive: true).Where(static s =>
            s.GameObject.Flags != GameObject.NotEditableFlag && s.GameObject.Flags != GameObject.HideAndDontSaveFlags);
}
