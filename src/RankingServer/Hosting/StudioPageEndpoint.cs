using HopHopCart.RankingServer.Pages;
using HopHopCart.RankingServer.Requests;
using HopHopCart.RankingServer.Settings;

namespace HopHopCart.RankingServer.Hosting;

/// <summary>"/j.html" and "/app.php": Japanese unless lang is "en", as the game links them.</summary>
public sealed class StudioPageEndpoint(RankingServerOptions options)
{
    private readonly HashSet<int> apps = [.. options.Apps];

    /// <summary>"/": the front page, linking every board in both languages.</summary>
    public IResult Home() => Reply.Html(StudioPages.Home(options.Apps));

    public IResult Handle(HttpContext context, bool landing)
    {
        var query = StrictQuery.Of(context);
        var app = query.Int("g", 0, 999);
        var lang = query.OptionalText("lang", 2) ?? "ja";
        if (query.Error == null && lang is not ("ja" or "en")) query.Reject("unknown language");
        if (query.Error != null) return Reply.Rejected(query.Error);
        var text = lang == "en" ? PageText.English : PageText.Japanese;
        if (!apps.Contains(app)) return Reply.Html(StudioPages.NotFound(text), StatusCodes.Status404NotFound);
        return Reply.Html(landing ? StudioPages.Landing(text, app, options.GooglePlayUrl, options.AppStoreUrl) : StudioPages.Apps(text, app));
    }
}
