/*
 * Sends forged, respelled and disguised submissions to a fresh server in each test, then reads the
 * statuses or the boards to see what got through. Two tests lower the per-player limit to six a
 * minute, so that a short loop is enough to pass it. Most requests go through RawHttp, with paths
 * built by GameClient and then altered.
 */
using System.Globalization;
using HopHopCart.RankingServer.Tests.Support;

namespace HopHopCart.RankingServer.Tests.Requests;

/// <summary>Tricks a hostile client tried on the submit endpoint: past the per-player limit, against a victim's id, through the name.</summary>
public sealed class HostileSubmissionTests
{
    [Theory]
    [InlineData("/r/Send_Week.php")]
    [InlineData("/r/send_week.php/")]
    [InlineData("/R/SEND_WEEK.PHP")]
    public async Task NoSpellingOfTheSubmitAddressGetsPastThePerPlayerLimit(string spelling)
    {
        await using var server = await RunningServer.StartAsync(configure: options => options.RateLimits.SubmissionsPerUserPerMinute = 6);
        var uid = GameClient.NewUid();
        var statuses = new List<int>();
        // The score rises from 100 to 114, so no request is an exact resend of an earlier one.
        // Only the query is taken from the built path; the odd spelling replaces everything before
        // the question mark.
        for (var i = 0; i < 15; i++)
        {
            var path = GameClient.SendPath(uid, "Ann", 100 + i);
            statuses.Add((await RawHttp.GetAsync(server.Root, spelling + path[path.IndexOf('?')..])).Status);
        }

        Assert.Equal([.. Enumerable.Repeat(200, 6), .. Enumerable.Repeat(429, 9)], statuses);
    }

    [Theory]
    [InlineData("bad signature")]
    [InlineData("other values")]
    public async Task SubmissionsFailingTheirSignatureWithAVictimsIdDoNotSpendTheVictimsAllowance(string forgery)
    {
        await using var server = await RunningServer.StartAsync(configure: options => options.RateLimits.SubmissionsPerUserPerMinute = 6);
        var victim = GameClient.NewUid();
        // Twenty forgeries are far more than the six allowed, so if they counted against the
        // victim, the honest submission after the loop would be refused.
        for (var i = 0; i < 20; i++)
        {
            var path = GameClient.SendPath(victim, "Mallory", 5000);
            // Flipping the lowest bit always gives another number, 8 becoming 9 and 9 becoming 8.
            // The other forgery keeps the signature made for 5000 and claims 9000.
            var forged = forgery == "bad signature"
                ? GameClient.With(path, "b", (int.Parse(GameClient.ValueOf(path, "b"), CultureInfo.InvariantCulture) ^ 1).ToString(CultureInfo.InvariantCulture))
                : GameClient.With(path, "g", "9000");
            Assert.Equal(400, (await RawHttp.GetAsync(server.Root, forged)).Status);
        }

        await server.SubmitAsync(victim, "Victim", 300);
        var row = Assert.Single((await server.DownloadAsync(true, victim)).Data);
        Assert.Equal(("Victim", 300), (row.Name, row.V0));
    }

    [Theory]
    [InlineData("%e2%80%8b%e2%80%8b")]
    [InlineData("%e2%80%ae%ef%bb%bf")]
    [InlineData("%e2%81%a0%00+%e2%80%8d")]
    [InlineData("%e3%85%a4%e3%85%a4")]
    [InlineData("%e2%a0%80")]
    [InlineData("%e1%85%9f")]
    [InlineData("%ef%bf%bf")]
    [InlineData("%cc%81%cc%82")]
    public async Task ANameThatShowsBlankOnceHiddenCharactersAreDroppedIsRefused(string escapedName)
    {
        await using var server = await RunningServer.StartAsync();
        // The name goes in already escaped. Checking the body as well as the 400 shows that the
        // name was the reason, not some other check.
        var (status, body) = await RawHttp.GetAsync(server.Root, GameClient.RawSendPath(GameClient.NewUid(), escapedName, 1000, 0, 10));

        Assert.Equal((400, "empty name\n"), (status, body));
        await server.AssertBoardsEmptyAsync();
    }

    [Fact]
    public async Task SpoofingCharactersAreDroppedAndASmearOfMarksIsCutToTwoPerLetter()
    {
        await using var server = await RunningServer.StartAsync();
        var uid = GameClient.NewUid();
        // The letter a is followed by 100 combining marks, of which two may stay. The escape in
        // the middle of the name disappears, leaving AnneiLa and two marks.
        var smear = "a" + string.Concat(Enumerable.Repeat("%cc%81", 100));
        Assert.Equal(200, (await RawHttp.GetAsync(server.Root, GameClient.RawSendPath(uid, "Ann%e2%80%aeeiL" + smear, 1000, 0, 10))).Status);

        Assert.Equal("AnneiLa\u0301\u0301", Assert.Single((await server.DownloadAsync(true, uid)).Data).Name);
    }
}
