using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Physics;

/// <summary>The rigid-body world of one engine world, stepped at a fixed rate.</summary>
public sealed class PhysicsWorld(World world)
{
    public World World { get; } = world;

    internal void Advance(float deltaTime) { }
}
