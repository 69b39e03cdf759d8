using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Timing;
using HopHopCart.Game.Settings;
using Zem.SequenceExtensions;
using Zem.WebRequest;

/// <summary>
/// The client of the studio's ranking service: score submission, board pages in the browser, board downloads
/// and their text format. <see cref="Initialize"/> makes the player's identity and must run before
/// <see cref="Name"/>, <see cref="SendScore"/>, <see cref="ShowBrowser"/> and <see cref="Request"/>; the address
/// builders, parsers and <see cref="SendSignature"/> depend only on their arguments and the settings.
/// </summary>
public static class RankingOstrel
{
    private const int NameLimit = 20;
    private const int TimeAttackBase = 108000;
    private const NumberStyles Integer = NumberStyles.Integer;
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static int App { get; private set; }
    public static RankingName? PlayerName { get; private set; }
    public static RankingUid? Uid { get; private set; }
    /// <summary>"editor" on the desktop, "google" on Android, "apple" on iOS.</summary>
    public static string? Platform { get; private set; }

    public static void Initialize(int app_number)
    {
        App = app_number;
        PlayerName = new RankingName(GameSettings.Current.RankingNameKey, NameLimit);
        Uid = new RankingUid(GameSettings.Current.RankingUidKey);
        Platform = Application.Kind switch
        {
            RuntimePlatformKind.Desktop when Application.IsEditor => "editor",
            RuntimePlatformKind.Android => "google",
            RuntimePlatformKind.IPhone => "apple",
            _ => Platform,
        };
    }

    /// <summary>The player's name; setting it stores and saves it (a blank name becomes a default name).</summary>
    [AllowNull]
    public static string Name
    {
        get => Identity.name.Value;
        set => Identity.name.Value = value;
    }

    /// <summary>
    /// Submits one score and calls back on the main thread: true when the server answered, false otherwise. Without
    /// the signature setting nothing is sent and the answer is false. Success drops the cached pages of the stage.
    /// </summary>
    public static void SendScore(int stg, int v0, int v1, int v2, int v3, Action<bool>? callback)
    {
        var (name, uid) = Identity;
        var url = GetSendURL(App, stg, v0, v1, v2, v3, uid.Value, name.GetSendText());
        if (url == null)
        {
            Log.Write("The score was not sent: score sending is off (no score signature setting, or no ranking service).");
            World.Current.MainThread.Post(() => callback?.Invoke(false));
            return;
        }
        WebRequest.RequestCallBack(url, null, false, answer =>
        {
            if (answer != null)
            {
                WebRequest.ClearCache(GetURLClearCache(false, App, stg));
                WebRequest.ClearCache(GetURLClearCache(true, App, stg));
            }
            // Without the address: it carries the player's id and the signature.
            else Log.Write("The score was not sent: the ranking service did not answer in time, could not be reached or refused it.");
            callback?.Invoke(answer != null);
        });
    }

    /// <summary>The submission address with a fresh nonce; null when the signature setting is missing.</summary>
    public static string? GetSendURL(int app, int stg, int v0, int v1, int v2, int v3, string uid, string name)
    {
        if (GameSettings.Current.Signature is not { } constants) return null;
        var nonce = GameRandom.Range(0, 256);
        var signature = SendSignature(nonce, app, stg, v0, v1, v2, v3, constants);
        return Address("send_week.php?a={0}&b={1}&c={2}&d={3}&e={4}&f={5}&g={6}&h={7}&i={8}&j={9}",
            nonce, signature, uid, name, app, stg, v0, v1, v2, v3);
    }

    /// <summary>
    /// A keyed 32-bit mix of the nonce, application, stage and the four values, in that order: each value is
    /// folded in with xor, a multiply by the odd multiplier and an xor-shift, all wrapping. The server computes the
    /// same from the received parameters; the id and the name are not covered.
    /// </summary>
    public static int SendSignature(int nonce, int app, int stg, int v0, int v1, int v2, int v3, SignatureConstants constants)
    {
        ReadOnlySpan<int> values = [nonce, app, stg, v0, v1, v2, v3];
        var hash = (uint)constants.Seed;
        foreach (var value in values)
        {
            hash = unchecked((hash ^ (uint)value) * (uint)constants.Multiplier);
            hash ^= hash >> 15;
        }
        return unchecked((int)hash);
    }

    /// <summary>Opens the board page in the browser; false when the system could not.</summary>
    public static bool ShowBrowser(int stg, bool old_url) => Application.OpenUrl(GetBrowserURL(App, stg, Identity.uid.Value, old_url));

    /// <summary>The board page; l is the device's system language (1 for Japanese), n a cache-buster.</summary>
    public static string GetBrowserURL(int app, int stg, string uid, bool old)
    {
        var format = old
            ? "rank{0:D3}.php?g={1}&s={2}&u={3}&l={4}&t=1&n={5}&p={6}"
            : "{0:D3}/view.php?g={1}&s={2}&u={3}&l={4}&t=1&n={5}&p={6}";
        var japanese = Application.SystemLanguage == "Japanese" ? 1 : 0;
        return Address(format, app, app, stg, uid, japanese, GameRandom.Range(0, 1 << 24), Platform ?? "");
    }

    /// <summary>Downloads one board page (cached) and calls back with it parsed, or null on failure.</summary>
    public static void Request(bool weekly, int stage, int start, int num, Action<WR?>? callback)
    {
        WebRequest.RequestCallBack(GetURL(weekly, App, stage, start, num, Identity.uid.Value), null, true, answer =>
        {
            if (callback != null) callback(answer == null ? null : new WR(answer));
        });
    }

    public static string GetURL(bool weekly, int app, int stage, int start, int num, string uid) =>
        Address("{0}?g={1}&s={2}&u={3}&b={4}&e={5}", BoardFile(weekly), app, stage, uid, start, num);

    /// <summary>The beginning shared by every cached download of one board.</summary>
    public static string GetURLClearCache(bool weekly, int app, int stage) =>
        Address("{0}?g={1}&s={2}", BoardFile(weekly), app, stage);

    /// <summary>"WEEK", begin, length, date or "ALL", begin, length, tab-separated; null when it is not that.</summary>
    public static WRHeader? ParseHeader(string? src)
    {
        if (string.IsNullOrWhiteSpace(src)) return null;
        int type;
        if (src.StartsWith("WEEK\t", StringComparison.Ordinal)) type = 0;
        else if (src.StartsWith("ALL\t", StringComparison.Ordinal)) type = 1;
        else return null;

        // Split no further than needed, so that a huge line costs no more than a short one.
        var fields = src.ReadLines().First().Split('\t', 5);
        if (fields.Length < (type == 0 ? 4 : 3)) return null;
        if (!int.TryParse(fields[1], Integer, Invariant, out var begin) || !int.TryParse(fields[2], Integer, Invariant, out var length)) return null;
        long date = 0;
        if (type == 0 && !long.TryParse(fields[3], Integer, Invariant, out date)) return null;
        return new WRHeader(type, begin, length, date);
    }

    /// <summary>The rows after the first line, lazily: type, v0 to v3, name; short rows are skipped, bad numbers read 0.</summary>
    public static IEnumerable<WRData> ParseData(string? src)
    {
        if (src == null) yield break;
        foreach (var line in src.ReadLines().Skip(1))
        {
            var fields = line.Split('\t', 7);
            if (fields.Length < 6) continue;
            yield return new WRData(NumberOrZero(fields[1]), NumberOrZero(fields[2]), NumberOrZero(fields[3]), NumberOrZero(fields[4]),
                NumberOrZero(fields[0]), fields[5]);
        }
    }

    /// <summary>A time-attack score (108000 minus sixtieths of a second) as minutes'seconds"hundredths.</summary>
    public static string ScoreToTime(int score)
    {
        var t = unchecked(TimeAttackBase - score);
        var hundredths = (int)((t % 60) * 1.6666666f + 0.5f);
        return string.Format(Invariant, "{0}'{1:D2}\"{2:D2}", t / 3600, t / 60 % 60, hundredths);
    }

    /// <summary>The empty text when <paramref name="score_text"/> is not a decimal integer.</summary>
    public static string ScoreToTime(string? score_text) =>
        int.TryParse(score_text, Integer, Invariant, out var score) ? ScoreToTime(score) : "";

    internal static void ResetForTests()
    {
        App = 0;
        PlayerName = null;
        Uid = null;
        Platform = null;
    }

    private static (RankingName name, RankingUid uid) Identity =>
        PlayerName != null && Uid != null ? (PlayerName, Uid) : throw new InvalidOperationException("RankingOstrel.Initialize has not run.");

    private static string BoardFile(bool weekly) => weekly ? "get_week.php" : "get_all.php";

    private static int NumberOrZero(string field) => int.TryParse(field, Integer, Invariant, out var number) ? number : 0;

    /// <summary>The base address and the relative part; nothing is escaped here (the name comes escaped).</summary>
    private static string Address(string format, params object[] arguments) =>
        GameSettings.Current.RankingBaseUrl + string.Format(Invariant, format, arguments);

    /// <summary>The first line of a board page.</summary>
    public sealed class WRHeader(int type, int begin, int length, long date)
    {
        /// <summary>0 weekly, 1 all-time.</summary>
        public int Type { get; } = type;
        public int Begin { get; } = begin;
        public int Length { get; } = length;
        /// <summary>The server's stamp of a weekly board, passed on as it is; 0 for the all-time board.</summary>
        public long Date { get; } = date;
    }

    /// <summary>One row of a board.</summary>
    public sealed class WRData(int v0, int v1, int v2, int v3, int type, string name)
    {
        public int V0 { get; } = v0;
        public int V1 { get; } = v1;
        public int V2 { get; } = v2;
        public int V3 { get; } = v3;
        public int Type { get; } = type;
        /// <summary>As the row carries it: not unescaped, not trimmed.</summary>
        public string Name { get; } = name;
    }

    /// <summary>One parsed board page; <see cref="Header"/> is null when the first line is not a header.</summary>
    public sealed class WR(string result)
    {
        public WRHeader? Header { get; } = ParseHeader(result);
        public WRData[] Data { get; } = ParseData(result).ToArray();
    }
}
