namespace HopHopCart.Engine.Scene;

/// <summary>
/// The game's objects that belong to one world and not to a scene object: one of each type, made by the boot
/// or on first use. What would otherwise be a static of the game lives here, so two worlds never share it.
/// </summary>
public sealed class WorldServices(World world)
{
    private readonly Dictionary<Type, object> services = new();

    /// <summary>The object of type T, made by <paramref name="make"/> for this world on first use (pass a static lambda:
    /// it is called for every look-up that finds nothing).</summary>
    public T GetOrAdd<T>(Func<World, T> make) where T : class
    {
        if (services.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = make(world);
        services[typeof(T)] = made;
        return made;
    }

    /// <summary>The object of type T, or null while there is none.</summary>
    public T? Find<T>() where T : class => services.TryGetValue(typeof(T), out var found) ? (T)found : null;

    /// <summary>Puts <paramref name="service"/> in place of any earlier object of its type.</summary>
    public void Set<T>(T service) where T : class => services[typeof(T)] = service;
}
