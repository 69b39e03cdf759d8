/*
 * Supplies the complete HTML document around a body that the caller writes. Page appends the head,
 * the inline style sheet and the header, runs the caller's callback on the same StringBuilder,
 * then closes the document and returns it as one string. The callback's output goes in as it
 * stands, so callers pass their text through Encode themselves, while Page encodes the title,
 * subtitle and game name. The style sheet serves all pages at once, which ties its class names and
 * ids to the markup in BoardPage and StudioPages.
 */
using System.Net;
using System.Text;

namespace HopHopCart.RankingServer.Pages;

/// <summary>The frame every page shares: head, colours, header band; the body is the caller's.</summary>
public static class HtmlLayout
{
    /// <summary>
    /// Goes into the page unencoded and needs no outside file, in keeping with the content security
    /// policy, which allows inline styles but no external ones. The tab inputs are made transparent
    /// rather than given display:none, so the keyboard can still reach them and the focus outline
    /// on ".tabs" works. "tr.me" is repeated with ":nth-child(even)" because the striping rule
    /// "tbody tr:nth-child(even)" is more specific than "tr.me" alone: without the repeat, a
    /// player's row in second place would lose its highlight. "main" has a negative top margin that
    /// pulls the first card up over the header band.
    /// </summary>
    private const string Style = """
        :root{--bg:#fff6ea;--ink:#3b2716;--soft:#8a6b52;--accent:#ff6f3c;--accent2:#ffb545;--card:#fff;--line:#f3e3d0;--me:#fff3a6;--me-edge:#ffb545}
        *{box-sizing:border-box}
        html{-webkit-text-size-adjust:100%}
        body{margin:0;background:var(--bg);color:var(--ink);font:16px/1.45 system-ui,-apple-system,"Segoe UI",Roboto,"Hiragino Sans","Noto Sans CJK JP","Noto Sans JP","Yu Gothic",sans-serif}
        header{background:linear-gradient(135deg,var(--accent),var(--accent2));color:#fff;text-align:center;padding:28px 16px 64px;position:relative;overflow:hidden}
        header::after{content:"";position:absolute;inset:auto -10% -40px;height:80px;background:var(--bg);border-radius:50% 50% 0 0}
        header .logo{width:56px;height:56px;display:block;margin:0 auto 8px;filter:drop-shadow(0 3px 4px rgba(0,0,0,.18))}
        h1{margin:0;font-size:clamp(1.5rem,5.5vw,2.3rem);letter-spacing:.02em;text-shadow:0 2px 0 rgba(0,0,0,.12)}
        header p{margin:6px 0 0;opacity:.95}
        main{position:relative;z-index:1;max-width:760px;margin:-44px auto 28px;padding:0 12px}
        .card{background:var(--card);border-radius:20px;box-shadow:0 8px 28px rgba(140,70,10,.14);overflow:hidden}
        .card+.card{margin-top:16px}
        .tab-input{position:absolute;opacity:0;pointer-events:none}
        .tabs{display:flex;gap:8px;padding:12px;background:#fff8ef;border-bottom:1px solid var(--line)}
        .tabs label{flex:1;text-align:center;padding:10px 8px;border-radius:999px;font-weight:700;color:var(--soft);cursor:pointer;user-select:none}
        #tab-week:checked~.tabs label[for=tab-week],#tab-all:checked~.tabs label[for=tab-all]{background:var(--accent);color:#fff;box-shadow:0 3px 0 #d9531f}
        .tab-input:focus-visible~.tabs{outline:3px solid var(--accent2)}
        .board{display:none}
        #tab-week:checked~.board-week,#tab-all:checked~.board-all{display:block}
        .note{margin:0;padding:10px 16px;color:var(--soft);font-size:.88rem}
        table{width:100%;border-collapse:collapse;table-layout:fixed}
        th{font-size:.78rem;text-transform:uppercase;letter-spacing:.06em;color:var(--soft);font-weight:600;padding:6px 8px;border-bottom:2px solid var(--line)}
        td{padding:10px 8px;border-bottom:1px solid var(--line);vertical-align:middle}
        .rank{width:4.4em;text-align:center}
        .money{width:6.2em;text-align:right;font-variant-numeric:tabular-nums;font-weight:700}
        .goods{width:5.6em;text-align:right;font-variant-numeric:tabular-nums;color:var(--soft)}
        th.name{text-align:left}
        td.name{overflow:hidden;text-overflow:ellipsis;white-space:nowrap}
        .pos{display:inline-grid;place-items:center;min-width:2em;height:2em;padding:0 .3em;border-radius:999px;font-weight:800;font-variant-numeric:tabular-nums}
        .top1 .pos{background:linear-gradient(#ffe27a,#f5b800);color:#6b4a00}
        .top2 .pos{background:linear-gradient(#f1f4f7,#b9c2cc);color:#3d4650}
        .top3 .pos{background:linear-gradient(#f6c8a0,#cd7f3a);color:#5a2f0b}
        tbody tr:nth-child(even){background:#fffcf7}
        tr.me,tr.me:nth-child(even){background:var(--me)}
        tr.me td:first-child{box-shadow:inset 5px 0 0 var(--me-edge)}
        tr.me td{font-weight:700}
        .you{display:inline-block;margin-left:.4em;padding:0 .5em;border-radius:999px;background:var(--accent);color:#fff;font-size:.72rem;vertical-align:.15em}
        .cart{width:1.15em;height:1.15em;margin-left:.35em;vertical-align:-.18em;color:var(--accent)}
        tr.gap td{text-align:center;color:var(--soft);padding:2px;border-bottom:none;letter-spacing:.3em}
        .empty{padding:36px 16px;text-align:center;color:var(--soft)}
        .legend{margin:0;padding:12px 16px;font-size:.82rem;color:var(--soft);border-top:1px solid var(--line)}
        .about{padding:22px 20px}
        .about p{margin:0 0 12px}
        .actions{display:flex;flex-wrap:wrap;gap:10px;padding:0 20px 22px}
        .button{flex:1 1 12em;display:block;text-align:center;padding:12px 16px;border-radius:14px;background:var(--accent);color:#fff;font-weight:700;text-decoration:none;box-shadow:0 3px 0 #d9531f}
        .button.quiet{background:#fff1df;color:var(--ink);box-shadow:0 3px 0 var(--line)}
        .apps{list-style:none;margin:0;padding:8px}
        .apps a{display:flex;gap:14px;align-items:center;padding:12px;border-radius:14px;color:inherit;text-decoration:none}
        .apps a:hover{background:#fff8ef}
        .apps svg{flex:none;width:56px;height:56px}
        .apps strong{display:block;font-size:1.1rem}
        footer{text-align:center;color:var(--soft);font-size:.8rem;padding:0 12px 28px}
        @media (min-width:700px){td{padding:12px 14px}th{padding:8px 14px}.note,.legend{padding-left:20px;padding-right:20px}}
        """;

    /// <summary>The shopping-cart mark used as logo and as the big-cart sign.</summary>
    public const string CartPath = """<path d="M2.5 4h2.3l2.5 10.4c.1.5.6.9 1.1.9h8.8c.5 0 .9-.3 1.1-.8L20.6 8H6.2" fill="none" stroke="currentColor" stroke-width="2.2" stroke-linecap="round" stroke-linejoin="round"/><circle cx="9.6" cy="19.2" r="1.7" fill="currentColor"/><circle cx="16.8" cy="19.2" r="1.7" fill="currentColor"/>""";

    /// <summary>
    /// Escapes quotes as well as angle brackets and ampersands, so the result fits both element
    /// text and a quoted attribute: a player named &lt;b&gt;"A" comes out as
    /// &amp;lt;b&amp;gt;&amp;quot;A&amp;quot; and is displayed as typed. Encode a value once, where
    /// it is appended; a second pass would make the entities themselves visible.
    /// </summary>
    public static string Encode(string text) => WebUtility.HtmlEncode(text);

    /// <summary>
    /// The title serves as the tab caption, the heading and the title of a shared link. An empty
    /// subtitle is allowed and means that no line appears under the heading; null is not, since its
    /// length is read.
    /// </summary>
    public static string Page(PageText text, string title, string subtitle, Action<StringBuilder> body)
    {
        // Starts with room for 16,384 characters, as the style sheet alone takes several thousand;
        // a longer page just makes the builder grow.
        var html = new StringBuilder(16 * 1024);
        // Lang is written without encoding, so it has to stay a plain language code. The
        // description falls back to the tagline when there is no subtitle, so link previews get a
        // text on the board page too, which passes "".
        html.Append("<!DOCTYPE html><html lang=\"").Append(text.Lang).Append("\"><head><meta charset=\"utf-8\">")
            .Append("<meta name=\"viewport\" content=\"width=device-width, initial-scale=1\">")
            .Append("<meta name=\"theme-color\" content=\"#ff6f3c\">")
            .Append("<title>").Append(Encode(title)).Append("</title>")
            .Append("<meta property=\"og:title\" content=\"").Append(Encode(title)).Append("\">")
            .Append("<meta property=\"og:type\" content=\"website\">")
            .Append("<meta name=\"description\" property=\"og:description\" content=\"").Append(Encode(subtitle.Length > 0 ? subtitle : text.Tagline)).Append("\">")
            .Append("<style>").Append(Style).Append("</style></head><body><header>")
            .Append("<svg class=\"logo\" viewBox=\"0 0 24 24\" aria-hidden=\"true\" style=\"color:#fff\">").Append(CartPath).Append("</svg>")
            .Append("<h1>").Append(Encode(title)).Append("</h1>");
        // Skipping the paragraph, rather than writing it empty, keeps its top margin from adding
        // space to the header.
        if (subtitle.Length > 0) html.Append("<p>").Append(Encode(subtitle)).Append("</p>");
        html.Append("</header><main>");
        // Runs synchronously, exactly once, between the opening and closing of "main". The
        // callback must close each element it opens, or the footer ends up inside its markup; an
        // exception from it leaves Page without a result.
        body(html);
        html.Append("</main><footer>").Append(Encode(text.GameName)).Append("</footer></body></html>");
        return html.ToString();
    }
}
