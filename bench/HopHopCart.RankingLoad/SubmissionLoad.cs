using System.Diagnostics;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Config;
using HopHopCart.Ranking;

namespace HopHopCart.RankingLoad;

/// <summary>
/// Signed submissions from the game's own address builder against a running service: first as fast as the
/// service takes them (closed loop), then at half that rate on a fixed schedule (open loop), where each
/// latency counts from the moment the request was due, so a stall is not hidden by sending less.
/// </summary>
public static class SubmissionLoad
{
    private const int Players = 20_000;
    private const int Paths = 400_000;

    /// <param name="root">The service's root address.</param>
    /// <param name="duration">How long each measured loop runs.</param>
    /// <param name="concurrency">Requests in flight at once in the closed loops.</param>
    /// <param name="server">The service's process, if known: its CPU time per request is what a core of its own
    /// would turn into requests per second, whatever else shares the core.</param>
    public static async Task RunAsync(Uri root, TimeSpan duration, int concurrency, Process? server)
    {
        var (paths, uids) = MakePaths();
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = concurrency, UseProxy = false })
        {
            BaseAddress = root,
            Timeout = TimeSpan.FromSeconds(30),
        };
        var next = -1;
        SteadyLoad.Request NextPath() => paths[(Interlocked.Increment(ref next) & int.MaxValue) % paths.Length];
        var bareRequest = new SteadyLoad.Request("/r/send_week.php", null);

        var (bare, _, bareCpu) = await SteadyLoad.ClosedLoopAsync(http, () => bareRequest, TimeSpan.FromSeconds(3), concurrency, server);
        Console.WriteLine($"rejected at once (HTTP and routing only, no storage): {bare:F0} requests/s{CpuNote(bareCpu)}");
        await SteadyLoad.ClosedLoopAsync(http, NextPath, TimeSpan.FromSeconds(2), concurrency, server);
        var (rate, failures, cpu) = await SteadyLoad.ClosedLoopAsync(http, NextPath, duration, concurrency, server);
        Console.WriteLine($"saturated: {rate:F0} submissions/s with {concurrency} connections, {failures} not acknowledged{CpuNote(cpu)}");

        var scheduled = await SteadyLoad.OpenLoopAsync(http, NextPath, duration, rate / 2, server: null);
        Console.WriteLine($"at {rate / 2:F0}/s: {Spread(scheduled.SinceDue)}");
        var bareRun = await SteadyLoad.OpenLoopAsync(http, () => bareRequest, duration, rate / 2, server: null);
        Console.WriteLine($"the rejected request at the same rate: {Spread(bareRun.SinceDue)}");

        var page = Stopwatch.StartNew();
        const int pages = 200;
        for (var i = 0; i < pages; i++) (await http.GetAsync($"/r/048/view.php?g=48&s=0&u={uids[i]}&l={i % 2}&t=1&n={i}&p=")).Dispose();
        Console.WriteLine($"board page over HTTP: {page.Elapsed.TotalMilliseconds / pages:F2} ms each (100 rows per tab, sequential)");
    }

    /// <summary>Players with keys of their own, each submission proved as the game proves it, signed before the clock starts.</summary>
    private static (SteadyLoad.Request[] Paths, string[] Uids) MakePaths()
    {
        _ = new World(new WorldOptions { Seed = 7 });
        var random = new Random(7);
        var keys = Enumerable.Range(0, Players).Select(_ => PlayerKey.Create()).ToArray();
        var uids = keys.Select(key => key.UserId).ToArray();
        var prefix = StudioConfig.Current.RankingBaseUrl.Length;
        var unsigned = Enumerable.Range(0, Paths).Select(i =>
        {
            var goods = random.Next(1, 60);
            var money = random.Next(goods * 50, goods * 800);
            var url = RankingOstrel.GetSendURL(48, 0, money, i % 10 == 0 ? 1 : 0, goods, 0, uids[i % Players], "Player" + (i % Players))!;
            return "/r/" + url[prefix..];
        }).ToArray();
        var paths = new SteadyLoad.Request[Paths];
        // A key signs on one thread at a time.
        Parallel.For(0, Players, player =>
        {
            for (var i = player; i < Paths; i += Players)
                paths[i] = new SteadyLoad.Request(unsigned[i], keys[player].Prove(PlayerProof.ScorePurpose, PlayerProof.QueryMessage(unsigned[i])));
        });
        return (paths, uids);
    }

    private static string CpuNote(double microseconds) =>
        microseconds > 0 ? $"; server CPU {microseconds:F0} us each, {1e6 / microseconds:F0}/s on a core of its own" : "";

    private static string Spread(double[] sorted) =>
        $"p50 {SteadyLoad.Percentile(sorted, 0.50):F2} ms, p99 {SteadyLoad.Percentile(sorted, 0.99):F2} ms, max {sorted[^1]:F2} ms";

}
