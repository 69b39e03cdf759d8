using System.Diagnostics;
using System.Net;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Settings;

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

    public static async Task RunAsync(Uri root, TimeSpan duration, int concurrency)
    {
        var (paths, uids) = MakePaths();
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = concurrency, UseProxy = false })
        {
            BaseAddress = root,
            Timeout = TimeSpan.FromSeconds(30),
        };
        var next = -1;
        string NextPath() => paths[(Interlocked.Increment(ref next) & int.MaxValue) % paths.Length];

        var (bare, _) = await ClosedLoopAsync(http, () => "/r/send_week.php", TimeSpan.FromSeconds(3), concurrency, HttpStatusCode.BadRequest);
        Console.WriteLine($"rejected at once (HTTP and routing only, no storage): {bare:F0} requests/s");
        await ClosedLoopAsync(http, NextPath, TimeSpan.FromSeconds(2), concurrency);
        var (rate, failures) = await ClosedLoopAsync(http, NextPath, duration, concurrency);
        Console.WriteLine($"saturated: {rate:F0} submissions/s with {concurrency} connections, {failures} not acknowledged");

        var latencies = await OpenLoopAsync(http, NextPath, duration, rate / 2);
        Console.WriteLine($"at {rate / 2:F0}/s: p50 {Percentile(latencies, 0.50):F2} ms, p99 {Percentile(latencies, 0.99):F2} ms, max {latencies[^1]:F2} ms");

        var page = Stopwatch.StartNew();
        const int pages = 200;
        for (var i = 0; i < pages; i++) (await http.GetAsync($"/r/048/view.php?g=48&s=0&u={uids[i]}&l={i % 2}&t=1&n={i}&p=")).Dispose();
        Console.WriteLine($"board page over HTTP: {page.Elapsed.TotalMilliseconds / pages:F2} ms each (100 rows per tab, sequential)");
    }

    private static (string[] Paths, string[] Uids) MakePaths()
    {
        _ = new World(new WorldOptions { Seed = 7 });
        var random = new Random(7);
        var uids = Enumerable.Range(0, Players).Select(_ => RankingUid.Create()).ToArray();
        var prefix = GameSettings.Current.RankingBaseUrl.Length;
        var paths = Enumerable.Range(0, Paths).Select(i =>
        {
            var goods = random.Next(1, 60);
            var money = random.Next(goods * 50, goods * 800);
            var url = RankingOstrel.GetSendURL(48, 0, money, i % 10 == 0 ? 1 : 0, goods, 0, uids[i % Players], "Player" + (i % Players))!;
            return "/r/" + url[prefix..];
        }).ToArray();
        return (paths, uids);
    }

    private static async Task<(double Rate, long Failures)> ClosedLoopAsync(HttpClient http, Func<string> path, TimeSpan duration, int concurrency,
        HttpStatusCode expected = HttpStatusCode.OK)
    {
        long ok = 0, failed = 0;
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, concurrency).Select(_ => Task.Run(async () =>
        {
            while (clock.Elapsed < duration)
            {
                if (await SendAsync(http, path(), expected)) Interlocked.Increment(ref ok);
                else Interlocked.Increment(ref failed);
            }
        })));
        return (ok / clock.Elapsed.TotalSeconds, failed);
    }

    private static async Task<double[]> OpenLoopAsync(HttpClient http, Func<string> path, TimeSpan duration, double rate)
    {
        var total = (int)(rate * duration.TotalSeconds);
        var latencies = new double[total];
        var inFlight = new List<Task>(total);
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < total; i++)
        {
            var due = i / rate;
            while (clock.Elapsed.TotalSeconds < due) await Task.Delay(1);
            var index = i;
            inFlight.Add(Task.Run(async () =>
            {
                await SendAsync(http, path());
                latencies[index] = (clock.Elapsed.TotalSeconds - due) * 1000;
            }));
        }
        await Task.WhenAll(inFlight);
        Array.Sort(latencies);
        return latencies;
    }

    private static async Task<bool> SendAsync(HttpClient http, string path, HttpStatusCode expected = HttpStatusCode.OK)
    {
        try
        {
            using var answer = await http.GetAsync(path);
            return answer.StatusCode == expected;
        }
        catch (HttpRequestException)
        {
            return false;
        }
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
}
