/*
 * Sends submissions that break one rule of the game at a time and checks that they are refused and
 * leave no row, then checks the near neighbours that must be accepted. The refused ones stand in a
 * table of named builders, most of which alter the query from Valid. Other tests cover a replaced
 * signature secret, the cleaning of names, and names holding SQL or HTML. Each test starts its own
 * server, so the shared Uid carries nothing from one to the next.
 */
using System.Globalization;
using HopHopCart.Ranking;
using HopHopCart.RankingServer.Tests.Support;

namespace HopHopCart.RankingServer.Tests.Requests;

/// <summary>A client can send anything: what the game would never send is turned away and leaves the boards as they were.</summary>
public sealed class SubmissionCheckTests
{
    /// <summary>
    /// The altered ids in the table are cut from this one, so they differ from a good id in a
    /// single respect.
    /// </summary>
    private static readonly string Uid = GameClient.NewUid();

    /// <summary>
    /// Each entry is a function, so its query is built only when its case runs. The numbers passed
    /// to RawSendPath are money, cart type and count of goods: 5000, 0, 2 claims 5000 for two
    /// goods, more than they can bring. A missing key is made by renaming it to x, which keeps the
    /// rest of the query as it was. In "+1000" the plus sign decodes to a space.
    /// </summary>
    private static readonly Dictionary<string, Func<string>> Rejected = new()
    {
        ["signature off by one"] = () => Resigned(path => (int.Parse(GameClient.ValueOf(path, "b"), CultureInfo.InvariantCulture) + 1).ToString(CultureInfo.InvariantCulture)),
        ["signature of other values"] = () => GameClient.With(Valid(), "g", "1001"),
        ["signature missing"] = () => Valid().Replace("&b=", "&x="),
        ["check letters wrong"] = () => GameClient.With(Valid(), "c", Uid[..8] + (Uid[8] == 'a' ? "b" : "a") + Uid[9]),
        ["id of 9 letters"] = () => GameClient.With(Valid(), "c", Uid[..9]),
        ["id of 11 letters"] = () => GameClient.With(Valid(), "c", Uid + "a"),
        ["id with a dash"] = () => GameClient.With(Valid(), "c", Uid[..4] + "-" + Uid[5..]),
        ["21 Latin letters"] = () => GameClient.RawSendPath(Uid, new string('a', 21), 1000, 0, 10),
        ["11 kanji"] = () => GameClient.RawSendPath(Uid, NameRules.UrlEscape(new string('漢', 11)), 1000, 0, 10),
        ["name of commas and percent signs"] = () => GameClient.RawSendPath(Uid, "%2c%25%2c", 1000, 0, 10),
        ["name of control characters"] = () => GameClient.RawSendPath(Uid, "%00%07%1b", 1000, 0, 10),
        ["name missing"] = () => Valid().Replace("&d=", "&x="),
        ["a 10 kB name"] = () => GameClient.RawSendPath(Uid, new string('a', 10_000), 1000, 0, 10),
        ["money above any run"] = () => GameClient.RawSendPath(Uid, "Ann", 10_000_000, 0, 9_999),
        ["money above the dearest goods times the count"] = () => GameClient.RawSendPath(Uid, "Ann", 5000, 0, 2),
        ["money without goods"] = () => GameClient.RawSendPath(Uid, "Ann", 100, 0, 0),
        ["goods without money"] = () => GameClient.RawSendPath(Uid, "Ann", 0, 0, 3),
        ["negative money"] = () => GameClient.RawSendPath(Uid, "Ann", -5, 0, 1),
        ["cart type 2"] = () => GameClient.RawSendPath(Uid, "Ann", 1000, 2, 10),
        ["v3 set"] = () => GameClient.RawSendPath(Uid, "Ann", 1000, 0, 10, v3: 1),
        ["unknown application"] = () => GameClient.RawSendPath(Uid, "Ann", 1000, 0, 10, app: 47),
        ["stage out of range"] = () => GameClient.RawSendPath(Uid, "Ann", 1000, 0, 10, stage: 100),
        ["nonce out of range"] = () => GameClient.With(Valid(), "a", "256"),
        ["value with a space"] = () => GameClient.With(Valid(), "g", "+1000"),
        ["value in hexadecimal"] = () => GameClient.With(Valid(), "g", "0x3e8"),
        ["value beyond 32 bits"] = () => GameClient.With(Valid(), "b", "99999999999"),
        ["key given twice"] = () => Valid() + "&g=1000",
        ["broken percent escape"] = () => GameClient.With(Valid(), "d", "Ann%zz"),
        ["escape cut short"] = () => GameClient.With(Valid(), "d", "Ann%e"),
        ["escaped bytes that are not UTF-8"] = () => GameClient.With(Valid(), "d", "%e3%81"),
        ["raw byte above ASCII"] = () => GameClient.With(Valid(), "d", "Ann\u00ff"),
        ["escaped lone surrogate"] = () => GameClient.With(Valid(), "d", "%ed%a0%80"),
    };

    /// <summary>
    /// Only the names are handed to xUnit, as functions cannot be serialized; the test looks its
    /// function up again by name.
    /// </summary>
    public static TheoryData<string> RejectedCases => new(Rejected.Keys);

    [Theory, MemberData(nameof(RejectedCases))]
    public async Task ASubmissionTheGameWouldNeverSendGetsA4xxAndStoresNothing(string why)
    {
        await using var server = await RunningServer.StartAsync();
        var (status, body) = await RawHttp.GetAsync(server.Root, Rejected[why]());

        Assert.InRange(status, 400, 499);
        // The refusal must not echo the submitted name.
        Assert.DoesNotContain("Ann", body);
        await server.AssertBoardsEmptyAsync();
    }

    [Fact]
    public async Task TheUnalteredSubmissionOfTheTableIsAccepted()
    {
        await using var server = await RunningServer.StartAsync();
        // This is the control for the table: if the plain query were refused as well, all the
        // cases above would pass without proving anything.
        Assert.Equal(200, (await RawHttp.GetAsync(server.Root, Valid())).Status);
        // No money and no goods is a valid run, although either one without the other is refused.
        Assert.Equal(200, (await RawHttp.GetAsync(server.Root, GameClient.RawSendPath(GameClient.NewUid(), "Empty+cart", 0, 0, 0))).Status);
        Assert.Equal(2, (await server.DownloadAsync(true, Uid)).Data.Length);
    }

    [Fact]
    public async Task ASignatureSecretSetForTheServiceReplacesTheCompiledInOne()
    {
        await using var server = await RunningServer.StartAsync(configure: options => (options.SignatureSeed, options.SignatureMultiplier) = (12345, 777));
        var path = Valid();
        var nonce = int.Parse(GameClient.ValueOf(path, "a"), CultureInfo.InvariantCulture);
        // The nonce is read from the path because the signature covers it. The other numbers must
        // repeat those in Valid: application 48, stage 0, then 1000, 0, 10 and 0.
        var signature = ScoreSignature.Compute(nonce, 48, 0, 1000, 0, 10, 0, new SignatureConstants(12345, 777));

        // The path still has the signature made with the compiled-in constants, so it must fail
        // now. The next request changes only b and passes.
        Assert.Equal(400, (await RawHttp.GetAsync(server.Root, path)).Status);
        Assert.Equal(200, (await RawHttp.GetAsync(server.Root, GameClient.With(path, "b", signature.ToString(CultureInfo.InvariantCulture)))).Status);
    }

    /// <summary>
    /// A run of tabs or wide spaces becomes one plain space, and control characters, commas and
    /// backslashes are dropped. A single space at either end stays, so "+Ann+" is kept with both.
    /// </summary>
    [Theory]
    [InlineData("fuck", "*")]
    [InlineData("Ann%09%09Lee", "Ann Lee")]
    [InlineData("Ann%00", "Ann")]
    [InlineData("a%e3%80%80%e3%80%80%e3%80%80b", "a b")]
    [InlineData("%2cAnn%5c", "Ann")]
    [InlineData("%e6%ad%bb%e3%81%ad", "*ね")]
    [InlineData("+Ann+", " Ann ")]
    public async Task TheServerCleansAndFiltersANameAgainAsTheGameDoes(string sent, string kept)
    {
        await using var server = await RunningServer.StartAsync();
        Assert.Equal(200, (await RawHttp.GetAsync(server.Root, GameClient.RawSendPath(Uid, sent, 1000, 0, 10))).Status);

        Assert.Equal(kept, Assert.Single((await server.DownloadAsync(false, Uid)).Data).Name);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task NamesWithSqlOrHtmlInThemAreKeptAsTextAndShownEscaped(Backend backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        // The longest of these has 19 characters, under the limit of 20, so none is refused for
        // its length.
        string[] names = ["x');DROP TABLE s;--", "<script>alert(1)", "a\" onmouseover=\"x", "Ann' OR '1'='1"];
        var uids = names.Select(_ => GameClient.NewUid()).ToArray();
        // Scores fall from 1000 to 997, which makes the board's order the same as the array's and
        // lets the names be compared as a sequence.
        for (var i = 0; i < names.Length; i++) await server.SubmitAsync(uids[i], names[i], 1000 - i);

        var board = await server.DownloadAsync(true, uids[0]);
        Assert.Equal(names, board.Data.Select(row => row.Name));
        var page = await server.GetTextAsync(GameClient.BoardPagePath(uids[1], japanese: false));
        Assert.DoesNotContain("<script>alert", page);
        Assert.DoesNotContain("\" onmouseover", page);
        // The escaped forms must be there too, because the two checks above would also pass on a
        // page that left the names out.
        Assert.Contains("&lt;script&gt;alert(1)", page);
        Assert.Contains("x&#39;);DROP TABLE s;--", page);
    }

    private static string Valid() => GameClient.RawSendPath(Uid, "Ann", 1000, 0, 10);

    /// <summary>A valid submission whose signature is replaced by what <paramref name="change"/> makes of it.</summary>
    private static string Resigned(Func<string, string> change)
    {
        // The path is built once, so the new signature is worked out from the same query it is put
        // into.
        var path = Valid();
        return GameClient.With(path, "b", change(path));
    }
}
