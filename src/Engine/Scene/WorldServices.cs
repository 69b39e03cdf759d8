using System.Collections.Concurrent;

namespace HopHopCart.Engine.Scene;

/// <summary>
/// The game's objects that belong to one world and not to a scene object: one of each type, made by the boot
/// or on first use. What would otherwise be a static of the game lives here, so two worlds never share it.
/// Safe to use from any thread (the host's helpers start on others), though the objects themselves need not be.
/// </summary>
public sealed class WorldServices(World world)
{
    private readonly ConcurrentDictionary<Type, object> services = new();

    /// <summary>The object of type T, made by <paramref name="make"/> for this world on first use (pass a static lambda:
    /// it is called for every look-up that finds nothing).</summary>
    public T GetOrAdd<T>(Func<World, T> make) where T : class =>
        (T)services.GetOrAdd(typeof(T), static (_, state) => state.make(state.world), (make, world));

    /// <summary>Puts <paramref name="service"/> in place of any earlier object of its type.</summary>
    public void Set<T>(T service) where T : class => services[typeof(T)] = service;
}
