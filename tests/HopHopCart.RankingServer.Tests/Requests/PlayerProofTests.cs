/*
 * Checks who may submit under a player id, by sending well-signed queries with the right proof, a
 * wrong one or none. The score signature does not cover the id, so changing the id leaves it
 * valid, and only the proof in the PlayerProof header can tell the owner from someone replaying
 * the query. SendAsync chooses what goes in that header, and GameClient.ProofBy makes a proof for
 * one key and one path. After the refusals the tests read the boards, since a 403 alone would not
 * show that nothing was stored.
 */
using System.Globalization;
using HopHopCart.Ranking;
using HopHopCart.RankingServer.Tests.Support;

namespace HopHopCart.RankingServer.Tests.Requests;

/// <summary>
/// A signed query captured from one's own game, replayed under other ids: the player's proof decides, and a
/// refused proof neither renames, nor stores, nor spends the owner's allowance.
/// </summary>
public sealed class PlayerProofTests
{
    [Theory, OnSqlite, OnPostgres]
    public async Task AQueryReplayedWithAVictimsIdRenamesNobodyAndCostsTheVictimNothing(Backend backend)
    {
        // Six a minute is the allowance the test counts with: one is spent by the submission
        // below, which leaves five for the end.
        await using var server = await RunningServer.StartAsync(backend, options => options.RateLimits.SubmissionsPerUserPerMinute = 6);
        var victim = GameClient.NewUid();
        await server.SubmitAsync(victim, "Victim", 500);
        var attacker = GameClient.NewKey();
        var captured = GameClient.SendPath(attacker.UserId, "Mallory", 9000);
        // Only the id changes, so the signature still holds and the refusal has to come from the
        // proof check, as a 403 and not a 400.
        var replay = GameClient.With(captured, "c", victim);

        for (var i = 0; i < 20; i++)
        {
            Assert.Equal((403, RankingWire.ProofRequiredAnswer + "\n"), await SendAsync(server, replay, proof: null));
            // This proof is made over the replayed query itself, so it fits the request and fails
            // only because the attacker's key does not own the victim's id.
            Assert.Equal((403, RankingWire.NotYourIdAnswer + "\n"), await SendAsync(server, replay, GameClient.ProofBy(attacker, replay)));
        }

        // Their own allowance is whole: the five sends left of six this minute all go through.
        for (var i = 1; i <= 5; i++) await server.SubmitAsync(victim, "Victim", 500 + i);
        // The last of the five sends scored 505, the victim's best. Mallory's 9000 would have
        // beaten it, and a rename would show in the name.
        foreach (var weekly in new[] { true, false })
            Assert.Equal([("Victim", 505)], (await server.DownloadAsync(weekly, victim)).Data.Select(row => (row.Name, row.V0)));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task TheSameQueryUnderFiftyFreshIdsMakesNoRow(Backend backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        var attacker = GameClient.NewKey();
        var captured = GameClient.SendPath(attacker.UserId, "Mallory", 9000);

        // Even numbers give an older kind of id and odd ones an id made from a key, 25 of each.
        // Neither kind has a row yet, and an older id without one is refused too.
        foreach (var fresh in Enumerable.Range(0, 50).Select(i => i % 2 == 0 ? GameClient.OldUid() : PlayerKey.Create().UserId))
        {
            var flood = GameClient.With(captured, "c", fresh);
            Assert.Equal(403, (await SendAsync(server, flood, proof: null)).Status);
            Assert.Equal(403, (await SendAsync(server, flood, GameClient.ProofBy(attacker, flood))).Status);
        }
        await server.AssertBoardsEmptyAsync();
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task AnIdNotYetUsedCannotBeClaimedAndItsOwnerThenSendsAsUsual(Backend backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        var owner = GameClient.NewKey();
        var attacker = GameClient.NewKey();
        // The query is made for the owner's id from the start and not altered afterwards, so
        // nothing but the proof is wrong with it.
        var claim = GameClient.SendPath(owner.UserId, "Mallory", 100);

        Assert.Equal(403, (await SendAsync(server, claim, proof: null)).Status);
        Assert.Equal((403, RankingWire.NotYourIdAnswer + "\n"), await SendAsync(server, claim, GameClient.ProofBy(attacker, claim)));
        await server.AssertBoardsEmptyAsync();

        // Had either refused claim tied the id to the attacker or to no key at all, the owner's
        // own submission would fail here.
        await server.SubmitAsync(owner.UserId, "Owner", 100);
        Assert.Equal("Owner", (await server.DownloadAsync(false, owner.UserId)).Data.Single().Name);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task TwoPlayersWithEqualValuesAndTheSameNonceAreBothKept(Backend backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        var (ann, ben) = (GameClient.NewUid(), GameClient.NewUid());
        var first = GameClient.SendPath(ann, "Ann", 1200);
        // The signature covers neither id nor name: the second player's query differs in those alone.
        var second = GameClient.With(GameClient.With(first, "c", ben), "d", "Ben");

        Assert.Equal((200, "OK\n"), await SendAsync(server, first));
        Assert.Equal((200, "OK\n"), await SendAsync(server, second));
        // Scores are equal, so the earlier submission ranks first. The sends are awaited one after
        // the other, which puts Ann ahead of Ben.
        Assert.Equal(["Ann", "Ben"], (await server.DownloadAsync(true, ann)).Data.Select(row => row.Name));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task AnExactResendOfAKeptSubmissionAnswersOkAndChangesNothing(Backend backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        var (ann, ben) = (GameClient.NewUid(), GameClient.NewUid());
        var claim = GameClient.SendPath(ann, "Ann", 700);
        Assert.Equal((200, "OK\n"), await SendAsync(server, claim));
        // Ben ties with Ann but comes later, so he stands below her. If the resend renewed Ann's
        // time she would drop beneath him, and the comparison of the two downloads would show it.
        await server.SubmitAsync(ben, "Ben", 700);
        var before = await server.GetTextAsync(GameClient.DownloadPath(false, ann));

        Assert.Equal((200, "OK\n"), await SendAsync(server, claim));
        Assert.Equal(before, await server.GetTextAsync(GameClient.DownloadPath(false, ann)));
    }

    /// <summary>
    /// An id from before ids came from keys: older clients send for it without a proof until a proof first comes
    /// for it, which binds it for good.
    /// </summary>
    [Theory, OnSqlite, OnPostgres]
    public async Task AnOlderIdTakesUnprovenSubmissionsUntilItsFirstProofBindsIt(Backend backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        var old = GameClient.OldUid();
        // The row has to exist before the first send: it is what lets an older id in without a
        // proof.
        await server.KeepOlderRowAsync(old, "Old", 300);

        Assert.Equal((200, "OK\n"), await SendAsync(server, GameClient.SendPath(old, "Older client", 310), proof: null));
        var upgraded = PlayerKey.Create();
        var proved = GameClient.SendPath(old, "Upgraded", 320);
        // The first proof for this id comes from a new key and is accepted, and from here on only
        // that key may send for it.
        Assert.Equal((200, "OK\n"), await SendAsync(server, proved, GameClient.ProofBy(upgraded, proved)));

        // 900 would beat the stored 320, so the final check would notice if either refused send
        // had been kept.
        var unproven = GameClient.SendPath(old, "Older client", 900);
        Assert.Equal((403, RankingWire.ProofRequiredAnswer + "\n"), await SendAsync(server, unproven, proof: null));
        Assert.Equal((403, RankingWire.NotYourIdAnswer + "\n"), await SendAsync(server, unproven, GameClient.ProofBy(PlayerKey.Create(), unproven)));
        Assert.Equal(("Upgraded", 320), (await server.DownloadAsync(false, old)).Data.Select(row => (row.Name, row.V0)).Single());
    }

    [Theory]
    [InlineData("1.garbage.garbage")]
    [InlineData("other key")]
    [InlineData("repeated")]
    public async Task AProofThatDoesNotHoldIsRefusedEvenForAnIdThatNeverProvedItself(string trouble)
    {
        await using var server = await RunningServer.StartAsync();
        var owner = GameClient.NewKey();
        var path = GameClient.SendPath(owner.UserId, "Owner", 100);
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        var proof = GameClient.ProofBy(owner, path);
        switch (trouble)
        {
            case "other key":
                // The proof comes from the owner's own key but was made over a query with g set to
                // 200, while the request sends 100. A proof holds only for the query it was made
                // for.
                request.Headers.Add(PlayerProof.HeaderName, GameClient.ProofBy(owner, GameClient.With(path, "g", "200")));
                break;
            case "repeated":
                // Each copy is a proof that would hold alone; giving it twice is what gets the
                // request refused.
                request.Headers.Add(PlayerProof.HeaderName, [proof, proof]);
                break;
            default:
                // The case text itself is sent as the proof.
                request.Headers.Add(PlayerProof.HeaderName, trouble);
                break;
        }
        using var answer = await server.Http.SendAsync(request);
        Assert.Equal(403, (int)answer.StatusCode);
        await server.AssertBoardsEmptyAsync();
    }

    /// <summary>The status and body; <paramref name="proof"/> null sends no proof, as an older client; left out, the game's own.</summary>
    private static async Task<(int Status, string Body)> SendAsync(RunningServer server, string path, string? proof = "game")
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        // Null becomes an empty header value, which the service must treat as no proof. With the
        // default "game" no header is set here. Validation is skipped so that HttpClient does not
        // reject a value the test means to send.
        if (proof != "game") request.Headers.TryAddWithoutValidation(PlayerProof.HeaderName, proof ?? "");
        using var answer = await server.Http.SendAsync(request);
        return ((int)answer.StatusCode, await answer.Content.ReadAsStringAsync());
    }
}
