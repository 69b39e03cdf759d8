using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Timing;
using HopHopCart.Ranking;
using Zem.WebRequest;
using HopHopCart.Game.Config;

/// <summary>
/// The client of the studio's ranking service: score submission, board pages in the browser, board downloads
/// and their text format. <see cref="Initialize"/> makes the player's identity and must run before
/// <see cref="Name"/>, <see cref="SendScore"/>, <see cref="ShowBrowser"/> and <see cref="Request"/>; the address
/// builders, parsers and <see cref="SendSignature"/> depend only on their arguments and the settings.
/// </summary>
public static class RankingOstrel
{
    private const int NameLimit = NameRules.Width;
    private const int TimeAttackBase = 108000;
    private const NumberStyles Integer = NumberStyles.Integer;
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static int App
    {
        get => Client.App;
        private set => Client.App = value;
    }

    public static RankingName? PlayerName
    {
        get => Client.PlayerName;
        private set => Client.PlayerName = value;
    }

    public static RankingUid? Uid
    {
        get => Client.Uid;
        private set => Client.Uid = value;
    }

    /// <summary>The player's proof key, which signs every submission; made before the id, which new players take from it.</summary>
    public static RankingKey? ProofKey
    {
        get => Client.ProofKey;
        private set => Client.ProofKey = value;
    }

    /// <summary>"editor" on the desktop, "google" on Android, "apple" on iOS.</summary>
    public static string? Platform
    {
        get => Client.Platform;
        private set => Client.Platform = value;
    }

    private static IReadOnlyList<KeyValuePair<string, string>> ProofHeaders(string url) =>
        ProofKey is { } key ? [new(PlayerProof.HeaderName, key.ProveSubmission(url))] : [];

    // The client's identity belongs to the world on this thread: two games side by side are two players.
    private static ClientState Client => World.Current.Services.GetOrAdd(static _ => new ClientState());

    public static void Initialize(int app_number)
    {
        App = app_number;
        PlayerName = new RankingName(StudioConfig.Current.RankingNameKey, NameLimit);
        ProofKey = RankingKey.Open(StudioConfig.Current.RankingProofKey);
        Uid = new RankingUid(StudioConfig.Current.RankingUidKey, ProofKey);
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
    /// Submits one score, proved with the player's key, and calls back on the main thread: true only when the
    /// service acknowledged it (a page from something else at the address, such as a network's login page, is a
    /// failure). Without the signature setting nothing is sent and the answer is false. Success drops the cached
    /// pages of the stage. An id from before keys that the service will not let this key prove (never used, or
    /// proved by someone else first) gives way to the key's own id, and the score is sent once more under it.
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
        WebRequest.RequestCallBack(url, ProofHeaders(url), (status, answer) =>
        {
            if (status == 403 && RankingWire.IsAnswer(answer, RankingWire.NotYourIdAnswer) && ProofKey != null && !uid.IsKeyId)
            {
                Log.Write("The ranking service keeps this player's old ranking id for another player or has never seen it; scores go under a new id from now on.");
                uid.MoveToKeyId();
                SendScore(stg, v0, v1, v2, v3, callback);
                return;
            }
            var kept = status is >= 200 and < 300 && RankingWire.IsSuccessAnswer(answer);
            if (kept)
            {
                WebRequest.ClearCache(GetURLClearCache(false, App, stg));
                WebRequest.ClearCache(GetURLClearCache(true, App, stg));
            }
            // Without the address: it carries the player's id and the signature.
            else if (status == 0 || status >= 400) Log.Write("The score was not sent: the ranking service did not answer in time, could not be reached or refused it.");
            else Log.Write("The score was not sent: the ranking address answered with something other than the ranking service's acknowledgement.");
            callback?.Invoke(kept);
        });
    }

    /// <summary>The submission address with a fresh nonce; null when the signature setting is missing.</summary>
    public static string? GetSendURL(int app, int stg, int v0, int v1, int v2, int v3, string uid, string name)
    {
        if (StudioConfig.Current.Signature is not { } constants) return null;
        return Address(RankingWire.SubmitAddress(GameRandom.Range(0, 256), constants, uid, name, app, stg, v0, v1, v2, v3));
    }

    /// <summary>The protocol's signature over the nonce, application, stage and the four values.</summary>
    public static int SendSignature(int nonce, int app, int stg, int v0, int v1, int v2, int v3, SignatureConstants constants) =>
        ScoreSignature.Compute(nonce, app, stg, v0, v1, v2, v3, constants);

    /// <summary>Opens the board page in the browser; false when the system could not.</summary>
    public static bool ShowBrowser(int stg, bool old_url) => Application.OpenUrl(GetBrowserURL(App, stg, Identity.uid.Value, old_url));

    /// <summary>The board page; l is the device's system language (1 for Japanese), n a cache-buster.</summary>
    public static string GetBrowserURL(int app, int stg, string uid, bool old)
    {
        var japanese = Application.SystemLanguage == "Japanese";
        return Address(RankingWire.BoardPageAddress(app, stg, uid, japanese, GameRandom.Range(0, 1 << 24), Platform ?? "", old));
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
        Address(RankingWire.BoardAddress(weekly, app, stage, uid, start, num));

    /// <summary>The beginning shared by every cached download of one board.</summary>
    public static string GetURLClearCache(bool weekly, int app, int stage) =>
        Address(RankingWire.BoardAddressPrefix(weekly, app, stage));

    public static WRHeader? ParseHeader(string? src) => BoardText.ParseHeader(src);

    public static IEnumerable<WRData> ParseData(string? src) => BoardText.ParseData(src);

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

    private static (RankingName name, RankingUid uid) Identity =>
        PlayerName != null && Uid != null ? (PlayerName, Uid) : throw new InvalidOperationException("RankingOstrel.Initialize has not run.");

    /// <summary>The base address and the protocol's relative part.</summary>
    private static string Address(string relative) => StudioConfig.Current.RankingBaseUrl + relative;

    private sealed class ClientState
    {
        public int App;
        public RankingName? PlayerName;
        public RankingUid? Uid;
        public RankingKey? ProofKey;
        public string? Platform;
    }
}
