/*
 * Checks that retention removes weekly boards older than the configured number of weeks and
 * nothing else. Each test opens its own store, seeds it through SubmitAsync, and runs
 * RemoveExpiredAsync directly, so no server is involved. A manual clock fixes the current week,
 * and WeekBefore derives the older week stamps from it. The store is then read back to see which
 * boards are left.
 */
using HopHopCart.RankingServer.Boards;
using HopHopCart.RankingServer.Requests;
using HopHopCart.RankingServer.Settings;
using HopHopCart.RankingServer.Storage;
using HopHopCart.RankingServer.Tests.Support;
using Microsoft.Extensions.Logging.Abstractions;

namespace HopHopCart.RankingServer.Tests.Boards;

public sealed class BoardRetentionTests
{
    [Theory, OnSqlite, OnPostgres]
    public async Task Weekly_boards_past_the_kept_weeks_go_while_newer_weeks_and_the_all_time_board_stay(Backend backend)
    {
        await using var open = await OpenStore.CreateAsync(backend);
        var time = new ManualClock(RunningServer.Monday);
        var weeks = new WeekCalendar(time, TimeZoneInfo.Utc);
        var retention = new BoardRetention(new RankingServerOptions { KeepWeeks = 8 }, open.Store, weeks, time, NullLogger<BoardRetention>.Instance);
        // With KeepWeeks = 8 the edge lies between 9 and 8 weeks back: the board of week 9 goes,
        // while that of week 8 stays.
        long[] expired = [WeekBefore(weeks, 12), WeekBefore(weeks, 9)];
        long[] kept = [WeekBefore(weeks, 8), WeekBefore(weeks, 1), weeks.Current().Stamp];
        // More rows than one removal step takes, so that a board goes in several steps.
        var players = Enumerable.Range(0, RankingSql.RemovalRows + 300).Select(i => $"P{i:D9}").ToArray();
        // One submission fills both its weekly board and the all-time board. Scores are 10 + i, so
        // players[0] ranks last everywhere.
        foreach (var week in expired.Concat(kept))
            await Task.WhenAll(players.Select((uid, i) => open.Store.SubmitAsync(new ScoreSubmission(48, 0, week, uid, uid, 10 + i, 0, 1, 0, week * 100 + i), CancellationToken.None)));

        var steps = await retention.RemoveExpiredAsync(CancellationToken.None);

        // Two expired boards mean the count must exceed 4, so deleting each board in one go would
        // fail here.
        Assert.True(steps > expired.Length * 2, $"{steps} steps: each old board goes in small steps");
        // The largest possible bound lists the weekly boards still stored. The all-time board must
        // not be among them.
        Assert.Equal(kept.Select(week => new BoardKey(48, 0, week)), (await open.Store.FindWeeklyBoardsBeforeAsync(long.MaxValue, CancellationToken.None)).OrderBy(b => b.Week));
        foreach (var week in expired) Assert.Empty(await open.Store.ReadPageAsync(new BoardKey(48, 0, week), 0, 100, CancellationToken.None));
        foreach (var week in kept.Append(WeekCalendar.AllTime))
        {
            var board = new BoardKey(48, 0, week);
            // The offset counts from zero, so this reads the last row only; Single also proves
            // that no row follows it.
            Assert.Equal(10, (await open.Store.ReadPageAsync(board, players.Length - 1, 10, CancellationToken.None)).Single().V0);
            Assert.Equal(players.Length, (await open.Store.FindPlayerAsync(board, players[0], CancellationToken.None))!.Rank);
        }
        // A second pass finds nothing left to remove.
        Assert.Equal(0, await retention.RemoveExpiredAsync(CancellationToken.None));
    }

    [Fact]
    public async Task Keeping_zero_weeks_keeps_every_board()
    {
        await using var open = await OpenStore.CreateAsync(Backend.Sqlite);
        var time = new ManualClock(RunningServer.Monday);
        var weeks = new WeekCalendar(time, TimeZoneInfo.Utc);
        var old = WeekBefore(weeks, 30);
        await open.Store.SubmitAsync(new ScoreSubmission(48, 0, old, "P000000001", "Ann", 100, 0, 1, 0, 1), CancellationToken.None);

        var retention = new BoardRetention(new RankingServerOptions { KeepWeeks = 0 }, open.Store, weeks, time, NullLogger<BoardRetention>.Instance);
        Assert.Equal(0, await retention.RemoveExpiredAsync(CancellationToken.None));
        Assert.Single(await open.Store.ReadPageAsync(new BoardKey(48, 0, old), 0, 100, CancellationToken.None));
    }

    private static long WeekBefore(WeekCalendar weeks, int count) => WeekCalendar.StampOf(weeks.Current().FirstDay.AddDays(-7 * count));
}
