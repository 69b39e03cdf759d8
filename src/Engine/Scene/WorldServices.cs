namespace HopHopCart.Engine.Scene;

/// <summary>
/// The game's objects that belong to one world and not to a scene object: one of each type, made by the boot
/// or on first use. What would otherwise be a static of the game lives here, so two worlds never share it.
/// </summary>
public sealed class WorldServices
{
    private readonly Dictionary<Type, object> services = new();

    /// <summary>The object of type T, made by <paramref name="make"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        if (services.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = make();
        services[typeof(T)] = made;
        return made;
    }

    /// <summary>The object of type T, made with its parameterless constructor on first use.</summary>
    public T Get<T>() where T : class, new() => GetOrAdd(static () => new T());

    public T? Find<T>() where T : class => services.TryGetValue(typeof(T), out var found) ? (T)found : null;

    /// <summary>Puts <paramref name="service"/> in place of any earlier object of its type.</summary>
    public void Set<T>(T service) where T : class => services[typeof(T)] = service;
}
