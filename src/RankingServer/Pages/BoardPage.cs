/*
 * Builds the board page by appending to the StringBuilder that HtmlLayout.Page hands to its
 * callback. Render writes the two tab inputs, their labels and both sections; Section writes
 * either a note that the board is empty or a table, with Row making each line of it. Both boards
 * are in the page whichever tab is open, and the style sheet displays the one whose input is
 * checked. Input ids and section classes therefore have to match the selectors in HtmlLayout.
 */
using System.Globalization;
using System.Text;
using HopHopCart.RankingServer.Boards;
using HopHopCart.RankingServer.Storage;

namespace HopHopCart.RankingServer.Pages;

/// <summary>
/// The board page the game opens in the browser: a weekly and an all-time tab (switched by CSS alone, so it
/// works without scripts), the player's row highlighted, and shown under the table when it ranks below it.
/// </summary>
public static class BoardPage
{
    /// <summary>The optional query key that opens the page on its all-time tab, as a link from the front page does.</summary>
    public const string TabKey = "tab";
    /// <summary>
    /// StudioPages.BoardAddress appends this value after TabKey, as "&amp;tab=all"; Render itself
    /// sees only the flag allTimeFirst.
    /// </summary>
    public const string AllTimeTab = "all";

    /// <summary>
    /// Exactly one of the two inputs gets "checked", picked by allTimeFirst; with neither checked,
    /// the style sheet would hide both boards. A null uid highlights no row among the top ones.
    /// </summary>
    public static string Render(PageText text, RankingWeek week, string zone, BoardSection weekly, BoardSection allTime, string? uid,
        bool allTimeFirst = false)
    {
        return HtmlLayout.Page(text, text.BoardTitle, "", html =>
        {
            html.Append("<div class=\"card\">")
                .Append("<input class=\"tab-input\" type=\"radio\" name=\"tab\" id=\"tab-week\"").Append(allTimeFirst ? ">" : " checked>")
                .Append("<input class=\"tab-input\" type=\"radio\" name=\"tab\" id=\"tab-all\"").Append(allTimeFirst ? " checked>" : ">")
                .Append("<nav class=\"tabs\"><label for=\"tab-week\">").Append(HtmlLayout.Encode(text.ThisWeek))
                .Append("</label><label for=\"tab-all\">").Append(HtmlLayout.Encode(text.AllTime)).Append("</label></nav>");
            // The sections follow the inputs inside the same card because the style sheet reaches
            // them with "~", which matches later siblings only.
            Section(html, text, "board-week", text.WeekNote(week, zone), weekly, uid);
            Section(html, text, "board-all", text.AllTimeNote, allTime, uid);
            html.Append("<p class=\"legend\">").Append(CartMark(text)).Append(" = ").Append(HtmlLayout.Encode(text.BigCartLegend))
                .Append("</p></div>");
        });
    }

    private static void Section(StringBuilder html, PageText text, string kind, string note, BoardSection section, string? uid)
    {
        html.Append("<section class=\"board ").Append(kind).Append("\"><p class=\"note\">").Append(HtmlLayout.Encode(note)).Append("</p>");
        // An empty board ends here, so section.Own is not looked at in that case.
        if (section.Rows.Count == 0)
        {
            html.Append("<p class=\"empty\">").Append(HtmlLayout.Encode(text.Empty)).Append("</p></section>");
            return;
        }
        html.Append("<table><thead><tr><th class=\"rank\">").Append(HtmlLayout.Encode(text.Rank))
            .Append("</th><th class=\"name\">").Append(HtmlLayout.Encode(text.Name))
            .Append("</th><th class=\"money\">").Append(HtmlLayout.Encode(text.Money))
            .Append("</th><th class=\"goods\">").Append(HtmlLayout.Encode(text.Goods)).Append("</th></tr></thead><tbody>");
        var ownShown = false;
        for (var i = 0; i < section.Rows.Count; i++)
        {
            // The rank shown is the position in the list plus one, so Rows must arrive best first,
            // and equal scores still get different numbers.
            var mine = uid != null && section.Rows[i].Uid == uid;
            ownShown |= mine;
            Row(html, text, i + 1, section.Rows[i], mine);
        }
        html.Append("</tbody>");
        // Own is added only when the loop did not meet the player already, which keeps one player
        // from appearing twice. With 50 top rows and an own rank of 73, the table shows 1 to 50,
        // the gap row, then 73.
        if (section.Own is { } own && !ownShown)
        {
            html.Append("<tbody class=\"own\"><tr class=\"gap\"><td colspan=\"4\">⋯</td></tr>");
            Row(html, text, own.Rank, own.Row, true);
            html.Append("</tbody>");
        }
        html.Append("</table></section>");
    }

    private static void Row(StringBuilder html, PageText text, long rank, BoardRow row, bool mine)
    {
        html.Append("<tr class=\"row");
        // The classes top1, top2 and top3 colour the rank badge; the player's own second place
        // becomes "row top2 me".
        if (rank <= 3) html.Append(" top").Append(rank);
        if (mine) html.Append(" me");
        html.Append("\" data-rank=\"").Append(rank).Append("\"><td class=\"rank\"><span class=\"pos\">").Append(rank)
            .Append("</span></td><td class=\"name\">").Append(HtmlLayout.Encode(row.Name));
        if (row.V1 == 1) html.Append(CartMark(text));
        if (mine) html.Append("<span class=\"you\">").Append(HtmlLayout.Encode(text.You)).Append("</span>");
        // Invariant formatting keeps the digits and the minus sign independent of the server's
        // culture.
        html.Append("</td><td class=\"money\">").Append(row.V0.ToString(CultureInfo.InvariantCulture))
            .Append("</td><td class=\"goods\">").Append(row.V2.ToString(CultureInfo.InvariantCulture)).Append("</td></tr>");
    }

    /// <summary>
    /// Unlike the logo, this mark carries meaning, so it has a label and a title for screen readers
    /// and hovering. Its strokes use currentColor, which the "cart" class sets.
    /// </summary>
    private static string CartMark(PageText text) =>
        $"<svg class=\"cart\" viewBox=\"0 0 24 24\" role=\"img\" aria-label=\"{HtmlLayout.Encode(text.BigCart)}\"><title>{HtmlLayout.Encode(text.BigCart)}</title>{HtmlLayout.CartPath}</svg>";
}
