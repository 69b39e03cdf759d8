using System.Diagnostics;
using System.Globalization;
using System.Net;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Config;
using HopHopCart.Ranking;

namespace HopHopCart.RankingLoad;

/// <summary>
/// What the service costs at the rates of an ordinary day against what it costs saturated, in one run: submissions
/// of new players (each a fresh id, two new rows) and board page downloads, first as fast as the service answers
/// (closed loop), then on a fixed schedule at each given rate (open loop). The service's processor time per request
/// comes from its process; latency counts from the moment the request left, and the client's own lateness against
/// the schedule is measured beside it, so a pause of the client is seen and not charged to the service.
/// Every figure is a line of key=value words, so that a script can take medians over runs.
/// </summary>
public static class SteadyLoad
{
    private const double StallMilliseconds = 5;

    public static async Task RunAsync(Uri root, Process server, TimeSpan duration, int concurrency, double[] rates, string label, string[] kinds)
    {
        _ = new World(new WorldOptions { Seed = 29 });
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 4 * concurrency, UseProxy = false })
        {
            BaseAddress = root,
            Timeout = TimeSpan.FromSeconds(30),
        };
        var reader = UserIdRules.Create();
        var pages = new Random(3);
        Request Page() => new($"/r/get_week.php?g=48&s=0&u={reader}&b={1 + pages.Next(50_000)}&e=100");
        var refused = new Request("/r/send_week.php");

        // A request refused at once (HTTP and routing, no storage): the floor under both.
        // A kind with ":open" after it skips the saturated loop (its CPU ratio then reads 0).
        foreach (var (what, path) in new (string, Func<Request>)[] { ("submit", NewPlayer), ("page", Page), ("refused", () => refused) }
                     .Where(kind => kinds.Contains(kind.Item1) || kinds.Contains(kind.Item1 + ":open")))
        {
            var saturatedCpu = double.PositiveInfinity;
            if (kinds.Contains(what))
            {
                await ClosedLoopAsync(http, path, TimeSpan.FromSeconds(2), concurrency, server);
                var (saturated, failed, cpu) = await ClosedLoopAsync(http, path, duration, concurrency, server);
                saturatedCpu = cpu;
                Console.WriteLine(Figure(label, what, "saturated", ("rate", saturated), ("cpu_us", saturatedCpu), ("failed", failed)));
            }
            foreach (var rate in rates)
            {
                var run = await OpenLoopAsync(http, path, duration, rate, server);
                Console.WriteLine(Figure(label, what, rate.ToString("F0", CultureInfo.InvariantCulture),
                    ("cpu_us", run.CpuMicroseconds), ("x_saturated", run.CpuMicroseconds / saturatedCpu),
                    ("p50_ms", Percentile(run.Latencies, 0.50)), ("p99_ms", Percentile(run.Latencies, 0.99)), ("p999_ms", Percentile(run.Latencies, 0.999)),
                    ("max_ms", run.Latencies[^1]), ("over_5ms", run.Latencies.Count(l => l > StallMilliseconds)),
                    ("client_late_p99_ms", Percentile(run.Lateness, 0.99)), ("client_late_max_ms", run.Lateness[^1]),
                    ("failed", run.Failures)));
            }
        }
    }

    /// <summary>A request and the player's proof header to send with it, if any.</summary>
    internal sealed record Request(string Path, string? Proof = null);

    /// <summary>A new player as the game makes one now: an id from a fresh key, and the first score proved by that key.</summary>
    private static Request NewPlayer()
    {
        var goods = Random.Shared.Next(1, 60);
        var money = Random.Shared.Next(goods * 50, goods * 800);
        using var key = PlayerKey.Create();
        string url;
        lock (typeof(SteadyLoad)) url = RankingOstrel.GetSendURL(48, 0, money, 0, goods, 0, key.UserId, "P" + key.UserId[..6])!;
        var path = "/r/" + url[StudioConfig.Current.RankingBaseUrl.Length..];
        return new Request(path, key.Prove(PlayerProof.ScorePurpose, PlayerProof.QueryMessage(path)));
    }

    private static string Figure(string label, string what, string at, params (string Key, double Value)[] values) =>
        $"{label} {what} at={at} " + string.Join(' ', values.Select(v => $"{v.Key}={v.Value.ToString("0.###", CultureInfo.InvariantCulture)}"));

    /// <summary>As fast as the service answers: answers a second, failures, the server's processor time an answer (0 when unknown).</summary>
    internal static async Task<(double Rate, long Failures, double CpuMicroseconds)> ClosedLoopAsync(HttpClient http, Func<Request> path,
        TimeSpan duration, int concurrency, Process? server)
    {
        long ok = 0, failed = 0;
        var cpuBefore = CpuTime(server);
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, concurrency).Select(_ => Task.Run(async () =>
        {
            while (clock.Elapsed < duration)
            {
                if (await SendAsync(http, path())) Interlocked.Increment(ref ok);
                else Interlocked.Increment(ref failed);
            }
        })));
        var elapsed = clock.Elapsed.TotalSeconds;
        var cpu = (CpuTime(server) - cpuBefore).TotalMicroseconds;
        return (ok / elapsed, failed, ok > 0 ? cpu / ok : 0);
    }

    /// <summary>Sorted: each answer's time from leaving, each request's lateness in leaving, and each answer's time
    /// from when its request was due (the two together).</summary>
    internal sealed record OpenRun(double[] Latencies, double[] Lateness, double[] SinceDue, long Failures, double CpuMicroseconds);

    internal static async Task<OpenRun> OpenLoopAsync(HttpClient http, Func<Request> path, TimeSpan duration, double rate, Process? server)
    {
        var total = (int)(rate * duration.TotalSeconds);
        var prepared = Enumerable.Range(0, total).Select(_ => path()).ToArray();
        var latencies = new double[total];
        var lateness = new double[total];
        long failures = 0;
        var cpuBefore = CpuTime(server);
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
                    var left = clock.Elapsed.TotalSeconds;
                    lateness[index] = (left - due) * 1000;
                    if (!await SendAsync(http, prepared[index])) Interlocked.Increment(ref failures);
                    latencies[index] = (clock.Elapsed.TotalSeconds - left) * 1000;
                }));
            }
            return sent;
        }, TaskCreationOptions.LongRunning);
        await Task.WhenAll(inFlight);
        var cpu = (CpuTime(server) - cpuBefore).TotalMicroseconds;
        var sinceDue = latencies.Zip(lateness, (latency, late) => latency + late).ToArray();
        Array.Sort(latencies);
        Array.Sort(lateness);
        Array.Sort(sinceDue);
        return new OpenRun(latencies, lateness, sinceDue, failures, cpu / total);
    }

    /// <summary>A timer wait overshoots by a millisecond or more; the last stretch yields instead.</summary>
    internal static void WaitUntil(Stopwatch clock, double due)
    {
        while (due - clock.Elapsed.TotalSeconds > 0.002) Thread.Sleep(1);
        while (clock.Elapsed.TotalSeconds < due) Thread.Yield();
    }

    /// <summary>True when the answer is the expected one: 200, or 400 for the bare submission address.</summary>
    internal static async Task<bool> SendAsync(HttpClient http, Request request)
    {
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, request.Path);
            if (request.Proof != null) message.Headers.Add(PlayerProof.HeaderName, request.Proof);
            using var answer = await http.SendAsync(message);
            return answer.StatusCode == (request.Path.EndsWith(".php", StringComparison.Ordinal) ? HttpStatusCode.BadRequest : HttpStatusCode.OK);
        }
        catch (HttpRequestException)
        {
            return false;
        }
    }

    internal static TimeSpan CpuTime(Process? process)
    {
        if (process == null) return TimeSpan.Zero;
        process.Refresh();
        return process.TotalProcessorTime;
    }

    internal static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
}
