namespace HopHopCart.RankingServer.Hosting;

/// <summary>
/// The lifetime of the service built in code, inside a program of its own (the game, the tests): it leaves the
/// process's signals to that program, which stops the service when it quits. The standalone service keeps the
/// console lifetime, which stops it on SIGTERM and Ctrl+C.
/// </summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
