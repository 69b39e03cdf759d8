using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Scene;
using HopHopCart.RankingServer.Hosting;
using HopHopCart.RankingServer.Settings;
using Zem.WebRequest;
using HopHopCart.Game.Config;

namespace HopHopCart.Desktop.Hosting;

/// <summary>
/// The ranking service the desktop game hosts for itself while its ranking address is the local default, so that
/// Send and Ranking work on one machine. It starts after the first frame has been drawn, on a background thread,
/// so the title never waits for it. It serves this user's programs only (where the system tells who connects), and
/// when another user's program holds the port, this copy serves its own ranking on a port of this user's and its
/// addresses follow, so that each user's scores stay on that user's board. When the port answers as something
/// else, the game logs one line and stops sending scores, which then fail as they would without a network. When the service of another copy is in use
/// and a request finds nothing listening any more, that copy has quit: this one starts the service in its place.
/// </summary>
public sealed class LocalRankingService : IAsyncDisposable
{
    private readonly World world;
    private int port;
    private readonly RankingServerOptions options;
    private readonly Action<string> log;
    private volatile EmbeddedRankingServer server;

    private LocalRankingService(World world, int port, RankingServerOptions options, Action<string> log)
    {
        this.world = world;
        this.port = port;
        this.options = options;
        this.log = log;
        server = Host();
        WebSession.Of(world).ConnectionRefused += TakeOverWhenGone;
    }

    public EmbeddedRankingState State => server.State;

    /// <summary>Completes once the latest start has the service running here, finds it in another copy, or gives up.</summary>
    public Task<EmbeddedRankingState> Ready => server.Ready;

    /// <summary>
    /// Call once the scene is built, before the first frame; null when the settings point at another server.
    /// The SQLite file goes in <paramref name="dataFolder"/>.
    /// </summary>
    public static Task<LocalRankingService?> StartAfterFirstFrame(World world, string dataFolder, Action<string> log) =>
        StudioConfig.Of(world).UsesLocalRanking
            ? StartAfterFirstFrame(world, StudioConfig.DefaultPort, dataFolder, log)
            : Task.FromResult<LocalRankingService?>(null);

    internal static Task<LocalRankingService?> StartAfterFirstFrame(World world, int port, string dataFolder, Action<string> log)
    {
        var started = new TaskCompletionSource<LocalRankingService?>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Work posted at the start of frame 1 posts again, so the start waits for frame 2: frame 1 is drawn by then.
        // Even then the main thread only hands over: loading the web stack takes milliseconds.
        world.MainThread.Post(() => world.MainThread.Post(() =>
        {
            var signature = StudioConfig.Of(world).Signature;
            var options = new RankingServerOptions
            {
                DataFolder = dataFolder,
                SignatureSeed = signature?.Seed,
                SignatureMultiplier = signature?.Multiplier,
            };
            Task.Run(() => started.SetResult(new LocalRankingService(world, port, options, log)));
        }));
        return started.Task;
    }

    public ValueTask DisposeAsync()
    {
        WebSession.Of(world).ConnectionRefused -= TakeOverWhenGone;
        return server.DisposeAsync();
    }

    private EmbeddedRankingServer Host()
    {
        var started = EmbeddedRankingServer.StartInBackground(port, options, line => world.MainThread.Post(() => log(line)));
        started.Ready.ContinueWith(ready => world.MainThread.Post(() => Settle(started)), TaskScheduler.Default);
        return started;
    }

    /// <summary>Runs on the main thread and only hands the start over; the request that failed stays failed.</summary>
    private void TakeOverWhenGone(string url)
    {
        if (server.State != EmbeddedRankingState.SharedWithAnotherCopy || !IsThisService(url)) return;
        log("The copy of the game that served the local ranking has stopped; this copy serves it from now on.");
        server = Host();
    }

    /// <summary>The port after the default plus the user's number modulo 1000: the same for that user at every start.</summary>
    private static int? OwnUserPort() =>
        LoopbackPeers.CurrentUser is { } user ? StudioConfig.DefaultPort + 1 + (int)(user % 1000) : null;

    private bool IsThisService(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var address) && address.IsLoopback && address.Port == port;

    private void Settle(EmbeddedRankingServer started)
    {
        if (started.Serves)
        {
            Log.Debug(started.State == EmbeddedRankingState.Running
                ? "The local ranking service is running in this copy of the game."
                : "The local ranking service of another copy of the game is in use.");
            return;
        }
        if (started.State == EmbeddedRankingState.HeldByAnotherUser && OwnUserPort() is { } own && own != port)
        {
            // Each user's scores stay on that user's board: this copy serves its own on a port of this user's.
            log($"Port {port} on 127.0.0.1 is held by another user's program; this copy keeps its local ranking on port {own}.");
            world.Services.Set(StudioConfig.Of(world).MovedLocalPort(port, own));
            port = own;
            server = Host();
            return;
        }
        log(started.Problem ?? "The local ranking service is off.");
        if (started.State is EmbeddedRankingState.PortTaken or EmbeddedRankingState.HeldByAnotherUser)
            world.Services.Set(StudioConfig.Of(world).WithoutScoreSending());
    }
}
