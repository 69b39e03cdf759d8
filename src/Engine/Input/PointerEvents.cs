using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Input;

/// <summary>Turns the frame's mouse input into press, release, click and drag events on UI and 3D objects.</summary>
public sealed class PointerEvents(World world)
{
    public World World { get; } = world;

    internal void Dispatch() { }
}
