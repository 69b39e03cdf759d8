using System.Globalization;

namespace HopHopCart.Ranking;

/// <summary>
/// The addresses the game asks under the ranking directory, their query letters, and the one answer that means a
/// score was kept. Both sides use these, so the game and the service cannot drift apart.
/// </summary>
public static class RankingWire
{
    /// <summary>The directory every ranking address lives in, below the service's root.</summary>
    public const string Directory = "/r/";

    public const string SubmitFile = "send_week.php";
    public const string WeeklyBoardFile = "get_week.php";
    public const string AllTimeBoardFile = "get_all.php";

    /// <summary>a nonce, b signature, c user id, d escaped name, e application, f stage, g to j the values.</summary>
    public const string SubmitQuery = "?a={0}&b={1}&c={2}&d={3}&e={4}&f={5}&g={6}&h={7}&i={8}&j={9}";

    /// <summary>g application, s stage, u user id, b first row (from 1), e row count.</summary>
    public const string BoardQuery = "?g={0}&s={1}&u={2}&b={3}&e={4}";

    /// <summary>The board pages for the browser: the current one and the older address.</summary>
    public const string BoardPageFile = "{0:D3}/view.php";
    public const string OldBoardPageFile = "rank{0:D3}.php";

    /// <summary>The body of the answer to a kept score, with status 200; anything else is a failed send.</summary>
    public const string SuccessAnswer = "OK";

    /// <summary>
    /// The body of a 403 answer: the id cannot be proved by the key that sent it (another key proved it first, or
    /// it is new and not made from this key). A game whose id was made before ids came from keys moves to its key's
    /// own id on this answer.
    /// </summary>
    public const string NotYourIdAnswer = "id belongs to another key";

    /// <summary>The body of a 403 answer to a submission without a proof for an id that needs one.</summary>
    public const string ProofRequiredAnswer = "proof required";

    /// <summary>Whether a 200 answer's body says the score was kept; one line end after it is allowed.</summary>
    public static bool IsSuccessAnswer(string? body) => IsAnswer(body, SuccessAnswer);

    /// <summary>Whether the body is exactly <paramref name="answer"/>, with one line end after it allowed.</summary>
    public static bool IsAnswer(string? body, string answer) =>
        body != null && body.AsSpan().TrimEnd("\r\n").SequenceEqual(answer);

    public static string BoardFile(bool weekly) => weekly ? WeeklyBoardFile : AllTimeBoardFile;

    /// <summary>The board page of an application, relative to the ranking directory.</summary>
    public static string BoardPage(int app, bool old) =>
        string.Format(CultureInfo.InvariantCulture, old ? OldBoardPageFile : BoardPageFile, app);

    /// <summary>
    /// A score submission signed with <paramref name="constants"/>, relative to the ranking directory. The name
    /// comes escaped; nothing else is escaped here.
    /// </summary>
    public static string SubmitAddress(int nonce, SignatureConstants constants, string uid, string escapedName, int app, int stage, int v0, int v1, int v2, int v3)
    {
        var signature = ScoreSignature.Compute(nonce, app, stage, v0, v1, v2, v3, constants);
        return Format(SubmitFile + SubmitQuery, nonce, signature, uid, escapedName, app, stage, v0, v1, v2, v3);
    }

    /// <summary>One page of a board's text, relative to the ranking directory.</summary>
    public static string BoardAddress(bool weekly, int app, int stage, string uid, int start, int count) =>
        Format(BoardFile(weekly) + BoardQuery, app, stage, uid, start, count);

    /// <summary>The beginning shared by every page of one board, relative to the ranking directory.</summary>
    public static string BoardAddressPrefix(bool weekly, int app, int stage) => Format(BoardFile(weekly) + "?g={0}&s={1}", app, stage);

    /// <summary>
    /// The board page for the browser, relative to the ranking directory: l 1 for a Japanese device, n a
    /// cache-buster, p the platform's name.
    /// </summary>
    public static string BoardPageAddress(int app, int stage, string uid, bool japanese, int cacheBuster, string platform, bool old) =>
        Format(BoardPage(app, old) + "?g={0}&s={1}&u={2}&l={3}&t=1&n={4}&p={5}", app, stage, uid, japanese ? 1 : 0, cacheBuster, platform);

    private static string Format(string format, params object[] arguments) => string.Format(CultureInfo.InvariantCulture, format, arguments);
}
