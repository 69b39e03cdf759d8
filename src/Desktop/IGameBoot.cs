using HopHopCart.Engine.Scene;

namespace HopHopCart.Desktop;

/// <summary>What the executable starts: it builds its scene into the world before the first frame.</summary>
public interface IGameBoot
{
    void Build(World world, DesktopOptions options);

    /// <summary>Called before each frame's input is handed in; true while the game drives the pointer itself
    /// (the built-in player), so the host leaves the mouse state as the game set it.</summary>
    bool BeforeFrame(World world) => false;

    /// <summary>Called once after the last frame, before the window closes (for example to print a result).</summary>
    void Exit(World world) { }
}
