using System.Globalization;
using HopHopCart.RankingServer.Boards;
using HopHopCart.RankingServer.Pages;
using HopHopCart.RankingServer.Requests;
using HopHopCart.RankingServer.Settings;
using HopHopCart.RankingServer.Storage;

namespace HopHopCart.RankingServer.Hosting;

/// <summary>
/// "{app:D3}/view.php" and "rank{app:D3}.php": the board page for the browser. Japanese when l is 1; the
/// cache-buster n, the fixed t and the platform word p are not needed to draw the page; tab=all opens the all-time tab.
/// </summary>
public sealed class BoardPageEndpoint(RankingServerOptions options, IRankingStore store, WeekCalendar weeks, IRankingRules rules)
{
    private readonly HashSet<int> apps = [.. options.Apps];

    public async Task<IResult> HandleAsync(HttpContext context, string pathApp)
    {
        var query = StrictQuery.Of(context);
        var app = query.Int("g", 0, 999);
        var stage = query.Int("s", 0, options.MaxStage);
        var uid = query.OptionalText("u", 10);
        var text = query.OptionalInt("l", int.MinValue, int.MaxValue, 0) == 1 ? PageText.Japanese : PageText.English;
        var allTimeFirst = query.OptionalText(BoardPage.TabKey, 4) == BoardPage.AllTimeTab;
        if (query.Error == null && pathApp != app.ToString("D3", CultureInfo.InvariantCulture)) query.Reject("address and g differ");
        if (query.Error == null && uid != null && !rules.IsValidUid(uid)) query.Reject("invalid user id");
        if (query.Error != null) return Reply.Rejected(query.Error);
        if (!apps.Contains(app)) return Reply.Html(StudioPages.NotFound(text), StatusCodes.Status404NotFound);

        var week = weeks.Current();
        // The two tabs are read side by side, each on a connection of its own.
        var weekly = SectionAsync(new BoardKey(app, stage, week.Stamp), uid, context.RequestAborted);
        var allTime = SectionAsync(new BoardKey(app, stage, WeekCalendar.AllTime), uid, context.RequestAborted);
        await Task.WhenAll(weekly, allTime);
        context.Response.Headers.CacheControl = "no-store";
        return Reply.Html(BoardPage.Render(text, week, options.TimeZone, await weekly, await allTime, uid, allTimeFirst));
    }

    private async Task<BoardSection> SectionAsync(BoardKey board, string? uid, CancellationToken cancellation)
    {
        var rows = await store.ReadPageAsync(board, 0, options.MaxPageRows, cancellation);
        var own = uid == null ? null : await store.FindPlayerAsync(board, uid, cancellation);
        return new BoardSection(rows, own);
    }
}
