using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Library;

/// <summary>
/// Gives a scene component that exists once a static <see cref="Instance"/>, found among every loaded object of
/// the type (inactive ones too) and cached in its world until that object is destroyed.
/// </summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>
{
    /// <summary>The one instance in the scene of the world on this thread.</summary>
    public static T? Instance => InstanceIn(World.Current);

    /// <summary>The one instance in a world's scene, cached in that world until its object is destroyed.</summary>
    public static T? InstanceIn(World world)
    {
        var cache = world.Services.GetOrAdd(static _ => new Cache());
        if (cache._instance != null && cache._instance.IsAlive) return cache._instance;
        cache._instance = null;
        foreach (var candidate in world.FindObjectsOfType<T>(includeInactive: true))
        {
            var flags = candidate.GameObject.Flags;
            if (flags == GameObject.NotEditableFlag || flags == GameObject.HideAndDontSaveFlags) continue;
            cache._instance = candidate;
            break;
        }
        return cache._instance;
    }

    private sealed class Cache
    {
        public T? _instance;
    }
}
