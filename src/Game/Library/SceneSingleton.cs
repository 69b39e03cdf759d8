using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Library;

/// <summary>
/// Gives a scene component that exists once a static <see cref="Instance"/>, found among every loaded object of
/// the type (inactive ones too) and cached until that object is destroyed.
/// </summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>
{
    private static T? _instance;

    static SceneSingleton() => GameStatics.OnReset(() => _instance = null);

    public static T? Instance
    {
        get
        {
            if (_instance != null && _instance.IsAlive) return _instance;
            _instance = null;
            foreach (var candidate in World.Current.FindObjectsOfType<T>(includeInactive: true))
            {
                var flags = candidate.GameObject.Flags;
                if (flags == GameObject.NotEditableFlag || flags == GameObject.HideAndDontSaveFlags) continue;
                _instance = candidate;
                break;
            }
            return _instance;
        }
    }
}
