using HopHopCart.RankingServer.Storage;

namespace HopHopCart.RankingServer.Hosting;

/// <summary>Opens the storage and creates the schema before the server takes requests.</summary>
public sealed class StoreStartup(IRankingStore store) : IHostedService
{
    public Task StartAsync(CancellationToken cancellationToken) => store.InitializeAsync(cancellationToken);

    // The store drains its queue when the container disposes it, after the server has stopped taking requests.
    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
