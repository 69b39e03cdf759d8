using System.Data.Common;
using HopHopCart.Ranking;
using HopHopCart.RankingServer.Boards;
using HopHopCart.RankingServer.Storage;
using Microsoft.Extensions.Logging.Abstractions;
using Npgsql;
using NpgsqlTypes;

namespace HopHopCart.RankingLoad;

/// <summary>
/// Fills this week's board and the all-time board of application 48, stage 0, with the same players, as after a
/// first busy week: player i has the id <see cref="Uid"/> of i; the first <c>ties</c> of them share the score
/// <see cref="TieScore"/>, the others score as the game's runs do. Submission times spread over the week. The rows
/// go in through the schema's own triggers, so the counts are the service's own.
/// </summary>
public static class BoardSeed
{
    public const int App = 48;
    public const int TieScore = 5000;

    /// <summary>A valid id of its own for every player, the same in every seed (as if each player's key were its number).</summary>
    public static string Uid(int player) => UserIdRules.FromKey(BitConverter.GetBytes(player));

    /// <summary>
    /// The order matters: BoardScale takes index 0 as the weekly board.
    /// </summary>
    public static BoardKey[] Boards() => [new(App, 0, CurrentWeek().Stamp), new(App, 0, WeekCalendar.AllTime)];

    public static RankingWeek CurrentWeek() => new WeekCalendar(TimeProvider.System, TimeZoneInfo.Utc).Current();

    public static RankingDatabase Open(string storage, string? folder) => storage switch
    {
        "sqlite" => new SqliteRankingDatabase(folder ?? throw new ArgumentException("sqlite needs a folder")),
        "postgresql" => new PostgresRankingDatabase(Environment.GetEnvironmentVariable("HOPHOPCART_BENCH_POSTGRES")
            ?? throw new ArgumentException("set HOPHOPCART_BENCH_POSTGRES to a database the seed may fill")),
        _ => throw new ArgumentException("storage is sqlite or postgresql"),
    };

    /// <summary>Weekly boards this many weeks and more before the current one, past any <c>KeepWeeks</c> a test sets.</summary>
    public const int OldWeeksBack = 20;

    /// <param name="oldWeeks">Weekly boards of weeks long past to fill as well, each with the same players, for the clean-up to remove.</param>
    public static async Task RunAsync(string storage, string? folder, int players, int ties, int oldWeeks = 0)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        await using (var store = new SqlRankingStore(Open(storage, folder), NullLogger<SqlRankingStore>.Instance))
            await store.InitializeAsync(CancellationToken.None);
        await using var database = Open(storage, folder);
        await using var connection = await database.OpenWriterAsync(CancellationToken.None);
        var week = CurrentWeek();
        BoardKey[] boards = [.. Boards(), .. Enumerable.Range(OldWeeksBack, oldWeeks).Select(back =>
            new BoardKey(App, 0, WeekCalendar.StampOf(week.FirstDay.AddDays(-7 * back))))];
        var random = new Random(48);
        var rows = Enumerable.Range(0, players).Select(i => MakeRow(i, ties, week, random));
        const int chunk = 50_000;
        foreach (var part in rows.Chunk(chunk))
        {
            if (connection is NpgsqlConnection postgres) await CopyAsync(postgres, boards, part);
            else await InsertAsync(connection, boards, part);
            database.Committed();
            Console.Write($"\r{Math.Min(players, (part[0].Player / chunk + 1) * chunk):N0} players");
        }
        if (connection is NpgsqlConnection analysed)
        {
            // A board grows a little at a time and autovacuum keeps its statistics; a bulk load has none until
            // autovacuum comes by, and until then reads are planned blind.
            await using var analyse = new NpgsqlCommand("ANALYZE", analysed);
            await analyse.ExecuteNonQueryAsync();
        }
        Console.WriteLine($"\r{players:N0} players on {boards.Length} boards ({ties:N0} sharing the score {TieScore}) in {started.Elapsed.TotalSeconds:F0} s");
    }

    private sealed record Row(int Player, int V0, int V1, int V2, long Submitted);

    private static Row MakeRow(int player, int ties, RankingWeek week, Random random)
    {
        var goods = random.Next(1, 60);
        // Each of the 1 to 59 goods is worth 50 up to just under 800, so 10 goods score 500 to
        // 7,999. Others can therefore reach TieScore by chance too. Tied players skip this draw,
        // so changing ties also shifts the later random values.
        var money = player < ties ? TieScore : random.Next(goods * 50, goods * 800);
        // Falls within the seven days from the week's start, the end excluded; it may lie in the
        // future.
        var submitted = week.Start.UtcTicks + random.NextInt64(TimeSpan.TicksPerDay * 7);
        return new Row(player, money, random.Next(10) == 0 ? 1 : 0, goods, submitted);
    }

    private static async Task InsertAsync(DbConnection connection, BoardKey[] boards, Row[] rows)
    {
        await using var transaction = await connection.BeginTransactionAsync();
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = RankingSql.Upsert;
        var names = new[] { "@app", "@stage", "@week", "@uid", "@name", "@v0", "@v1", "@v2", "@v3", "@submitted" };
        var parameters = names.Select(name =>
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            command.Parameters.Add(parameter);
            return parameter;
        }).ToArray();
        foreach (var board in boards)
        foreach (var row in rows)
        {
            object[] values = [board.App, board.Stage, board.Week, Uid(row.Player), "Player" + row.Player, row.V0, row.V1, row.V2, 0, row.Submitted];
            for (var i = 0; i < values.Length; i++) parameters[i].Value = values[i];
            await command.ExecuteNonQueryAsync();
        }
        await transaction.CommitAsync();
    }

    private static async Task CopyAsync(NpgsqlConnection connection, BoardKey[] boards, Row[] rows)
    {
        await using var copy = await connection.BeginBinaryImportAsync(
            "COPY ranking_scores (app, stage, week, uid, name, v0, v1, v2, v3, submitted) FROM STDIN (FORMAT BINARY)");
        foreach (var board in boards)
        foreach (var row in rows)
        {
            await copy.StartRowAsync();
            await copy.WriteAsync(board.App, NpgsqlDbType.Integer);
            await copy.WriteAsync(board.Stage, NpgsqlDbType.Integer);
            await copy.WriteAsync(board.Week, NpgsqlDbType.Bigint);
            await copy.WriteAsync(Uid(row.Player), NpgsqlDbType.Text);
            await copy.WriteAsync("Player" + row.Player, NpgsqlDbType.Text);
            await copy.WriteAsync(row.V0, NpgsqlDbType.Integer);
            await copy.WriteAsync(row.V1, NpgsqlDbType.Integer);
            await copy.WriteAsync(row.V2, NpgsqlDbType.Integer);
            await copy.WriteAsync(0, NpgsqlDbType.Integer);
            await copy.WriteAsync(row.Submitted, NpgsqlDbType.Bigint);
        }
        await copy.CompleteAsync();
    }
}
