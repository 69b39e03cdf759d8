using HopHopCart.Engine.Scene;

namespace HopHopCart.Desktop;

/// <summary>What the executable starts: it builds its scene into the world before the first frame.</summary>
public interface IGameBoot
{
    void Build(World world, DesktopOptions options);

    /// <summary>Called once after the last frame, before the window closes (for example to print a result).</summary>
    void Exit(World world) { }
}
