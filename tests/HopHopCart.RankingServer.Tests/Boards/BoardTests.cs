/*
 * Submits scores to a running ranking server and downloads the boards again, checking rank order,
 * the one row kept per player, the change of week, paging and what outlives a restart. Each theory
 * starts a server of its own on the storage it is handed, so boards start empty. DownloadAsync
 * takes true for the weekly board and false for the all-time one. The week follows server.Time,
 * which a test can set, and not the machine's clock. The last test puts three instances on one
 * PostgreSQL database instead.
 */
using HopHopCart.Ranking;
using HopHopCart.RankingServer.Tests.Support;

namespace HopHopCart.RankingServer.Tests.Boards;

/// <summary>What players see of their runs on the two boards, read back with the game's own parser, on both storages.</summary>
public sealed class BoardTests
{
    [Theory, OnSqlite, OnPostgres]
    public async Task ScoresAppearOnTheWeeklyAndTheAllTimeBoardAtTheirRank(Backend backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        var (ann, bob, cho) = (GameClient.NewUid(), GameClient.NewUid(), GameClient.NewUid());
        await server.SubmitAsync(ann, "Ann", 1200, v1: 0, v2: 7);
        await server.SubmitAsync(bob, "ボブ", 3400, v1: 1, v2: 12);
        await server.SubmitAsync(cho, "Cho Lee", 2100, v1: 0, v2: 9);

        var week = await server.DownloadAsync(true, ann);
        var all = await server.DownloadAsync(false, ann);

        Assert.NotNull(week.Header);
        // Ranks count from 1. The weekly header carries the Monday its week began, here 21
        // December 2026, while the all-time header has 0 for the date.
        Assert.Equal((0, 1, 3, 20261221L), (week.Header.Type, week.Header.Begin, week.Header.Length, week.Header.Date));
        Assert.NotNull(all.Header);
        Assert.Equal((1, 1, 3, 0L), (all.Header.Type, all.Header.Begin, all.Header.Length, all.Header.Date));
        Assert.Equal([("ボブ", 3400, 1, 12), ("Cho Lee", 2100, 0, 9), ("Ann", 1200, 0, 7)], Rows(week));
        // The two boards agree once Type is left out, which Rows does; Type is checked on its own
        // below.
        Assert.Equal(Rows(week), Rows(all));
        Assert.All(week.Data, row => Assert.Equal(0, row.Type));
        Assert.All(all.Data, row => Assert.Equal(1, row.Type));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task ABetterScoreReplacesThePlayersRowAndAWorseOneOnlyRenamesIt(Backend backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        var uid = GameClient.NewUid();
        await server.SubmitAsync(uid, "First", 1000);
        // The lower score changes nothing but the name: 1000 and its 10 goods stay. Without a v2
        // argument the goods come out as a hundredth of the money, hence 10, 25, 8 and 30 in these
        // tests.
        await server.SubmitAsync(uid, "Worse", 500);
        foreach (var weekly in new[] { true, false })
            Assert.Equal([("Worse", 1000, 0, 10)], Rows(await server.DownloadAsync(weekly, uid)));

        await server.SubmitAsync(uid, "Better", 2500, v1: 1);
        foreach (var weekly in new[] { true, false })
            Assert.Equal([("Better", 2500, 1, 25)], Rows(await server.DownloadAsync(weekly, uid)));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task EqualScoresRankByTheEarlierSubmissionWhateverTheNameSentSince(Backend backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        var (ann, bob, cho) = (GameClient.NewUid(), GameClient.NewUid(), GameClient.NewUid());
        await server.SubmitAsync(ann, "Ann", 1000);
        await server.SubmitAsync(bob, "Bob", 1000);
        // An equal score brings the new name but keeps the time of the first one. If it counted as
        // a fresh submission, Bob would lead.
        await server.SubmitAsync(ann, "Ann again", 1000);
        await server.SubmitAsync(cho, "Cho", 1000);

        Assert.Equal(["Ann again", "Bob", "Cho"], (await server.DownloadAsync(false, cho)).Data.Select(row => row.Name));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task ANewWeekStartsEmptyWhileTheAllTimeBoardKeepsTheRun(Backend backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        var uid = GameClient.NewUid();
        await server.SubmitAsync(uid, "Ann", 3000);

        // The last second of Sunday in UTC still belongs to the week of the 21st; one second later
        // the weekly board is empty.
        server.Time.Set(new DateTimeOffset(2026, 12, 27, 23, 59, 59, TimeSpan.Zero));
        Assert.Single((await server.DownloadAsync(true, uid)).Data);

        server.Time.Set(new DateTimeOffset(2026, 12, 28, 0, 0, 0, TimeSpan.Zero));
        var newWeek = await server.DownloadAsync(true, uid);
        Assert.Equal(20261228L, newWeek.Header!.Date);
        Assert.Empty(newWeek.Data);

        // 800 is below the player's 3000 but is the first score of the new week, so it enters the
        // weekly board and leaves the all-time row alone.
        await server.SubmitAsync(uid, "Ann", 800);
        Assert.Equal([("Ann", 800, 0, 8)], Rows(await server.DownloadAsync(true, uid)));
        Assert.Equal([("Ann", 3000, 0, 30)], Rows(await server.DownloadAsync(false, uid)));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task PagesStartAtBAndHoldAtMostERowsAndNeverMoreThanAHundred(Backend backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        var uid = GameClient.NewUid();
        // The scores are all different, so it does not matter in which order these parallel sends
        // arrive. Rank r holds (121 - r) * 10: rank 11 has 1100 and rank 101 has 200.
        await Task.WhenAll(Enumerable.Range(1, 120).Select(i => server.SubmitAsync(GameClient.NewUid(), $"P{i}", i * 10)));

        var middle = await server.DownloadAsync(true, uid, begin: 11, count: 5);
        Assert.Equal((11, 5), (middle.Header!.Begin, middle.Header.Length));
        Assert.Equal([1100, 1090, 1080, 1070, 1060], middle.Data.Select(row => row.V0));

        // Only ranks 101 to 120 are left, so 20 rows come back for the 50 asked, and the header
        // gives the true number.
        var tail = await server.DownloadAsync(false, uid, begin: 101, count: 50);
        Assert.Equal((101, 20), (tail.Header!.Begin, tail.Header.Length));
        Assert.Equal(200, tail.Data[0].V0);
        Assert.Equal(10, tail.Data[^1].V0);

        var capped = await server.DownloadAsync(true, uid, begin: 1, count: 1000);
        Assert.Equal(100, capped.Header!.Length);
        Assert.Equal(100, capped.Data.Length);

        // A start past the end is no error: the header repeats the start asked for and has length
        // 0.
        var beyond = await server.DownloadAsync(true, uid, begin: 500, count: 10);
        Assert.Equal((500, 0), (beyond.Header!.Begin, beyond.Header.Length));
        Assert.Empty(beyond.Data);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task EveryAcknowledgedSubmissionIsStillThereAfterARestart(Backend backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        var uids = Enumerable.Range(0, 300).Select(_ => GameClient.NewUid()).ToArray();
        // The restart comes only after all 300 sends have finished, so none of them is in flight
        // when the server stops.
        await Task.WhenAll(uids.Select((uid, i) => server.SubmitAsync(uid, $"P{i}", 100 + i)));

        await server.RestartAsync();

        // A page holds at most 100 rows, so three pages are joined to see all 300 scores, from 399
        // down to 100.
        var first = await server.DownloadAsync(false, uids[0], 1, 100);
        var rest = await server.DownloadAsync(false, uids[0], 101, 100);
        var third = await server.DownloadAsync(false, uids[0], 201, 100);
        Assert.Equal(Enumerable.Range(100, 300).Reverse(), first.Data.Concat(rest.Data).Concat(third.Data).Select(row => row.V0));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task AShutdownInTheMiddleOfABurstKeepsEveryAcknowledgedSubmission(Backend backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        // A client of its own, so that the server's stop, not the client's, ends the requests in flight.
        using var burst = new HttpClient(new ProvingHandler()) { BaseAddress = server.Root };
        var uids = Enumerable.Range(0, 400).Select(_ => GameClient.NewUid()).ToArray();
        var answered = new bool[uids.Length];
        // Continuations run asynchronously so that the test's restart does not run inside the lane
        // that reports the first answer and hold that lane up.
        var firstAnswer = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Lane n sends players n, n + 8, n + 16 and so on, one after another, which keeps up to
        // eight requests in flight. No two lanes write the same element of answered, so it needs
        // no lock.
        async Task SendLane(int lane)
        {
            for (var i = lane; i < uids.Length; i += 8)
            {
                answered[i] = await Acknowledged(burst, GameClient.SendPath(uids[i], $"P{i}", 1000 + i));
                firstAnswer.TrySetResult();
            }
        }
        var lanes = Enumerable.Range(0, 8).Select(SendLane).ToArray();
        // Waiting for one answer puts the restart in the middle of the burst. The lanes go on
        // through it and are joined afterwards, before answered is read.
        await firstAnswer.Task;
        await server.RestartAsync();
        await Task.WhenAll(lanes);
        var acknowledged = uids.Where((_, i) => answered[i]).ToHashSet();

        Assert.NotEmpty(acknowledged);
        foreach (var weekly in new[] { true, false })
        {
            var names = new List<string>();
            // The 400 players fill four pages at most; the fifth, from rank 401, would bring to
            // light any rows beyond them.
            for (var begin = 1; begin <= 401; begin += 100) names.AddRange((await server.DownloadAsync(weekly, uids[0], begin, 100)).Data.Select(row => row.Name));
            // The number in the name leads back to the player: "P17" is uids[17].
            var kept = names.Select(name => uids[int.Parse(name[1..], System.Globalization.CultureInfo.InvariantCulture)]).ToHashSet();
            // The first argument is the subset. The board may hold more than was acknowledged,
            // since a score can be stored while its answer is lost in the stop.
            Assert.Superset(acknowledged, kept);
        }
    }

    /// <summary>True only for a 200; a refused, reset or 503 answer means the client would try again later.</summary>
    private static async Task<bool> Acknowledged(HttpClient http, string path)
    {
        // A connection refused or reset by the stopping server surfaces as HttpRequestException,
        // which counts as not acknowledged and must not end the lane.
        try
        {
            using var answer = await http.GetAsync(path);
            return answer.StatusCode == System.Net.HttpStatusCode.OK;
        }
        catch (HttpRequestException)
        {
            return false;
        }
    }

    [PostgresFact]
    public async Task SeveralInstancesStartedTogetherOnOnePostgreSqlServeTheSameBoards()
    {
        var servers = await RunningServer.StartInstancesAsync(3, Backend.Postgres);
        try
        {
            var uid = GameClient.NewUid();
            // These score 10 to 49, far below the shared player's 2500, so that player must come
            // first and the board must have 41 rows.
            var others = Enumerable.Range(0, 40).Select(_ => GameClient.NewUid()).ToArray();

            // The same player hits every instance at once: the best score must win on each board.
            await Task.WhenAll(
                servers[0].SubmitAsync(uid, "All", 1500),
                servers[1].SubmitAsync(uid, "All", 2500),
                servers[2].SubmitAsync(uid, "All", 500),
                Task.WhenAll(others.Select((other, i) => servers[i % 3].SubmitAsync(other, $"P{i}", 10 + i))));

            // Each instance is asked for both boards, so it must also show the scores the other
            // two took in.
            foreach (var server in servers)
            foreach (var weekly in new[] { true, false })
            {
                var board = await server.DownloadAsync(weekly, uid);
                Assert.Equal(41, board.Data.Length);
                Assert.Equal(("All", 2500), (board.Data[0].Name, board.Data[0].V0));
            }
        }
        finally
        {
            // The first owns the schema, so it goes last.
            foreach (var server in servers.Reverse()) await server.DisposeAsync();
        }
    }

    /// <summary>
    /// Reduces a board to comparable tuples of name, money, v1 and goods. Type is left out because
    /// it differs between the boards.
    /// </summary>
    private static (string, int, int, int)[] Rows(WR board) =>
        board.Data.Select(row => (row.Name, row.V0, row.V1, row.V2)).ToArray();
}
