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
    public async Task No_spelling_of_the_submit_address_gets_past_the_per_player_limit(string spelling)
    {
        await using var server = await RunningServer.StartAsync(configure: options => options.RateLimits.SubmissionsPerUserPerMinute = 6);
        var uid = GameClient.NewUid();
        var statuses = new List<int>();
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
    public async Task Submissions_failing_their_signature_with_a_victims_id_do_not_spend_the_victims_allowance(string forgery)
    {
        await using var server = await RunningServer.StartAsync(configure: options => options.RateLimits.SubmissionsPerUserPerMinute = 6);
        var victim = GameClient.NewUid();
        for (var i = 0; i < 20; i++)
        {
            var path = GameClient.SendPath(victim, "Mallory", 5000);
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
    public async Task A_name_that_is_empty_once_hidden_characters_are_dropped_is_refused(string escapedName)
    {
        await using var server = await RunningServer.StartAsync();
        var (status, body) = await RawHttp.GetAsync(server.Root, GameClient.RawSendPath(GameClient.NewUid(), escapedName, 1000, 0, 10));

        Assert.Equal((400, "empty name\n"), (status, body));
        await server.AssertBoardsEmptyAsync();
    }

    [Fact]
    public async Task Spoofing_characters_are_dropped_and_a_smear_of_marks_is_cut_to_two_per_letter()
    {
        await using var server = await RunningServer.StartAsync();
        var uid = GameClient.NewUid();
        var smear = "a" + string.Concat(Enumerable.Repeat("%cc%81", 100));
        Assert.Equal(200, (await RawHttp.GetAsync(server.Root, GameClient.RawSendPath(uid, "Ann%e2%80%aeeiL" + smear, 1000, 0, 10))).Status);

        Assert.Equal("AnneiLa\u0301\u0301", Assert.Single((await server.DownloadAsync(true, uid)).Data).Name);
    }
}
