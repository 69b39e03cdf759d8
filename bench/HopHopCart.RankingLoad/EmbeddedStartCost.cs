using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using HopHopCart.Engine.Hosting;
using HopHopCart.Desktop.Hosting;
using HopHopCart.RankingServer.Hosting;

namespace HopHopCart.RankingLoad;

/// <summary>
/// What the game's main thread pays for hosting the service: the first frames' step times with and without it,
/// and how long after the second frame the service answers.
/// </summary>
public static class EmbeddedStartCost
{
    public static async Task RunAsync()
    {
        var folder = Directory.CreateTempSubdirectory("hophopcart-embedded-").FullName;
        try
        {
            // The game has read its settings before its first frame.
            _ = HopHopCart.Game.Config.StudioConfig.Of(new HeadlessHost().World).Signature;
            FirstFrames(null);
            var without = FirstFrames(null);
            // A game has used the thread pool by its second frame (files, sound, requests); a cold pool costs its own start.
            if (Environment.GetEnvironmentVariable("HOPHOPCART_BENCH_COLD_POOL") != "1") await Task.Run(() => { });
            var with = FirstFrames(folder);
            Console.WriteLine($"frame 1 without the service {without.First:F3} ms, with it {with.First:F3} ms");
            Console.WriteLine($"frame 2 (the start is posted there) without {without.Second:F3} ms, with {with.Second:F3} ms");
            var ready = Stopwatch.StartNew();
            var state = await with.Service!.Ready;
            Console.WriteLine($"service {state} {ready.Elapsed.TotalMilliseconds + with.Second:F0} ms after frame 2 began");
            await with.Service.DisposeAsync();
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static (double First, double Second, LocalRankingService? Service) FirstFrames(string? folder)
    {
        var host = new HeadlessHost();
        var starting = folder == null ? null : LocalRankingService.StartAfterFirstFrame(host.World, FreePort(), folder, Console.WriteLine);
        var clock = Stopwatch.StartNew();
        host.Step();
        var first = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        host.Step();
        var second = clock.Elapsed.TotalMilliseconds;
        return (first, second, starting?.Result);
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
