using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Scene;

/// <summary>The game's entry point for a host: builds the one scene.</summary>
public sealed class GameBoot : IGameBoot
{
    public void Build(World world, GameBootOptions options) => GameScene.Build(world);
}
