/*
 * Kills one of two service processes while submissions pass through nginx, then checks that every
 * acknowledged one is on both boards. Eight lanes send concurrently and share the answered array
 * and two counters; the lane that gets the 150th acknowledgement kills the first instance. The
 * boards are then read through the same proxy, so only the survivor can be answering.
 */
using System.Globalization;
using System.Net;
using HopHopCart.RankingServer.Tests.Support;

namespace HopHopCart.RankingServer.Tests.Proxy;

/// <summary>Two service processes on one PostgreSQL behind nginx with the upstream of deploy/, as a studio runs them.</summary>
public sealed class InstancesBehindNginxTests
{
    /// <summary>
    /// 600 players in 8 lanes give 75 submissions a lane, and the kill comes at 600 / 4 = 150
    /// acknowledgements.
    /// </summary>
    private const int Players = 600;
    private const int Lanes = 8;

    [NginxAndPostgresFact]
    public async Task An_instance_killed_midway_loses_no_acknowledged_submission_and_the_survivor_serves_on()
    {
        await using var schema = await PostgresSchema.CreateAsync();
        int[] ports = [NginxInFront.FreePort(), NginxInFront.FreePort()];
        using var doomed = await StartInstanceAsync(schema, ports[0]);
        using var survivor = await StartInstanceAsync(schema, ports[1]);
        using var nginx = await NginxInFront.StartAsync(ports);
        using var http = new HttpClient(new ProvingHandler(new SocketsHttpHandler { SslOptions = { RemoteCertificateValidationCallback = (_, _, _, _) => true } }))
        {
            BaseAddress = nginx.Root,
            Timeout = TimeSpan.FromSeconds(30),
        };

        // The index ties everything together: player i has uids[i], the name P{i} and the score
        // 1000 + i, so a board row can be traced back to its id.
        var uids = Enumerable.Range(0, Players).Select(_ => GameClient.NewUid()).ToArray();
        var answered = new bool[Players];
        var acknowledgedBeforeKill = 0;
        var killed = 0;
        async Task SendLane(int lane)
        {
            // Lane 3 sends 3, 11, 19 and so on. No two lanes share an index, so answered needs no
            // lock.
            for (var i = lane; i < Players; i += Lanes)
            {
                answered[i] = await AcknowledgedAsync(http, GameClient.SendPath(uids[i], $"P{i}", 1000 + i));
                // A quarter of the way in, one instance dies as a crash would, with requests in flight.
                if (answered[i] && Interlocked.Increment(ref acknowledgedBeforeKill) == Players / 4 && Interlocked.Exchange(ref killed, 1) == 0)
                    doomed.Kill();
            }
        }
        await Task.WhenAll(Enumerable.Range(0, Lanes).Select(SendLane));

        // Without this check the test could pass with both instances alive, having proved nothing.
        Assert.Equal(1, killed);
        var acknowledged = uids.Where((_, i) => answered[i]).ToHashSet();
        Assert.True(acknowledged.Count > Players / 2, $"{acknowledged.Count} of {Players} acknowledged: the survivor takes the submissions on");
        foreach (var weekly in new[] { true, false })
        {
            var kept = new HashSet<string>();
            // Positions start at 1 and pages hold 100 rows, so begin runs 1, 101, up to 501 and
            // covers all 600 places.
            for (var begin = 1; begin <= Players; begin += 100)
            {
                var page = await http.GetStringAsync(GameClient.DownloadPath(weekly, uids[0], begin, 100));
                // The row's name leads back to the player: "P37" without its first letter is 37,
                // which gives uids[37].
                foreach (var row in new HopHopCart.Ranking.WR(page).Data) kept.Add(uids[int.Parse(row.Name[1..], CultureInfo.InvariantCulture)]);
            }
            // The boards may hold more than was acknowledged, because a submission can be stored
            // and its answer lost in the kill. Only an acknowledged one that is missing is a
            // failure.
            Assert.Superset(acknowledged, kept);
        }
        using var health = await http.GetAsync("/health");
        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
    }

    /// <summary>
    /// Both instances share the schema and trust nginx at 127.0.0.1. The limits are set to 0
    /// because all players send from one address.
    /// </summary>
    private static Task<StandaloneProcess> StartInstanceAsync(PostgresSchema schema, int port) =>
        StandaloneProcess.StartAsync(
            new Dictionary<string, string> { ["ConnectionStrings__RankingPostgres"] = schema.ConnectionString },
            "--urls", $"http://127.0.0.1:{port}", "--Ranking:TrustedProxies:0", "127.0.0.1",
            "--Ranking:RateLimits:SubmissionsPerUserPerMinute", "0", "--Ranking:RateLimits:RequestsPerAddressPerMinute", "0");

    /// <summary>True only for the service's success answer; anything else the game would send again later.</summary>
    private static async Task<bool> AcknowledgedAsync(HttpClient http, string path)
    {
        try
        {
            using var answer = await http.GetAsync(path);
            // The body is compared as well, so a 200 with any other text does not count as an
            // acknowledgement.
            return answer.StatusCode == HttpStatusCode.OK && await answer.Content.ReadAsStringAsync() == "OK\n";
        }
        catch (HttpRequestException)
        {
            // A broken connection is an expected result of the kill, so it counts as not
            // acknowledged and the lane goes on.
            return false;
        }
    }
}
