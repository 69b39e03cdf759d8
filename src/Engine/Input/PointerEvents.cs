using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Input;

/// <summary>Turns the frame's mouse input into press, release, click and drag events on UI and 3D objects.</summary>
public sealed class PointerEvents(World world)
{
    public World World { get; } = world;

    /// <summary>
    /// The UI's first claim on this frame's pointer, asked once per frame before 3D objects; true means the UI
    /// holds the press and 3D objects get nothing.
    /// </summary>
    public Func<bool>? UiFirst { get; set; }

    internal void Dispatch()
    {
        if (UiFirst?.Invoke() == true) return;
    }
}
