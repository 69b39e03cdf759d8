using System.Net;
using HopHopCart.Ranking;
using HopHopCart.RankingServer.Settings;
using HopHopCart.RankingServer.Tests.Support;

namespace HopHopCart.RankingServer.Tests.Proxy;

/// <summary>
/// Replays and claims through nginx with the site of deploy/, against a service with a signature pair of its own,
/// as a public service runs: the player's proof holds where the signature alone does not.
/// </summary>
[Collection(nameof(NginxCollection))]
public sealed class PlayerProofThroughNginxTests
{
    private static readonly SignatureConstants OwnPair = new(0x5A17C0DE, 0x2C1B3C6D | 1);
    private static readonly Random Nonces = new(23);

    [NginxFact]
    public async Task RenamesLockOutsFloodsAndClaimsFailWhileHonestPlayersAndOlderClientsSend()
    {
        await using var server = await RunningServer.StartAsync(configure: options =>
        {
            UseOwnPair(options);
            options.TrustedProxies = ["127.0.0.1"];
            options.RateLimits.SubmissionsPerUserPerMinute = 6;
        }, port: TestEnvironment.NginxUpstreamPort!.Value);
        using var http = Client(TestEnvironment.NginxRoot!);
        var victim = GameClient.NewKey();
        Assert.Equal(HttpStatusCode.OK, await SendAsync(http, Path(victim.UserId, "Victim", 500)));

        // One query captured from the attacker's own game, replayed under other ids with and without its proof.
        var attacker = GameClient.NewKey();
        var captured = Path(attacker.UserId, "Mallory", 9000);
        var renames = Enumerable.Range(0, 10).Select(_ => GameClient.With(captured, "c", victim.UserId));
        var floods = Enumerable.Range(0, 50).Select(i => GameClient.With(captured, "c", i % 2 == 0 ? GameClient.OldUid() : PlayerKey.Create().UserId));
        var claim = GameClient.With(captured, "c", GameClient.NewUid());
        foreach (var replay in renames.Concat(floods).Append(claim))
        {
            Assert.Equal(HttpStatusCode.Forbidden, await SendAsync(http, replay, proof: ""));
            Assert.Equal(HttpStatusCode.Forbidden, await SendAsync(http, replay, GameClient.ProofBy(attacker, replay)));
        }

        // The victim's allowance is untouched, and the boards hold the victim alone, under the victim's name.
        for (var i = 1; i <= 5; i++) Assert.Equal(HttpStatusCode.OK, await SendAsync(http, Path(victim.UserId, "Victim", 500 + i)));
        foreach (var weekly in new[] { true, false })
        {
            var board = new WR(await http.GetStringAsync(GameClient.DownloadPath(weekly, victim.UserId)));
            Assert.Equal([("Victim", 505)], board.Data.Select(row => (row.Name, row.V0)));
        }

        // Equal values and the same nonce from two honest players: the signature matches, each proof is its own.
        var ann = Path(GameClient.NewUid(), "Ann", 700);
        var ben = GameClient.With(GameClient.With(ann, "c", GameClient.NewUid()), "d", "Ben");
        Assert.Equal(HttpStatusCode.OK, await SendAsync(http, ann));
        Assert.Equal(HttpStatusCode.OK, await SendAsync(http, ben));

        // An older client, without a proof, for an id from before ids came from keys.
        var old = GameClient.OldUid();
        await server.KeepOlderRowAsync(old, "Old", 300);
        Assert.Equal(HttpStatusCode.OK, await SendAsync(http, Path(old, "Old again", 320), proof: ""));

        var all = new WR(await http.GetStringAsync(GameClient.DownloadPath(false, victim.UserId)));
        Assert.Equal(["Ann", "Ben", "Victim", "Old again"], all.Data.Select(row => row.Name));
    }

    [NginxInFrontFact]
    public async Task ASubmissionCommittedByAnInstanceThatThenDroppedTheAnswerIsRetriedByNginxAndAnswersOk()
    {
        await using var service = await RunningServer.StartAsync(configure: options =>
        {
            UseOwnPair(options);
            options.TrustedProxies = ["127.0.0.1"];
        });
        await using var relay = new DroppingRelay(service.Root);
        using var nginx = await NginxInFront.StartAsync([relay.Port, service.Root.Port]);
        using var http = Client(nginx.Root);

        // nginx takes the instances in turn, so the first or the second submission goes through the relay.
        var players = new List<string>();
        while (relay.ServiceAnswers.IsEmpty && players.Count < 2)
        {
            players.Add(GameClient.NewUid());
            Assert.Equal(HttpStatusCode.OK, await SendAsync(http, Path(players[^1], $"P{players.Count}", 400)));
        }

        // The relayed one was kept by the service and lost on the way back; nginx sent the very same request again.
        Assert.Equal(["HTTP/1.1 200 OK"], relay.ServiceAnswers);
        var board = new WR(await http.GetStringAsync(GameClient.DownloadPath(false, players[0])));
        Assert.Equal(players.Select((_, i) => $"P{i + 1}"), board.Data.Select(row => row.Name));
    }

    private static void UseOwnPair(RankingServerOptions options)
    {
        options.SignatureSeed = OwnPair.Seed;
        options.SignatureMultiplier = OwnPair.Multiplier;
    }

    private static string Path(string uid, string name, int v0)
    {
        lock (Nonces) return GameClient.SignedPath(OwnPair, Nonces.Next(256), uid, name, v0, Math.Max(1, v0 / 100));
    }

    /// <summary>The status; <paramref name="proof"/> empty sends none, as an older client; left out, the game's own.</summary>
    private static async Task<HttpStatusCode> SendAsync(HttpClient http, string path, string? proof = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        if (proof != null) request.Headers.TryAddWithoutValidation(PlayerProof.HeaderName, proof);
        using var answer = await http.SendAsync(request);
        return answer.StatusCode;
    }

    private static HttpClient Client(Uri root) =>
        new(new ProvingHandler(new SocketsHttpHandler { SslOptions = { RemoteCertificateValidationCallback = (_, _, _, _) => true } }))
        {
            BaseAddress = root,
            Timeout = TimeSpan.FromSeconds(30),
        };
}
