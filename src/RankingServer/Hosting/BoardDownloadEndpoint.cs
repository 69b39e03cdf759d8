/*
 * Answers a board download by checking the query, reading one page from the store and writing it
 * as text. HandleAsync does the first two and hands the rows to Write, which needs no state of its
 * own. One endpoint serves both boards: the weekly flag picks the current week's stamp as the
 * board key, otherwise the all-time key 0.
 */
using System.Text;
using HopHopCart.Ranking;
using HopHopCart.RankingServer.Boards;
using HopHopCart.RankingServer.Requests;
using HopHopCart.RankingServer.Settings;
using HopHopCart.RankingServer.Storage;

namespace HopHopCart.RankingServer.Hosting;

/// <summary>
/// "get_week.php" and "get_all.php": one page of a board as tab-separated text, a "WEEK" or "ALL" header
/// (start, row count, and for a week its first day as yyyymmdd) and one row per player.
/// </summary>
public sealed class BoardDownloadEndpoint(RankingServerOptions options, IRankingStore store, WeekCalendar weeks, IRankingRules rules)
{
    private readonly HashSet<int> apps = [.. options.Apps];

    public async Task<IResult> HandleAsync(HttpContext context, bool weekly)
    {
        var query = StrictQuery.Of(context);
        var app = query.Int("g", 0, 999);
        var stage = query.Int("s", 0, options.MaxStage);
        var uid = query.Text("u", 10);
        var begin = query.Int("b", 1, int.MaxValue);
        var count = Math.Min(query.Int("e", 0, int.MaxValue), options.MaxPageRows);
        // Query errors gather in query.Error, so no value read above may be used before the check
        // below.
        if (query.Error == null && !rules.IsValidUid(uid)) query.Reject("invalid user id");
        if (query.Error != null) return Reply.Rejected(query.Error);
        if (!apps.Contains(app)) return Reply.Text(StatusCodes.Status404NotFound, "unknown application");

        var week = weeks.Current();
        // b counts from 1 but the store's offset from 0: b=11 skips 10 rows.
        var rows = await store.ReadPageAsync(new BoardKey(app, stage, weekly ? week.Stamp : WeekCalendar.AllTime), begin - 1, count, context.RequestAborted);
        return Results.Text(Write(weekly, begin, week, rows), "text/plain; charset=utf-8");
    }

    public static string Write(bool weekly, int begin, RankingWeek week, IReadOnlyList<BoardRow> rows)
    {
        var text = new StringBuilder(64 + rows.Count * 48);
        // The header's count is of rows found, so it may be below e.
        BoardText.AppendHeader(text, weekly, begin, rows.Count, week.Stamp);
        foreach (var row in rows) BoardText.AppendRow(text, weekly, row.V0, row.V1, row.V2, row.V3, row.Name);
        return text.ToString();
    }
}
