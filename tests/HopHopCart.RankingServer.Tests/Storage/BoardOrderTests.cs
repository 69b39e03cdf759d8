using System.Data.Common;
using HopHopCart.RankingServer.Requests;
using HopHopCart.RankingServer.Storage;
using HopHopCart.RankingServer.Tests.Support;

namespace HopHopCart.RankingServer.Tests.Storage;

/// <summary>
/// Ranks and pages come from counts kept beside the rows; they must give exactly what sorting the whole board
/// gives (better score, then the earlier submission, then the user id), on a board full of ties.
/// </summary>
public sealed class BoardOrderTests
{
    private const long Week = 20261221;
    private static readonly BoardKey Weekly = new(48, 0, Week);
    private static readonly BoardKey AllTime = new(48, 0, 0);
    private static readonly long Start = new DateTimeOffset(2026, 12, 21, 0, 0, 0, TimeSpan.Zero).UtcTicks;

    [Theory, OnSqlite, OnPostgres]
    public async Task Ranks_and_pages_equal_the_sorted_board_with_many_ties(Backend backend)
    {
        await using var open = await OpenStore.CreateAsync(backend);
        var board = new SortedBoard();
        var random = new Random(17);
        var uids = Enumerable.Range(0, 2600).Select(_ => NewUid(random)).ToArray();
        // Rounds of submissions: players come back with better, equal or worse scores, so rows move between
        // scores and slots; equal times make the user id decide; some players send twice in one group, and names change.
        for (var round = 0; round < 3; round++)
        {
            var sent = uids.Where(_ => random.Next(4) > 0)
                .SelectMany(uid => Enumerable.Range(0, random.Next(10) == 0 ? 2 : 1).Select(_ => Submission(uid, random))).ToArray();
            await Task.WhenAll(sent.Select(s => open.Store.SubmitAsync(s, CancellationToken.None)));
            foreach (var submission in sent) board.Apply(submission);
        }

        var rows = board.Ordered();
        Assert.True(rows.Count > RankingSql.DirectOffsetLimit + 500, "the board reaches beyond the pages read by OFFSET");
        foreach (var key in new[] { Weekly, AllTime })
        {
            for (var i = 0; i < rows.Count; i++)
            {
                var own = await open.Store.FindPlayerAsync(key, rows[i].Uid, CancellationToken.None);
                Assert.Equal(new RankedRow(i + 1, rows[i]), own);
            }
            foreach (var (offset, count) in PageStarts(board, random))
                Assert.Equal(rows.Skip(offset).Take(count), await open.Store.ReadPageAsync(key, offset, count, CancellationToken.None));
        }
        Assert.Null(await open.Store.FindPlayerAsync(Weekly, "0000000000", CancellationToken.None));
    }

    [PostgresFact]
    public async Task Two_instances_writing_at_once_keep_counts_that_rank_as_the_sorted_board()
    {
        await using var open = await OpenStore.CreateAsync(Backend.Postgres);
        await using var other = await open.AnotherStoreAsync();
        SqlRankingStore[] instances = [open.Store, other];
        var board = new SortedBoard();
        var random = new Random(29);
        var uids = Enumerable.Range(0, 1800).Select(_ => NewUid(random)).ToArray();
        // Each round sends every player to one instance or the other, both writing at once into the same counts.
        for (var round = 0; round < 3; round++)
        {
            var sent = uids.Select(uid => (Instance: random.Next(2), Submission: Submission(uid, random))).ToArray();
            await Task.WhenAll(sent.Select(s => instances[s.Instance].SubmitAsync(s.Submission, CancellationToken.None)));
            foreach (var (_, submission) in sent) board.Apply(submission);
        }

        var rows = board.Ordered();
        foreach (var i in Enumerable.Range(0, 60).Select(_ => random.Next(rows.Count)))
            Assert.Equal(new RankedRow(i + 1, rows[i]), await other.FindPlayerAsync(Weekly, rows[i].Uid, CancellationToken.None));
        foreach (var offset in (int[])[0, RankingSql.DirectOffsetLimit, rows.Count / 2, rows.Count - 50])
            Assert.Equal(rows.Skip(offset).Take(100), await open.Store.ReadPageAsync(AllTime, offset, 100, CancellationToken.None));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_board_written_before_the_counts_existed_is_counted_when_the_service_starts(Backend backend)
    {
        var random = new Random(5);
        var sent = Enumerable.Range(0, 1500).Select(_ => Submission(NewUid(random), random)).DistinctBy(s => s.Uid).ToArray();
        await using var open = await OpenStore.CreateAsync(backend, connection => WriteWithoutCountsAsync(connection, sent));
        var board = new SortedBoard();
        foreach (var submission in sent) board.Apply(submission);
        var rows = board.Ordered();

        foreach (var i in (int[])[0, 1, 700, 1100, rows.Count - 1])
            Assert.Equal(new RankedRow(i + 1, rows[i]), await open.Store.FindPlayerAsync(Weekly, rows[i].Uid, CancellationToken.None));
        Assert.Equal(rows.Skip(1200).Take(100), await open.Store.ReadPageAsync(Weekly, 1200, 100, CancellationToken.None));

        var newcomer = Submission(NewUid(random), random) with { V0 = rows[1100].V0 + 1 };
        await open.Store.SubmitAsync(newcomer, CancellationToken.None);
        board.Apply(newcomer);
        rows = board.Ordered();
        Assert.Equal(rows.Skip(1050).Take(100), await open.Store.ReadPageAsync(Weekly, 1050, 100, CancellationToken.None));
    }

    /// <summary>Scores from a few values in several bands, times over a day and a half (many slots), a tenth of them at one instant, one of three names.</summary>
    private static ScoreSubmission Submission(string uid, Random random)
    {
        var v0 = random.Next(6) * RankingSql.BandWidth + random.Next(8) * 37;
        var submitted = random.Next(10) == 0 ? Start + 5 * RankingSql.SlotTicks : Start + random.NextInt64(18 * RankingSql.SlotTicks);
        return new ScoreSubmission(48, 0, Week, uid, $"P{uid[..4]}-{random.Next(3)}", v0, random.Next(2), Math.Max(1, v0 / 100), 0, submitted);
    }

    /// <summary>The top, both sides of the OFFSET limit, the first rows of slots and scores, random places, the end and past it.</summary>
    private static IEnumerable<(int Offset, int Count)> PageStarts(SortedBoard board, Random random)
    {
        var rows = board.Ordered();
        int[] fixedStarts = [0, 1, 99, RankingSql.DirectOffsetLimit - 1, RankingSql.DirectOffsetLimit, RankingSql.DirectOffsetLimit + 1, rows.Count - 1, rows.Count, rows.Count + 50];
        var groupStarts = Enumerable.Range(1, rows.Count - 1).Where(i => board.GroupOf(rows[i]) != board.GroupOf(rows[i - 1])).Where(i => i >= RankingSql.DirectOffsetLimit);
        var anywhere = Enumerable.Range(0, 40).Select(_ => random.Next(rows.Count));
        return fixedStarts.Concat(groupStarts.SelectMany(i => new[] { i - 1, i })).Concat(anywhere).Select(offset => (offset, random.Next(1, 101)));
    }

    private static async Task WriteWithoutCountsAsync(DbConnection connection, IEnumerable<ScoreSubmission> rows)
    {
        foreach (var sql in RankingSql.Schema.Take(2)) await ExecuteAsync(connection, sql, []);
        foreach (var s in rows)
            await ExecuteAsync(connection, RankingSql.Upsert,
                [("@app", s.App), ("@stage", s.Stage), ("@week", s.Week), ("@uid", s.Uid), ("@name", s.Name), ("@v0", s.V0), ("@v1", s.V1), ("@v2", s.V2), ("@v3", s.V3), ("@submitted", s.Submitted)]);
    }

    private static async Task ExecuteAsync(DbConnection connection, string sql, (string, object)[] values)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in values)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        await command.ExecuteNonQueryAsync();
    }

    private static string NewUid(Random random) => string.Concat(Enumerable.Range(0, 10).Select(_ => "0123456789ABCDEFGHJKLMNPQRSTUVWXYZ"[random.Next(34)]));

    /// <summary>The board as a sort of every player's best: the answer the counts must match.</summary>
    private sealed class SortedBoard
    {
        private readonly Dictionary<string, ScoreSubmission> best = [];

        /// <summary>The better score takes the row; any accepted submission brings its name.</summary>
        public void Apply(ScoreSubmission submission)
        {
            best[submission.Uid] = best.TryGetValue(submission.Uid, out var kept) && submission.V0 <= kept.V0 ? kept with { Name = submission.Name } : submission;
        }

        public List<BoardRow> Ordered() =>
            best.Values.OrderByDescending(s => s.V0).ThenBy(s => s.Submitted).ThenBy(s => s.Uid, StringComparer.Ordinal)
                .Select(s => new BoardRow(s.Uid, s.Name, s.V0, s.V1, s.V2, s.V3)).ToList();

        public (int, long) GroupOf(BoardRow row) => (row.V0, best[row.Uid].Submitted / RankingSql.SlotTicks);
    }
}
