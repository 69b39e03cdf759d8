using HopHopCart.Engine.Scene;
using HopHopCart.Game.Settings;
using HopHopCart.RankingServer.Settings;

namespace HopHopCart.RankingServer.Hosting;

/// <summary>
/// The ranking service the desktop game hosts for itself while its ranking address is the local default, so that
/// Send and Ranking work on one machine. It starts after the first frame has been drawn, on a background thread,
/// so the title never waits for it. When the port answers as something else, the game logs one line and stops
/// sending scores, which then fail as they would without a network.
/// </summary>
public sealed class LocalRankingService : IAsyncDisposable
{
    private readonly EmbeddedRankingServer server;

    private LocalRankingService(EmbeddedRankingServer server) => this.server = server;

    public EmbeddedRankingState State => server.State;

    /// <summary>Completes once the service runs here, runs in another copy, or could not be had.</summary>
    public Task<EmbeddedRankingState> Ready => server.Ready;

    /// <summary>
    /// Call once the scene is built, before the first frame; null when the settings point at another server.
    /// The SQLite file goes in <paramref name="dataFolder"/>.
    /// </summary>
    public static Task<LocalRankingService?> StartAfterFirstFrame(World world, string dataFolder, Action<string> log) =>
        GameSettings.Current.UsesLocalRanking
            ? StartAfterFirstFrame(world, GameSettings.DefaultPort, dataFolder, log)
            : Task.FromResult<LocalRankingService?>(null);

    internal static Task<LocalRankingService?> StartAfterFirstFrame(World world, int port, string dataFolder, Action<string> log)
    {
        var started = new TaskCompletionSource<LocalRankingService?>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Work posted at the start of frame 1 posts again, so the start waits for frame 2: frame 1 is drawn by then.
        // Even then the main thread only hands over: loading the web stack takes milliseconds.
        world.MainThread.Post(() => world.MainThread.Post(() =>
        {
            var signature = GameSettings.Current.Signature;
            Task.Run(() => started.SetResult(Start(world, port, dataFolder, signature, log)));
        }));
        return started.Task;
    }

    public ValueTask DisposeAsync() => server.DisposeAsync();

    private static LocalRankingService Start(World world, int port, string dataFolder, SignatureConstants? signature, Action<string> log)
    {
        var options = new RankingServerOptions
        {
            DataFolder = dataFolder,
            SignatureSeed = signature?.Seed,
            SignatureMultiplier = signature?.Multiplier,
        };
        var server = EmbeddedRankingServer.StartInBackground(port, options, line => world.MainThread.Post(() => log(line)));
        server.Ready.ContinueWith(ready => world.MainThread.Post(() => Settle(server, log)), TaskScheduler.Default);
        return new LocalRankingService(server);
    }

    private static void Settle(EmbeddedRankingServer server, Action<string> log)
    {
        if (server.Serves) return;
        log(server.Problem ?? "The local ranking service is off.");
        if (server.State == EmbeddedRankingState.PortTaken) GameSettings.Current = GameSettings.Current.WithoutScoreSending();
    }
}
