using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Ui;

/// <summary>
/// Shows the child named after the current language ("en", "ja") and hides the others. Every switcher in the
/// scene follows a change of <see cref="LanguageCode"/> at once, hidden screens included.
/// </summary>
public sealed class LocalizeScript : Behaviour
{
    public const string LanguageCodeDefault = "en";

    private static string _language_code = "";

    public static string LanguageCode
    {
        get => _language_code;
        set
        {
            if (string.Equals(_language_code, value, StringComparison.Ordinal)) return;
            _language_code = value;
            foreach (var switcher in GetAllScript()) switcher.ChangeActive();
        }
    }

    public void ChangeActive()
    {
        var matched = false;
        foreach (var child in Transform.Children)
        {
            var match = string.Equals(child.GameObject.Name, _language_code, StringComparison.Ordinal);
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
    public static IEnumerable<LocalizeScript> GetAllScript() =>
        World.Current.FindObjectsOfType<LocalizeScript>(includeInactive: true).Where(static s =>
            s.GameObject.Flags != GameObject.NotEditableFlag && s.GameObject.Flags != GameObject.HideAndDontSaveFlags);

    internal static void ResetStatics() => _language_code = "";
}
