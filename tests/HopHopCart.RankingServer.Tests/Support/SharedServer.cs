namespace HopHopCart.RankingServer.Tests.Support;

/// <summary>One SQLite server for a whole test class, for tests that only read it or must leave it untouched.</summary>
public sealed class SharedServer : IAsyncLifetime
{
    public RunningServer Server { get; private set; } = null!;

    public async Task InitializeAsync() => Server = await RunningServer.StartAsync();

    public async Task DisposeAsync() => await Server.DisposeAsync();
}
