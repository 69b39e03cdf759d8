/*
 * Sends malformed, duplicated and out-of-range GET queries to a freshly started server, one server
 * per table row, and expects a status from 400 to 499 with the boards still empty. Many rows alter
 * a piece of four good addresses; the rest are written out whole. A second test requests the good
 * addresses untouched and expects 200, so that a refusal in the table can be put down to the
 * alteration.
 */
using HopHopCart.RankingServer.Tests.Support;

namespace HopHopCart.RankingServer.Tests.Requests;

/// <summary>Every reading endpoint answers hostile queries with a 4xx, never a 500, and nothing lands on a board.</summary>
public sealed class HostileQueryTests
{
    /// <summary>
    /// Static initializers run in textual order, so this must stay above the addresses that embed
    /// it.
    /// </summary>
    private static readonly string Uid = GameClient.NewUid();
    private static readonly string Download = $"/r/get_week.php?g=48&s=0&u={Uid}&b=1&e=10";
    private static readonly string AllTime = $"/r/get_all.php?g=48&s=0&u={Uid}&b=1&e=10";
    private static readonly string Page = $"/r/048/view.php?g=48&s=0&u={Uid}&l=0&t=1&n=5&p=google";
    private static readonly string OldPage = $"/r/rank048.php?g=48&s=0&u={Uid}&l=1&t=1&n=5&p=apple";

    /// <summary>
    /// Replace returns the string unchanged when it finds nothing. If an address above loses a
    /// piece such as "b=1", its rows send the good query, get 200 and fail the range check.
    /// </summary>
    public static TheoryData<string> Targets => new(
        "/r/get_week.php",
        Download.Replace("&b=1", ""),
        Download + "&e=20",
        Download.Replace("b=1", "b=0"),
        Download.Replace("b=1", "b=-1"),
        Download.Replace("b=1", "b=abc"),
        Download.Replace("b=1", "b=99999999999"),
        Download.Replace("e=10", "e=-1"),
        Download.Replace("e=10", "e=1e3"),
        Download.Replace("g=48", "g=%zz"),
        Download.Replace("g=48", "g=47"),
        Download.Replace("s=0", "s=100"),
        Download.Replace(Uid, "abc"),
        Download.Replace(Uid, "%e3%81"),
        Download.Replace(Uid, "\u00ff\u00fe"),
        Download + "&x=" + new string('y', 5000),
        AllTime.Replace("s=0", "s=-1"),
        AllTime.Replace("s=0", "s=0&s=0"),
        AllTime.Replace("e=10", "e=%"),
        Page.Replace("g=48", "g=47"),
        Page.Replace("?g=48&", "?"),
        "/r/047/view.php?g=47&s=0&l=0",
        "/r/48/view.php?g=48&s=0&l=0",
        Page.Replace("l=0", "l=ja"),
        Page.Replace("l=0", "l=%ff"),
        Page.Replace(Uid, Uid + "a"),
        Page.Replace("s=0", "s="),
        OldPage.Replace("s=0", "s=1.5"),
        OldPage + "&u=" + Uid,
        "/j.html",
        "/j.html?g=abc",
        "/j.html?g=48&lang=fr",
        "/j.html?g=48&lang=%e3",
        "/j.html?g=12",
        "/app.php?g=48&g=48",
        "/app.php?g=48&lang=" + new string('e', 3000),
        "/r/%ff/view.php?g=48&s=0&l=0",
        "/r/04%008/view.php?g=48&s=0&l=0",
        "/r/rank%e3%81.php?g=48&s=0&l=0",
        "/r/rank0048.php?g=48&s=0&l=0",
        "/r/get_week.php/../send_week.php?a=1",
        "/r/nothing.php");

    [Theory, MemberData(nameof(Targets))]
    public async Task AHostileQueryGetsA4xx(string target)
    {
        await using var server = await RunningServer.StartAsync();
        var (status, _) = await RawHttp.GetAsync(server.Root, target);
        Assert.InRange(status, 400, 499);
        // A status alone would not show that a refused request wrote nothing.
        await server.AssertBoardsEmptyAsync();
    }

    [Fact]
    public async Task TheUntouchedQueriesOfTheTableAreAnswered()
    {
        await using var server = await RunningServer.StartAsync();
        // An address used as a base for the table belongs here too; otherwise its rows could pass
        // merely because the base itself is refused.
        foreach (var target in new[] { Download, AllTime, Page, OldPage, "/j.html?g=48", "/j.html?g=48&lang=en", "/app.php?g=48", "/app.php?g=48&lang=en" })
            Assert.Equal(200, (await RawHttp.GetAsync(server.Root, target)).Status);
    }
}
