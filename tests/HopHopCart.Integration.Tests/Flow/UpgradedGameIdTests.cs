/*
 * Covers what happens to an old random player id when the game first sends with a key. The old id
 * is stored in the preferences before RankingOstrel is initialized, and each test prepares what
 * the service knows about that id. Send then reports a score through the game's client, and the
 * tests compare the id it ended up with and the row the service keeps.
 */
using HopHopCart.Engine.Hosting;
using HopHopCart.Game.Config;
using HopHopCart.Ranking;
using HopHopCart.RankingServer.Tests.Support;
using Zem.EncryptPrefs;

namespace HopHopCart.Integration.Tests.Flow;

/// <summary>
/// A game updated from a version whose ids were random, sending through its own ranking client: it keeps its old id
/// where the service lets its key bind it, and moves to its key's own id where it does not.
/// </summary>
public sealed class UpgradedGameIdTests : IAsyncLifetime
{
    private readonly HeadlessHost host = new();
    private readonly string oldId = GameClient.OldUid();
    private RunningServer server = null!;

    public async Task InitializeAsync()
    {
        server = await RunningServer.StartAsync();
        host.World.MakeCurrent();
        StudioConfig.Current = StudioConfig.Load(null,
            name => name == StudioConfig.VariableName(nameof(StudioConfig.RankingBaseUrl)) ? new Uri(server.Root, "r/").ToString() : null, _ => { });
        // Has to be stored before a test calls Initialize, so that the client starts out with the
        // old id.
        EncryptPrefs.SetString(StudioConfig.Current.RankingUidKey, oldId);
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task AnOldIdWithARowIsBoundByTheFirstSendAndKept()
    {
        // Gives the old id a row that no key has claimed yet, which is the case in which the first
        // send may bind it.
        await server.KeepOlderRowAsync(oldId, "Before", 100);
        host.World.MakeCurrent();
        RankingOstrel.Initialize(48);
        RankingOstrel.Name = "After";

        Assert.True(Send(200));
        Assert.Equal(oldId, RankingOstrel.Uid!.Value);
        Assert.Equal(("After", 200), Row(oldId));
        // Once bound, the id must refuse a score that comes with an empty proof, even a higher one
        // of 900.
        using var unproven = new HttpRequestMessage(HttpMethod.Get, GameClient.SendPath(oldId, "Someone", 900));
        unproven.Headers.Add(PlayerProof.HeaderName, "");
        using var answer = await server.Http.SendAsync(unproven);
        Assert.Equal(403, (int)answer.StatusCode);
    }

    [Theory]
    [InlineData("never used")]
    [InlineData("bound by someone else")]
    public async Task AnOldIdTheKeyCannotProveGivesWayToTheKeysOwnIdAndTheScoreGoesThere(string why)
    {
        if (why == "bound by someone else")
        {
            await server.KeepOlderRowAsync(oldId, "Before", 100);
            var squatter = PlayerKey.Create();
            // The proof is made over this exact path, so the same string has to be both signed and
            // requested.
            var claim = GameClient.SendPath(oldId, "Squatter", 150);
            using var request = new HttpRequestMessage(HttpMethod.Get, claim);
            request.Headers.Add(PlayerProof.HeaderName, GameClient.ProofBy(squatter, claim));
            (await server.Http.SendAsync(request)).Dispose();
        }
        // The await may have resumed on another thread, whose current world is not the game's.
        host.World.MakeCurrent();
        RankingOstrel.Initialize(48);
        RankingOstrel.Name = "Owner";

        Assert.True(Send(300));
        var moved = RankingOstrel.Uid!.Value;
        // The client must have moved to the id derived from its key and stored it, so that the
        // next start uses it too.
        Assert.Equal(RankingOstrel.ProofKey!.Value.UserId, moved);
        Assert.Equal(moved, EncryptPrefs.GetString(StudioConfig.Current.RankingUidKey));
        Assert.Equal(("Owner", 300), Row(moved));
    }

    private bool Send(int money)
    {
        // Null means that no answer has come yet, which keeps a refusal (false) apart from
        // silence.
        bool? sent = null;
        RankingOstrel.SendScore(0, money, 0, money / 100, 0, ok => sent = ok);
        Assert.True(host.StepUntilAnswered(() => sent != null), "no answer arrived");
        return sent!.Value;
    }

    /// <summary>
    /// Leaves out the rows named "Squatter" and "Before", and Single throws unless exactly one row
    /// is left. Blocking on the download keeps the caller on its thread, where an await might
    /// resume on another.
    /// </summary>
    private (string Name, int V0) Row(string uid) =>
        server.DownloadAsync(false, uid).GetAwaiter().GetResult().Data.Where(row => row.Name != "Squatter").Select(row => (row.Name, row.V0)).Single(row => row.Name != "Before");
}
