namespace HopHopCart.Engine.Scene;

/// <summary>A named factory for a hierarchy of objects; instantiating runs the factory.</summary>
public sealed class Template(string name, Func<World, GameObject> build)
{
    public string Name { get; } = name;

    internal GameObject Build(World world) => build(world);

    public override string ToString() => Name;
}
