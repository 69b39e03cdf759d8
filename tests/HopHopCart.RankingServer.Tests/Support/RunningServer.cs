using System.Net;
using HopHopCart.Ranking;
using HopHopCart.RankingServer.Boards;
using HopHopCart.RankingServer.Hosting;
using HopHopCart.RankingServer.Requests;
using HopHopCart.RankingServer.Storage;
using HopHopCart.RankingServer.Settings;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;

namespace HopHopCart.RankingServer.Tests.Support;

/// <summary>
/// The real service on 127.0.0.1 with a port the system picks, over SQLite in a temp folder or a fresh
/// PostgreSQL schema. The first instance owns the storage and removes it when disposed.
/// </summary>
public sealed class RunningServer : IAsyncDisposable
{
    /// <summary>Monday 21 December 2026, 10:00 UTC.</summary>
    public static readonly DateTimeOffset Monday = new(2026, 12, 21, 10, 0, 0, TimeSpan.Zero);

    private readonly TempFolder? folder;
    private readonly PostgresSchema? schema;
    private WebApplication app;

    private RunningServer(WebApplication app, RankingServerOptions options, ManualClock time, TempFolder? folder, PostgresSchema? schema)
    {
        this.app = app;
        this.folder = folder;
        this.schema = schema;
        Options = options;
        Time = time;
        Http = Connect(app);
    }

    public HttpClient Http { get; private set; }
    public ManualClock Time { get; }
    public RankingServerOptions Options { get; }
    public Uri Root => Http.BaseAddress!;

    /// <param name="backend">The storage the service runs on.</param>
    /// <param name="configure">Changes to the options before the service starts.</param>
    /// <param name="port">0 lets the system pick; a proxy in front of the service needs the port it forwards to.</param>
    public static async Task<RunningServer> StartAsync(Backend backend = Backend.Sqlite, Action<RankingServerOptions>? configure = null, int port = 0) =>
        (await StartInstancesAsync(1, backend, configure, port))[0];

    /// <summary>Instances started all at once on one fresh storage (the schema does not exist yet); the first owns it.</summary>
    public static async Task<RunningServer[]> StartInstancesAsync(int count, Backend backend = Backend.Sqlite, Action<RankingServerOptions>? configure = null,
        int port = 0)
    {
        var folder = backend == Backend.Sqlite ? new TempFolder() : null;
        var schema = backend == Backend.Postgres ? await PostgresSchema.CreateAsync() : null;
        var options = new RankingServerOptions
        {
            DataFolder = folder?.Path ?? "",
            PostgresConnectionString = schema?.ConnectionString,
            RateLimits = new RateLimitOptions { SubmissionsPerUserPerMinute = 0, RequestsPerAddressPerMinute = 0 },
        };
        configure?.Invoke(options);
        var time = new ManualClock(Monday);
        var apps = await Task.WhenAll(Enumerable.Range(0, count).Select(_ => LaunchAsync(options, time, port)));
        return apps.Select((app, i) => i == 0 ? new RunningServer(app, options, time, folder, schema) : new RunningServer(app, options, time, null, null)).ToArray();
    }

    /// <summary>Stops as a host stops (requests in flight finish, queued writes commit) and starts afresh on the same storage.</summary>
    public async Task RestartAsync()
    {
        Http.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        app = await LaunchAsync(Options, Time);
        Http = Connect(app);
    }

    public Task<HttpResponseMessage> GetAsync(string pathAndQuery) => Http.GetAsync(pathAndQuery);

    public async Task<string> GetTextAsync(string pathAndQuery)
    {
        using var answer = await Http.GetAsync(pathAndQuery);
        var body = await answer.Content.ReadAsStringAsync();
        Assert.True(answer.IsSuccessStatusCode, $"{pathAndQuery} answered {(int)answer.StatusCode}: {body}");
        return body;
    }

    public async Task SubmitAsync(string uid, string name, int v0, int v1 = 0, int v2 = -1)
    {
        using var answer = await Http.GetAsync(GameClient.SendPath(uid, name, v0, v1, v2));
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
    }

    /// <summary>A row for <paramref name="uid"/> as an older client left it, before submissions carried proofs.</summary>
    public async Task KeepOlderRowAsync(string uid, string name, int v0)
    {
        var week = app.Services.GetRequiredService<WeekCalendar>().Current().Stamp;
        var submitted = app.Services.GetRequiredService<SubmissionClock>().Next();
        Assert.True(await app.Services.GetRequiredService<IRankingStore>().SubmitAsync(
            new ScoreSubmission(GameClient.App, 0, week, uid, name, v0, 0, Math.Max(1, v0 / 100), 0, submitted), CancellationToken.None));
    }

    /// <summary>A board page read by the game's own parser.</summary>
    public async Task<WR> DownloadAsync(bool weekly, string uid, int begin = 1, int count = 100) =>
        new(await GetTextAsync(GameClient.DownloadPath(weekly, uid, begin, count)));

    /// <summary>Both boards of stage 0, asserting that neither holds a row.</summary>
    public async Task AssertBoardsEmptyAsync()
    {
        var uid = GameClient.NewUid();
        Assert.Empty((await DownloadAsync(true, uid)).Data);
        Assert.Empty((await DownloadAsync(false, uid)).Data);
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        if (schema != null) await schema.DisposeAsync();
        folder?.Dispose();
    }

    private static async Task<WebApplication> LaunchAsync(RankingServerOptions options, ManualClock time, int port = 0)
    {
        var app = RankingServerApp.Create(new RankingServerSetup
        {
            Options = options,
            Listen = new IPEndPoint(IPAddress.Loopback, port),
            Time = time,
            Logging = _ => { },
        });
        await app.StartAsync();
        return app;
    }

    private static HttpClient Connect(WebApplication app)
    {
        var address = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.Single();
        return new HttpClient(new ProvingHandler()) { BaseAddress = new Uri(address), Timeout = TimeSpan.FromSeconds(30) };
    }
}
