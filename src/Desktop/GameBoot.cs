using HopHopCart.Engine.Scene;
using HopHopCart.Game.Autoplay;
using HopHopCart.Game.Scene;

namespace HopHopCart.Desktop;

/// <summary>Starts HopHop Cart in the executable's world: the scene, and what --autoplay or --open ask for.</summary>
public sealed class GameBoot : IGameBoot
{
    private StartupDriver? driver;

    public void Build(World world, DesktopOptions options)
    {
        GameScene.Build(world);
        if (options.Autoplay != null || options.Open != null) driver = new StartupDriver(world, options.Autoplay, options.Open);
    }

    public bool BeforeFrame(World world) => driver?.BeforeFrame() ?? false;

    public void Exit(World world)
    {
        if (driver?.AutoplayMode is { } mode) Console.WriteLine(AutoplayReport.Line(mode));
    }
}
