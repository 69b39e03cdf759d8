using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Art;
using HopHopCart.Game.Autoplay;

namespace HopHopCart.Game.Scene;

/// <summary>The game's entry point for a host: builds the one scene with its synthesized sounds. With --autoplay
/// or --open the startup driver takes the pointer once the game has started; an autoplayed run prints its JSON
/// line at exit.</summary>
public sealed class GameBoot : IGameBoot
{
    private StartupDriver? driver;

    public void Build(World world, GameBootOptions options)
    {
        GameScene.Build(world, Sounds(SoundBank.Synthesize()));
        driver = StartupDriver.Start(world, options.Autoplay, options.Open);
    }

    public void Exit(World world)
    {
        if (driver?.AutoplayMode is { } mode) Console.WriteLine(AutoplayReport.Line(mode));
    }

    private static GameSounds Sounds(SoundBank bank) => new()
    {
        Button = bank.Button, CartBig = bank.CartBig, Pick = bank.Pick, Drop = bank.Drop, Money = bank.Register,
        Clearing = bank.TallyEnd, GameMusic = bank.StoreMusic, ResultMusic = bank.ResultMusic,
    };
}
