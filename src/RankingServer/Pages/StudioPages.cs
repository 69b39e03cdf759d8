/*
 * Composes the landing page, the front page, the app list and the not-found page from PageText
 * captions inside HtmlLayout's frame. Address and BoardAddress are where the links within the
 * service get their query strings, so the language of a page is carried on to the next one. Link
 * encodes both address and caption, which lets callers pass them plain.
 */
using System.Globalization;
using System.Text;

namespace HopHopCart.RankingServer.Pages;

/// <summary>
/// The studio's own pages that the game links to: the landing page a shared result points at, and the list
/// of the studio's apps.
/// </summary>
public static class StudioPages
{
    /// <summary>
    /// An empty store address leaves out that store's button; the ranking and app-list buttons are
    /// present either way.
    /// </summary>
    public static string Landing(PageText text, int app, string googlePlayUrl, string appStoreUrl)
    {
        return HtmlLayout.Page(text, text.GameName, text.Tagline, html =>
        {
            html.Append("<div class=\"card\"><div class=\"about\"><p>").Append(HtmlLayout.Encode(text.About)).Append("</p></div><div class=\"actions\">");
            Link(html, BoardAddress(text, app, false), text.SeeRanking, "button");
            if (googlePlayUrl.Length > 0) Link(html, googlePlayUrl, text.GetOnGooglePlay, "button quiet");
            if (appStoreUrl.Length > 0) Link(html, appStoreUrl, text.GetOnAppStore, "button quiet");
            Link(html, Address("/app.php", text, app), text.MoreApps, "button quiet");
            html.Append("</div></div>");
        });
    }

    /// <summary>The service's front page: the boards of every application, in English and in Japanese.</summary>
    public static string Home(IReadOnlyList<int> apps)
    {
        // The frame is English with the Japanese board title as its subtitle; each card then sets
        // its own lang attribute, which overrides the document's for the text inside it.
        var english = PageText.English;
        return HtmlLayout.Page(english, english.BoardTitle, PageText.Japanese.BoardTitle, html =>
        {
            foreach (var text in (PageText[])[english, PageText.Japanese])
            {
                html.Append("<div class=\"card\" lang=\"").Append(text.Lang).Append("\"><div class=\"about\"><p>")
                    .Append(HtmlLayout.Encode(text.Tagline)).Append("</p></div><div class=\"actions\">");
                // Each application gets two buttons per language, weekly first, so two
                // applications make eight links on the page. An empty list leaves both cards with
                // only their tagline.
                foreach (var app in apps)
                {
                    Link(html, BoardAddress(text, app, false), text.ThisWeek, "button");
                    Link(html, BoardAddress(text, app, true), text.AllTime, "button quiet");
                }
                html.Append("</div></div>");
            }
        });
    }

    public static string Apps(PageText text, int app)
    {
        return HtmlLayout.Page(text, text.OurApps, "", html =>
        {
            // The address is encoded here by hand because this anchor wraps an icon and two texts,
            // which Link cannot write.
            html.Append("<div class=\"card\"><ul class=\"apps\"><li><a href=\"").Append(HtmlLayout.Encode(Address("/j.html", text, app)))
                .Append("\"><svg viewBox=\"0 0 24 24\" aria-hidden=\"true\" style=\"color:#ff6f3c\">").Append(HtmlLayout.CartPath)
                .Append("</svg><span><strong>").Append(HtmlLayout.Encode(text.GameName)).Append("</strong>")
                .Append(HtmlLayout.Encode(text.Tagline)).Append("</span></a></li></ul></div>");
        });
    }

    public static string NotFound(PageText text) =>
        HtmlLayout.Page(text, text.GameName, "", html =>
            html.Append("<div class=\"card\"><p class=\"empty\">").Append(HtmlLayout.Encode(text.NotFound)).Append("</p></div>"));

    /// <summary>
    /// Japanese is left out because StudioPageEndpoint assumes it when lang is missing: for
    /// application 7, "/app.php" becomes "/app.php?g=7" in Japanese and "/app.php?g=7&amp;lang=en"
    /// in English.
    /// </summary>
    private static string Address(string path, PageText text, int app) =>
        string.Create(CultureInfo.InvariantCulture, $"{path}?g={app}") + (text.Lang == "ja" ? "" : "&lang=en");

    /// <summary>
    /// The path holds the application padded to three digits, the query holds it unpadded, and the
    /// language is a number here instead of a code. The Japanese all-time board of application 7 is
    /// "/r/007/view.php?g=7&amp;s=0&amp;l=1&amp;tab=all"; the English weekly one ends at "l=0".
    /// </summary>
    private static string BoardAddress(PageText text, int app, bool allTime) =>
        string.Create(CultureInfo.InvariantCulture, $"/r/{app:D3}/view.php?g={app}&s=0&l={(text.Lang == "ja" ? 1 : 0)}")
        + (allTime ? "&" + BoardPage.TabKey + "=" + BoardPage.AllTimeTab : "");

    /// <summary>
    /// Encoding turns the "&amp;" between query keys into an entity, which the browser turns back
    /// before following the link. The kind is written as it stands, so it must be a fixed class
    /// name.
    /// </summary>
    private static void Link(StringBuilder html, string href, string caption, string kind) =>
        html.Append("<a class=\"").Append(kind).Append("\" href=\"").Append(HtmlLayout.Encode(href)).Append("\">")
            .Append(HtmlLayout.Encode(caption)).Append("</a>");
}
