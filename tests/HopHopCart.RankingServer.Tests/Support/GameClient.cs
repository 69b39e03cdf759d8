using System.Collections.Concurrent;
using HopHopCart.Ranking;

namespace HopHopCart.RankingServer.Tests.Support;

/// <summary>
/// Addresses as the game's ranking client builds them, from the protocol alone and relative to the server root
/// so that every test server can use them. Each id from <see cref="NewUid"/> is made from a player key of its own, and
/// <see cref="ProofFor"/> proves a submission for it as the game does.
/// </summary>
public static class GameClient
{
    public const int App = 48;

    /// <summary>The platform name the desktop game gives the board page.</summary>
    public const string DesktopPlatform = "editor";
    private static readonly ConcurrentDictionary<string, PlayerKey> Keys = new();

    /// <summary>An id made from a new player key, as the game makes them now.</summary>
    public static string NewUid() => NewKey().UserId;

    public static PlayerKey NewKey()
    {
        var key = PlayerKey.Create();
        Keys[key.UserId] = key;
        return key;
    }

    /// <summary>A random id with no key, as the game made them before ids came from keys.</summary>
    public static string OldUid() => UserIdRules.Create();

    /// <summary>The proof header the game sends with this submission; null when its id has no key here.</summary>
    public static string? ProofFor(string pathAndQuery)
    {
        if (!pathAndQuery.Contains("&c=", StringComparison.Ordinal)) return null;
        return Keys.TryGetValue(Uri.UnescapeDataString(ValueOf(pathAndQuery, "c")), out var key) ? ProofBy(key, pathAndQuery) : null;
    }

    public static string ProofBy(PlayerKey key, string pathAndQuery) => key.Prove(PlayerProof.ScorePurpose, PlayerProof.QueryMessage(pathAndQuery));

    /// <summary>The name as the game sends it: cut, cleaned, filtered and escaped.</summary>
    public static string SendPath(string uid, string name, int v0, int v1 = 0, int v2 = -1, int stage = 0, int v3 = 0, int? nonce = null) =>
        RawSendPath(uid, NameRules.UrlEscape(NameRules.Clean(name, NameRules.Width)), v0, v1, v2 < 0 ? Math.Max(1, v0 / 100) : v2, v3, stage, nonce: nonce);

    /// <summary>
    /// A submission signed with the built-in pair carrying <paramref name="escapedName"/> as it is, the way a
    /// modified client could; a fresh nonce unless one is given.
    /// </summary>
    public static string RawSendPath(string uid, string escapedName, int v0, int v1, int v2, int v3 = 0, int stage = 0, int app = App, int? nonce = null) =>
        RankingWire.Directory + RankingWire.SubmitAddress(nonce ?? Random.Shared.Next(256), ScoreSignature.BuiltIn, uid, escapedName, app, stage, v0, v1, v2, v3);

    /// <summary>A submission signed with <paramref name="pair"/> (a service's own) and the given nonce, name unescaped.</summary>
    public static string SignedPath(SignatureConstants pair, int nonce, string uid, string name, int v0, int v2) =>
        RankingWire.Directory + RankingWire.SubmitAddress(nonce, pair, uid, NameRules.UrlEscape(name), App, 0, v0, 0, v2, 0);

    /// <summary>The address with one query value replaced (the signature is not made again).</summary>
    public static string With(string path, string key, string value)
    {
        var (start, end) = ValueSpan(path, key);
        return path[..start] + value + path[end..];
    }

    public static string ValueOf(string path, string key)
    {
        var (start, end) = ValueSpan(path, key);
        return path[start..end];
    }

    private static (int Start, int End) ValueSpan(string path, string key)
    {
        var marker = path.IndexOf('?' + key + '=', StringComparison.Ordinal);
        if (marker < 0) marker = path.IndexOf('&' + key + '=', StringComparison.Ordinal);
        if (marker < 0) throw new ArgumentException($"{path} has no {key}");
        var start = marker + key.Length + 2;
        var end = path.IndexOf('&', start);
        return (start, end < 0 ? path.Length : end);
    }

    public static string DownloadPath(bool weekly, string uid, int begin = 1, int count = 100) =>
        RankingWire.Directory + RankingWire.BoardAddress(weekly, App, 0, uid, begin, count);

    /// <summary>The board page as the desktop game opens it, with a fresh cache-buster unless one is given.</summary>
    public static string BoardPagePath(string uid, bool japanese, bool old = false, int? cacheBuster = null) =>
        RankingWire.Directory + RankingWire.BoardPageAddress(App, 0, uid, japanese, cacheBuster ?? Random.Shared.Next(1 << 24), DesktopPlatform, old);
}
