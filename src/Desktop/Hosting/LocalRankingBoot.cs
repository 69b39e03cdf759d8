using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Scene;
using HopHopCart.RankingServer.Hosting;

namespace HopHopCart.Desktop.Hosting;

/// <summary>
/// The game's boot with the local ranking service beside it: started after the first frame when the settings
/// point at the local default address, stopped at exit once the submissions it took are committed.
/// </summary>
internal sealed class LocalRankingBoot(IGameBoot game, string dataFolder) : IGameBoot
{
    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(5);
    private Task<LocalRankingService?>? service;

    public void Build(World world, GameBootOptions options)
    {
        game.Build(world, options);
        service = LocalRankingService.StartAfterFirstFrame(world, dataFolder, Log.Write);
    }

    public string Screen(World world) => game.Screen(world);

    public void Exit(World world)
    {
        game.Exit(world);
        // A game that ended before its second frame never started the service.
        if (service is { IsCompletedSuccessfully: true, Result: { } running } && !running.DisposeAsync().AsTask().Wait(StopWait))
            Log.Write("The local ranking service did not stop in time.");
    }
}
