/*
 * Checks on both backends that an id, once bound to a proof key, takes no write that lacks that
 * key. Each test first stores an unproven score for an id without a key, then sends claims or a
 * late unproven score through SubmitAsync, whose result tells whether the write was kept. What was
 * stored is read back through FindStandingAsync and ReadPageAsync.
 */
using HopHopCart.RankingServer.Requests;
using HopHopCart.RankingServer.Storage;
using HopHopCart.RankingServer.Tests.Support;

namespace HopHopCart.RankingServer.Tests.Storage;

/// <summary>
/// The binding of an id to its key decided where it is written: first proofs racing each other, and an unproven
/// submission that arrives after the id's first proof, from one instance or two sharing a database.
/// </summary>
public sealed class IdBindingTests
{
    private const long Week = 20261221;

    [Theory, OnSqlite, OnPostgres]
    public async Task OfTwoKeysClaimingOneIdAtOnceExactlyOneBindsItAndTheOtherWritesNothing(Backend backend)
    {
        await using var open = await OpenStore.CreateAsync(backend);
        // On PostgreSQL the two claims go through separate stores on one database, so memory
        // shared within one store cannot decide the race. On SQLite this stays null and both
        // claims use the same store.
        await using var second = backend == Backend.Postgres ? await open.AnotherStoreAsync() : null;
        var uid = GameClient.OldUid();
        Assert.True(await open.Store.SubmitAsync(Score(uid, "Old", 100, 1), CancellationToken.None));

        var claims = await Task.WhenAll(
            open.Store.SubmitAsync(Score(uid, "First", 200, 2) with { ProofKey = "key-a", Claims = true }, CancellationToken.None),
            (second ?? open.Store).SubmitAsync(Score(uid, "Second", 300, 3) with { ProofKey = "key-b", Claims = true }, CancellationToken.None));

        Assert.Single(claims, kept => kept);
        var standing = await open.Store.FindStandingAsync(48, 0, uid, CancellationToken.None);
        // Either claim may win. WhenAll keeps argument order, so claims[0] belongs to key-a; if it
        // is false, the check above has shown that key-b won.
        var winner = claims[0] ? ("key-a", "First") : ("key-b", "Second");
        Assert.Equal(winner.Item1, standing.ProofKey);
        var row = Assert.Single(await open.Store.ReadPageAsync(new BoardKey(48, 0, 0), 0, 10, CancellationToken.None));
        Assert.Equal(winner.Item2, row.Name);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task AnUnprovenSubmissionWrittenAfterTheIdsFirstProofIsRefused(Backend backend)
    {
        await using var open = await OpenStore.CreateAsync(backend);
        var uid = GameClient.OldUid();
        Assert.True(await open.Store.SubmitAsync(Score(uid, "Old", 100, 1), CancellationToken.None));
        Assert.True(await open.Store.SubmitAsync(Score(uid, "Owner", 150, 2) with { ProofKey = "key-a", Claims = true }, CancellationToken.None));

        // The score of 900 beats the stored 150, so a low score cannot explain the refusal.
        Assert.False(await open.Store.SubmitAsync(Score(uid, "Rename", 900, 3), CancellationToken.None));
        Assert.Equal("Owner", Assert.Single(await open.Store.ReadPageAsync(new BoardKey(48, 0, 0), 0, 10, CancellationToken.None)).Name);
    }

    private static ScoreSubmission Score(string uid, string name, int v0, long submitted) => new(48, 0, Week, uid, name, v0, 0, v0 / 100, 0, submitted);
}
