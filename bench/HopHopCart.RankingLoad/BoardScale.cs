/*
 * Measures read latency on a seeded board by running one named read at a time through a shared
 * timing loop and printing a line of percentiles for each. A run first asks the database where the
 * tied scores begin, then either times HTTP requests and stops, or opens a ranking store and times
 * its calls, followed by raw SQL for contrast. The player and tie counts are taken on trust from
 * the caller, so they must match what was seeded, with ties no larger than players. The random
 * picks share one fixed-seed generator, which is sound because reads never overlap.
 */
using System.Diagnostics;
using HopHopCart.RankingServer.Storage;
using Microsoft.Extensions.Logging.Abstractions;

namespace HopHopCart.RankingLoad;

/// <summary>
/// Times the storage's reads on a board filled by <see cref="BoardSeed"/>, one request after another, as the
/// service makes them (in process): a player's own rank, pages of 100 deep down, the top page; and for contrast the
/// count and OFFSET the service used before. Given a running service's root, times the same reads over HTTP instead.
/// </summary>
public static class BoardScale
{
    private const int Rounds = 300;

    public static async Task RunAsync(string storage, string? folder, int players, int ties, Uri? root = null)
    {
        var board = BoardSeed.Boards()[0];
        var random = new Random(7);
        // Reads only, so that it can run beside the service that owns the folder.
        await using var database = BoardSeed.Open(storage, folder);
        await using var connection = await database.OpenReaderAsync(CancellationToken.None);
        // Asked of the database even when HTTP is timed, so storage and folder must point at the
        // data the service serves.
        var tieStart = await TieGroupStartAsync(connection, board);
        Console.WriteLine($"{storage}, weekly board of {players:N0} players, {ties:N0} of them tied at {BoardSeed.TieScore}" +
            (ties > 0 ? $" (the tie group holds ranks {tieStart:N0} to {tieStart + ties - 1:N0}, counted by SQL)" : ""));
        // Turns the 1-based rank into a 0-based offset and keeps 100 rows inside the group: with
        // 1,000 ties from rank 2,001, offsets run from 2,000 to 2,899. With 100 ties or fewer it
        // stays on the group's first row, and the page may run past its end.
        var tiePage = () => (int)tieStart - 1 + random.Next(Math.Max(1, ties - 100));
        if (root != null)
        {
            await TimeOverHttpAsync(root, players, ties, random, tiePage);
            return;
        }
        await using var store = new SqlRankingStore(BoardSeed.Open(storage, folder), NullLogger<SqlRankingStore>.Instance);
        await store.InitializeAsync(CancellationToken.None);

        // Seeded players numbered below ties hold the tied score, so drawing from ties upwards
        // picks the others. The draw sits inside the lambda, giving each round a new player.
        await Time("own rank, any player", () => store.FindPlayerAsync(board, BoardSeed.Uid(random.Next(ties, players)), CancellationToken.None));
        if (ties > 0) await Time("own rank, a player of the tie group", () => store.FindPlayerAsync(board, BoardSeed.Uid(random.Next(ties)), CancellationToken.None));
        await Time("page of 100 from rank 500,000", () => store.ReadPageAsync(board, 499_999, 100, CancellationToken.None));
        // An offset close to the end returns a short page, so some rounds read fewer than 100
        // rows.
        await Time("page of 100 from any rank", () => store.ReadPageAsync(board, random.Next(players), 100, CancellationToken.None));
        if (ties > 0) await Time("page of 100 inside the tie group", () => store.ReadPageAsync(board, tiePage(), 100, CancellationToken.None));
        await Time("top page of 100", () => store.ReadPageAsync(board, 0, 100, CancellationToken.None));

        // Ten rounds instead of 300; at that count the printed p99 is the same sample as the
        // maximum.
        await Time("before: own rank by counting the rows above", () => OldRankAsync(connection, board, BoardSeed.Uid(random.Next(ties, players))), 10);
        await Time("before: page from rank 500,000 by OFFSET", () => OldPageAsync(connection, board, 499_999), 10);
    }

    /// <summary>The first rank of the tied score: one more than the players scoring better.</summary>
    private static async Task<long> TieGroupStartAsync(System.Data.Common.DbConnection connection, BoardKey board)
    {
        // The strict comparison leaves the tied players out, so with nobody scoring higher the
        // group starts at rank 1.
        await using var command = Command(connection, "SELECT COUNT(*) FROM ranking_scores WHERE app = @app AND stage = @stage AND week = @week AND v0 > @v0",
            board, ("@v0", BoardSeed.TieScore));
        return Convert.ToInt64(await command.ExecuteScalarAsync()) + 1;
    }

    /// <summary>The same reads as the service answers them over HTTP, one after another on one kept-alive connection.</summary>
    private static async Task TimeOverHttpAsync(Uri root, int players, int ties, Random random, Func<int> tiePage)
    {
        // Paths below start with a slash, so any path in the root is dropped. GetStringAsync reads
        // the whole body, which the timing therefore includes, and throws on an error status,
        // ending the run.
        using var http = new HttpClient { BaseAddress = root };
        var reader = BoardSeed.Uid(0);
        Task<string> Get(string path) => http.GetStringAsync(path);
        string Page(int offset) => $"/r/get_week.php?g={BoardSeed.App}&s=0&u={reader}&b={offset + 1}&e=100";
        string Own(int player) => $"/r/{BoardSeed.App:D3}/view.php?g={BoardSeed.App}&s=0&u={BoardSeed.Uid(player)}&l=0&t=1&n=1&p=";
        await Time("HTTP: board page with own rank (view.php, both tabs)", () => Get(Own(random.Next(ties, players))));
        if (ties > 0) await Time("HTTP: the same for a player of the tie group", () => Get(Own(random.Next(ties))));
        await Time("HTTP: page of 100 from rank 500,000 (get_week.php)", () => Get(Page(499_999)));
        await Time("HTTP: page of 100 from any rank", () => Get(Page(random.Next(players))));
        if (ties > 0) await Time("HTTP: page of 100 inside the tie group", () => Get(Page(tiePage())));
        await Time("HTTP: top page of 100", () => Get(Page(0)));
    }

    private static async Task Time<T>(string what, Func<Task<T>> read, int rounds = Rounds)
    {
        // Five unmeasured reads come first, so connection set-up and first-call costs stay out of
        // the samples.
        for (var i = 0; i < 5; i++) await read();
        var times = new double[rounds];
        for (var i = 0; i < rounds; i++)
        {
            var clock = Stopwatch.StartNew();
            await read();
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        // Percentiles are picked by index from the sorted samples: of 300, p50 is index 150 and
        // p99 index 297, the third slowest.
        Console.WriteLine($"  {what,-52} p50 {times[rounds / 2],7:F3} ms  p99 {times[(int)(rounds * 0.99)],7:F3} ms  max {times[^1],7:F3} ms  load {LoadAverage()}");
    }

    /// <summary>
    /// The first field is Linux's one-minute load average, read after the rounds, to show whether
    /// other work disturbed them.
    /// </summary>
    private static string LoadAverage() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";

    /// <summary>
    /// Equal scores rank by earlier submission, then by smaller uid. With two better scores and one
    /// earlier tie the result is 2 + 1 + 1 = 4. An unknown uid yields no row, hence a null result.
    /// </summary>
    private const string OldRank = """
        SELECT (SELECT COUNT(*) FROM ranking_scores o WHERE o.app = s.app AND o.stage = s.stage AND o.week = s.week AND o.v0 > s.v0)
             + (SELECT COUNT(*) FROM ranking_scores o WHERE o.app = s.app AND o.stage = s.stage AND o.week = s.week AND o.v0 = s.v0
                  AND (o.submitted < s.submitted OR (o.submitted = s.submitted AND o.uid < s.uid))) + 1
        FROM ranking_scores s WHERE s.app = @app AND s.stage = @stage AND s.week = @week AND s.uid = @uid
        """;

    private static async Task<object?> OldRankAsync(System.Data.Common.DbConnection connection, BoardKey board, string uid)
    {
        await using var command = Command(connection, OldRank, board, ("@uid", uid));
        return await command.ExecuteScalarAsync();
    }

    private static async Task<int> OldPageAsync(System.Data.Common.DbConnection connection, BoardKey board, int offset)
    {
        await using var command = Command(connection, RankingSql.Page, board, ("@count", 100), ("@offset", offset));
        await using var reader = await command.ExecuteReaderAsync();
        // Rows are drained so that fetching them is part of the measured time.
        var rows = 0;
        while (await reader.ReadAsync()) rows++;
        return rows;
    }

    /// <summary>
    /// Works on the abstract ADO.NET types, so one path serves both SQLite and PostgreSQL. The
    /// three board keys are always bound, and the caller disposes the command.
    /// </summary>
    private static System.Data.Common.DbCommand Command(System.Data.Common.DbConnection connection, string sql, BoardKey board, params (string, object)[] values)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in ((string, object)[])[("@app", board.App), ("@stage", board.Stage), ("@week", board.Week), .. values])
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }
}
