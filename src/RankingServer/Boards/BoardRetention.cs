using HopHopCart.RankingServer.Settings;
using HopHopCart.RankingServer.Storage;

namespace HopHopCart.RankingServer.Boards;

/// <summary>
/// Removes the weekly boards whose week began more than <see cref="RankingServerOptions.KeepWeeks"/> weeks before
/// the current one, a small step at a time between submissions; the all-time board stays. Runs at start and then
/// every <see cref="Interval"/>.
/// </summary>
public sealed class BoardRetention(RankingServerOptions options, IRankingStore store, WeekCalendar weeks, TimeProvider time,
    ILogger<BoardRetention> log) : BackgroundService
{
    public static readonly TimeSpan Interval = TimeSpan.FromHours(1);

    /// <summary>One pass over every expired board; returns how many steps removed something.</summary>
    public async Task<int> RemoveExpiredAsync(CancellationToken cancellation)
    {
        if (options.KeepWeeks == 0) return 0;
        var oldestKept = WeekCalendar.StampOf(weeks.Current().FirstDay.AddDays(-7 * options.KeepWeeks));
        var steps = 0;
        foreach (var board in await store.FindWeeklyBoardsBeforeAsync(oldestKept, cancellation))
        {
            while (await store.RemoveSomeAsync(board, cancellation)) steps++;
            log.LogInformation("Weekly board {Week} of app {App} stage {Stage} removed or left to another instance", board.Week, board.App, board.Stage);
        }
        return steps;
    }

    protected override async Task ExecuteAsync(CancellationToken stopping)
    {
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                await RemoveExpiredAsync(stopping);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                log.LogWarning("Removing old weekly boards failed, trying again later: {Error}", e.Message);
            }
            await Task.Delay(Interval, time, stopping);
        }
    }
}
