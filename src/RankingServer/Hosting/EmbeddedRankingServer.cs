using System.Net;
using System.Net.Http.Json;
using HopHopCart.RankingServer.Settings;

namespace HopHopCart.RankingServer.Hosting;

/// <summary>
/// The ranking service inside another process (the desktop game): 127.0.0.1 only, SQLite in the given data
/// folder, started on a background thread so the caller never waits. When the port or the data folder is already
/// held, a health probe tells a running copy of this service (which the caller may simply use) from anything else.
/// Disposing ends a probe still waiting at once: a program that holds the port and never answers cannot hold up
/// the caller's exit.
/// </summary>
public sealed class EmbeddedRankingServer : IAsyncDisposable
{
    private const int ProbeAttempts = 5;
    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan ProbePause = TimeSpan.FromMilliseconds(300);

    private readonly int port;
    private readonly RankingServerOptions options;
    private readonly Action<string>? log;
    private readonly CancellationTokenSource stopping = new();
    private WebApplication? app;
    private volatile bool started;
    private volatile EmbeddedRankingState state = EmbeddedRankingState.Starting;

    private EmbeddedRankingServer(int port, RankingServerOptions options, Action<string>? log)
    {
        this.port = port;
        this.options = options;
        this.log = log;
        Ready = Task.Run(StartAsync);
    }

    public EmbeddedRankingState State => state;

    /// <summary>True once the port answers as this service, whether this process serves it or another copy does.</summary>
    public bool Serves => state is EmbeddedRankingState.Running or EmbeddedRankingState.SharedWithAnotherCopy;

    /// <summary>Completes with the final state; never faults.</summary>
    public Task<EmbeddedRankingState> Ready { get; }

    /// <summary>One line for the host's log when the service could not be had; null otherwise.</summary>
    public string? Problem { get; private set; }

    public string RootAddress => $"http://127.0.0.1:{port}";

    /// <param name="port">The loopback port to serve on.</param>
    /// <param name="options">The service's settings; its data folder holds the SQLite file.</param>
    /// <param name="log">Receives the service's warnings and errors as single lines.</param>
    public static EmbeddedRankingServer StartInBackground(int port, RankingServerOptions options, Action<string>? log = null) =>
        new(port, options, log);

    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync();
        await Ready;
        if (app == null) return;
        await app.StopAsync();
        await app.DisposeAsync();
        app = null;
    }

    private async Task<EmbeddedRankingState> StartAsync()
    {
        try
        {
            if (LoopbackPeers.IsAnotherUser(LoopbackPeers.ListenerOwner(port))) return HeldByAnotherUser();
            if (await IsOurServiceAsync(1)) return Settle(EmbeddedRankingState.SharedWithAnotherCopy, null);
            if (stopping.IsCancellationRequested) return Stopped();
            app = RankingServerApp.Create(new RankingServerSetup
            {
                Options = options,
                Listen = new IPEndPoint(IPAddress.Loopback, port),
                OwnUserOnly = true,
                Logging = logging => { if (log != null) logging.AddProvider(new LineLoggerProvider(ForwardOnceStarted)); },
            });
            await app.StartAsync();
            started = true;
            return Settle(EmbeddedRankingState.Running, null);
        }
        catch (Exception e) when (RankingServerApp.IsAddressInUse(e) || e is RankingFolderInUseException)
        {
            await DropAppAsync();
            if (LoopbackPeers.IsAnotherUser(LoopbackPeers.ListenerOwner(port))) return HeldByAnotherUser();
            var ours = await IsOurServiceAsync(ProbeAttempts);
            if (stopping.IsCancellationRequested) return Stopped();
            return ours
                ? Settle(EmbeddedRankingState.SharedWithAnotherCopy, null)
                : Settle(EmbeddedRankingState.PortTaken, e is RankingFolderInUseException
                    ? e.Message
                    : $"Port {port} on 127.0.0.1 is taken by another program; the local ranking is off.");
        }
        catch (Exception e)
        {
            await DropAppAsync();
            return Settle(EmbeddedRankingState.Failed, $"The local ranking service did not start: {e.Message}");
        }
    }

    /// <summary>A failed start is told by <see cref="Problem"/> in one line, not by the host's own errors.</summary>
    private void ForwardOnceStarted(string line)
    {
        if (started) log?.Invoke(line);
    }

    /// <summary>Another user's program, perhaps their copy of the game: their scores and ours stay apart.</summary>
    private EmbeddedRankingState HeldByAnotherUser() =>
        Settle(EmbeddedRankingState.HeldByAnotherUser, $"Port {port} on 127.0.0.1 is held by another user's program; this copy does not use it.");

    private EmbeddedRankingState Stopped() => Settle(EmbeddedRankingState.Failed, "The local ranking service was stopped before it started.");

    private EmbeddedRankingState Settle(EmbeddedRankingState final, string? problem)
    {
        Problem = problem;
        state = final;
        return final;
    }

    private async Task DropAppAsync()
    {
        if (app == null) return;
        try
        {
            await app.DisposeAsync();
        }
        catch (Exception)
        {
            // It never started; nothing of it is left to save.
        }
        app = null;
    }

    /// <summary>A copy that is starting may hold the port before it answers, so a miss is tried again a few times; false once disposing.</summary>
    private async Task<bool> IsOurServiceAsync(int attempts)
    {
        using var client = new HttpClient { Timeout = ProbeTimeout };
        for (var attempt = 1; attempt <= attempts; attempt++)
        {
            try
            {
                using var answer = await client.GetAsync(RootAddress + "/health", stopping.Token);
                var health = await answer.Content.ReadFromJsonAsync(RankingJson.Default.HealthAnswer, stopping.Token);
                return health?.Service == HealthEndpoint.ServiceName;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or System.Text.Json.JsonException or NotSupportedException)
            {
                if (attempt == attempts || !await PauseAsync()) return false;
            }
        }
        return false;
    }

    /// <summary>False when disposing cut the pause short.</summary>
    private async Task<bool> PauseAsync()
    {
        try
        {
            await Task.Delay(ProbePause, stopping.Token);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }
}
