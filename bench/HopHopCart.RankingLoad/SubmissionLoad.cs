using System.Diagnostics;
using System.Net;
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
        Submission NextPath() => paths[(Interlocked.Increment(ref next) & int.MaxValue) % paths.Length];
        var bareRequest = new Submission("/r/send_week.php", null);

        var (bare, _, bareCpu) = await ClosedLoopAsync(http, () => bareRequest, TimeSpan.FromSeconds(3), concurrency, server, HttpStatusCode.BadRequest);
        Console.WriteLine($"rejected at once (HTTP and routing only, no storage): {bare:F0} requests/s{CpuNote(bareCpu)}");
        await ClosedLoopAsync(http, NextPath, TimeSpan.FromSeconds(2), concurrency, server);
        var (rate, failures, cpu) = await ClosedLoopAsync(http, NextPath, duration, concurrency, server);
        Console.WriteLine($"saturated: {rate:F0} submissions/s with {concurrency} connections, {failures} not acknowledged{CpuNote(cpu)}");

        var latencies = await OpenLoopAsync(http, NextPath, duration, rate / 2);
        Console.WriteLine($"at {rate / 2:F0}/s: {Spread(latencies)}");
        var bareLatencies = await OpenLoopAsync(http, () => bareRequest, duration, rate / 2);
        Console.WriteLine($"the rejected request at the same rate: {Spread(bareLatencies)}");

        var page = Stopwatch.StartNew();
        const int pages = 200;
        for (var i = 0; i < pages; i++) (await http.GetAsync($"/r/048/view.php?g=48&s=0&u={uids[i]}&l={i % 2}&t=1&n={i}&p=")).Dispose();
        Console.WriteLine($"board page over HTTP: {page.Elapsed.TotalMilliseconds / pages:F2} ms each (100 rows per tab, sequential)");
    }

    /// <summary>Players with keys of their own, each submission proved as the game proves it, signed before the clock starts.</summary>
    private static (Submission[] Paths, string[] Uids) MakePaths()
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
        var paths = new Submission[Paths];
        // A key signs on one thread at a time.
        Parallel.For(0, Players, player =>
        {
            for (var i = player; i < Paths; i += Players)
                paths[i] = new Submission(unsigned[i], keys[player].Prove(PlayerProof.ScorePurpose, PlayerProof.QueryMessage(unsigned[i])));
        });
        return (paths, uids);
    }

    /// <returns>Answers per second, failures, and the server's CPU time per answer in microseconds (0 when unknown).</returns>
    private static async Task<(double Rate, long Failures, double CpuMicroseconds)> ClosedLoopAsync(HttpClient http, Func<Submission> path,
        TimeSpan duration, int concurrency, Process? server, HttpStatusCode expected = HttpStatusCode.OK)
    {
        long ok = 0, failed = 0;
        var cpuBefore = CpuTime(server);
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, concurrency).Select(_ => Task.Run(async () =>
        {
            while (clock.Elapsed < duration)
            {
                if (await SendAsync(http, path(), expected)) Interlocked.Increment(ref ok);
                else Interlocked.Increment(ref failed);
            }
        })));
        var cpu = (CpuTime(server) - cpuBefore).TotalMicroseconds;
        return (ok / clock.Elapsed.TotalSeconds, failed, ok > 0 ? cpu / ok : 0);
    }

    private static async Task<double[]> OpenLoopAsync(HttpClient http, Func<Submission> path, TimeSpan duration, double rate)
    {
        var total = (int)(rate * duration.TotalSeconds);
        var latencies = new double[total];
        var clock = Stopwatch.StartNew();
        // The schedule keeps a thread of its own, so that a busy pool cannot make it late.
        var inFlight = await Task.Factory.StartNew(() =>
        {
            var sent = new List<Task>(total);
            for (var i = 0; i < total; i++)
            {
                var due = i / rate;
                WaitUntil(clock, due);
                var index = i;
                sent.Add(Task.Run(async () =>
                {
                    await SendAsync(http, path());
                    latencies[index] = (clock.Elapsed.TotalSeconds - due) * 1000;
                }));
            }
            return sent;
        }, TaskCreationOptions.LongRunning);
        await Task.WhenAll(inFlight);
        Array.Sort(latencies);
        return latencies;
    }

    /// <summary>A timer wait overshoots by a millisecond or more, which would count as latency; the last stretch spins.</summary>
    private static void WaitUntil(Stopwatch clock, double due)
    {
        while (due - clock.Elapsed.TotalSeconds > 0.003) Thread.Sleep(1);
        while (clock.Elapsed.TotalSeconds < due) Thread.SpinWait(20);
    }

    private static async Task<bool> SendAsync(HttpClient http, Submission submission, HttpStatusCode expected = HttpStatusCode.OK)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, submission.Path);
            if (submission.Proof != null) request.Headers.Add(PlayerProof.HeaderName, submission.Proof);
            using var answer = await http.SendAsync(request);
            return answer.StatusCode == expected;
        }
        catch (HttpRequestException)
        {
            return false;
        }
    }

    private static TimeSpan CpuTime(Process? process)
    {
        if (process == null) return TimeSpan.Zero;
        process.Refresh();
        return process.TotalProcessorTime;
    }

    private static string CpuNote(double microseconds) =>
        microseconds > 0 ? $"; server CPU {microseconds:F0} us each, {1e6 / microseconds:F0}/s on a core of its own" : "";

    private static string Spread(double[] sorted) =>
        $"p50 {Percentile(sorted, 0.50):F2} ms, p99 {Percentile(sorted, 0.99):F2} ms, max {sorted[^1]:F2} ms";

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

    /// <summary>A submission's address and its proof header (null: none).</summary>
    private sealed record Submission(string Path, string? Proof);
}
