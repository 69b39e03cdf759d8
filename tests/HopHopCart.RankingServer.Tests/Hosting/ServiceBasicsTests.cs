/*
 * Exercises the ranking server's hosting rules: the health answer, submission and request
 * allowances, forwarded client addresses, refusal of bad settings, and the zone that weeks follow.
 * Tests that need HTTP start a RunningServer with changed options, and those about time move that
 * server's clock by hand, so waits come out as exact seconds. The address and calendar checks call
 * ListenAddresses and WeekCalendar directly, without a server. StartOnEveryInterface builds the
 * application itself, because the signature rule depends on the address it listens on.
 */
using System.Net;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using HopHopCart.RankingServer.Boards;
using HopHopCart.RankingServer.Hosting;
using HopHopCart.RankingServer.Settings;
using HopHopCart.RankingServer.Tests.Support;

namespace HopHopCart.RankingServer.Tests.Hosting;

public sealed class ServiceBasicsTests
{
    [Theory, OnSqlite, OnPostgres]
    public async Task HealthNamesTheServiceAndItsStorage(Backend backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        using var health = JsonDocument.Parse(await server.GetTextAsync("/health"));
        Assert.Equal("HopHopCart.RankingServer", health.RootElement.GetProperty("service").GetString());
        Assert.Equal("ok", health.RootElement.GetProperty("status").GetString());
        // The expected name follows the backend the test was started with, so a server that fell
        // back to another storage would fail here.
        Assert.Equal(backend == Backend.Sqlite ? "sqlite" : "postgresql", health.RootElement.GetProperty("storage").GetString());
    }

    [Fact]
    public async Task OneUserIdMaySendOnlySoManyScoresAMinuteARefusedOneIsNotKeptAndTheAllowanceRefills()
    {
        // With two a minute, the scores 100 and 200 below use up the whole allowance, and the
        // clock stands still until the test advances it.
        await using var server = await RunningServer.StartAsync(configure: options => options.RateLimits.SubmissionsPerUserPerMinute = 2);
        var (busy, other) = (GameClient.NewUid(), GameClient.NewUid());
        await server.SubmitAsync(busy, "Busy", 100);
        await server.SubmitAsync(busy, "Busy", 200);

        // Two a minute: one comes back every 30 s, which the refusal tells.
        Assert.Equal((HttpStatusCode.TooManyRequests, "30"), await StatusOf(GameClient.SendPath(busy, "Busy", 300)));
        await server.SubmitAsync(other, "Other", 50);
        // The 200 shows two things at once: the refused 300 was not stored, and the player's
        // better score replaced the 100. The other player's 50 shows that the allowance is counted
        // per user id, not per client, as both send from the same one.
        Assert.Equal([200, 50], (await server.DownloadAsync(false, other)).Data.Select(row => row.V0));

        // 20 of the 30 seconds have passed, so the refusal must now name the 10 that remain. Being
        // refused in between must not restart the wait.
        server.Time.Advance(TimeSpan.FromSeconds(20));
        Assert.Equal((HttpStatusCode.TooManyRequests, "10"), await StatusOf(GameClient.SendPath(busy, "Busy", 350)));
        server.Time.Advance(TimeSpan.FromSeconds(10));
        Assert.Equal((HttpStatusCode.OK, null), await StatusOf(GameClient.SendPath(busy, "Busy", 400)));
        // The 30 seconds gave back one submission and the 400 has just spent it, so the wait is a
        // full 30 seconds again.
        Assert.Equal((HttpStatusCode.TooManyRequests, "30"), await StatusOf(GameClient.SendPath(busy, "Busy", 500)));

        async Task<(HttpStatusCode, string?)> StatusOf(string path)
        {
            using var answer = await server.GetAsync(path);
            return (answer.StatusCode, answer.Headers.RetryAfter?.ToString());
        }
    }

    [Fact]
    public async Task OneClientAddressMayMakeOnlySoManyRequestsAMinute()
    {
        await using var server = await RunningServer.StartAsync(configure: options => options.RateLimits.RequestsPerAddressPerMinute = 3);
        var answers = new List<(HttpStatusCode, string?)>();
        for (var i = 0; i < 4; i++)
        {
            using var answer = await server.GetAsync("/j.html?g=48");
            // The status and the Retry-After text are copied out here because the answer is
            // disposed at the end of each pass.
            answers.Add((answer.StatusCode, answer.Headers.RetryAfter?.ToString()));
        }
        // Three a minute: the next one is due in 20 s.
        Assert.Equal([(HttpStatusCode.OK, null), (HttpStatusCode.OK, null), (HttpStatusCode.OK, null), (HttpStatusCode.TooManyRequests, "20")], answers);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task BehindATrustedProxyEachForwardedClientHasItsOwnAllowanceAndOtherwiseTheHeaderIsIgnored(bool trusted)
    {
        await using var server = await RunningServer.StartAsync(configure: options =>
        {
            options.RateLimits.RequestsPerAddressPerMinute = 2;
            if (trusted) options.TrustedProxies = ["127.0.0.1"];
        });
        async Task<HttpStatusCode> From(string client)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, "/app.php?g=48");
            request.Headers.Add("X-Forwarded-For", client);
            using var answer = await server.Http.SendAsync(request);
            return answer.StatusCode;
        }

        Assert.Equal(HttpStatusCode.OK, await From("203.0.113.7"));
        Assert.Equal(HttpStatusCode.OK, await From("203.0.113.7"));
        Assert.Equal(HttpStatusCode.TooManyRequests, await From("203.0.113.7"));
        Assert.Equal(trusted ? HttpStatusCode.OK : HttpStatusCode.TooManyRequests, await From("198.51.100.9"));
    }

    [Fact]
    public async Task BadSettingsStopTheServiceBeforeItStarts()
    {
        await Assert.ThrowsAsync<RankingStartException>(() => RunningServer.StartAsync(configure: options => options.TimeZone = "Nowhere/Atlantis"));
        await Assert.ThrowsAsync<RankingStartException>(() => RunningServer.StartAsync(configure: options => options.MaxPageRows = 0));
    }

    [Theory]
    [InlineData("http://127.0.0.1:8048", true)]
    [InlineData("http://localhost:5000", true)]
    [InlineData("https://[::1]:443", true)]
    [InlineData("http://127.9.0.1:80/", true)]
    [InlineData("http://unix:/run/hophopcart/ranking.sock", true)]
    [InlineData("http://0.0.0.0:8048", false)]
    [InlineData("http://[::]:8048", false)]
    [InlineData("http://*:80", false)]
    [InlineData("http://+:80", false)]
    [InlineData("http://203.0.113.5:8048", false)]
    [InlineData("http://ranking.example.org:80", false)]
    [InlineData("not an address", false)]
    public void OnlyLoopbackAddressesCountAsStayingOnThisMachine(string address, bool local) =>
        Assert.Equal(local, ListenAddresses.IsLocal(address));

    [Fact]
    public async Task BeyondLoopbackTheBuiltInSignaturePairNeedsTheSettingThatAllowsItAndAnOwnPairNeedsNone()
    {
        // One folder serves the four starts in turn, so each application must be disposed before
        // the next one opens the same data.
        using var folder = new TempFolder();
        var refused = await Assert.ThrowsAsync<RankingStartException>(() => StartOnEveryInterface(folder, _ => { }));
        Assert.Contains("Ranking__SignatureSeed", refused.Message);
        // The message has to stay on one line, as the standalone service is expected to report a
        // failed start in a single line.
        Assert.DoesNotContain("\n", refused.Message);

        await (await StartOnEveryInterface(folder, options => options.AllowBuiltInSignature = true)).DisposeAsync();
        await (await StartOnEveryInterface(folder, options => (options.SignatureSeed, options.SignatureMultiplier) = (12345, 777))).DisposeAsync();
        // Changing the seed alone already makes the pair differ from the built-in one, so the
        // multiplier may keep its default.
        await (await StartOnEveryInterface(folder, options => options.SignatureSeed = 12345)).DisposeAsync();
    }

    /// <summary>
    /// Starts the application on all IPv4 interfaces, on a port the system picks. A refusal comes
    /// out as an exception from Create or StartAsync; on success the caller owns the running
    /// application and must dispose it.
    /// </summary>
    private static async Task<WebApplication> StartOnEveryInterface(TempFolder folder, Action<RankingServerOptions> configure)
    {
        var options = new RankingServerOptions { DataFolder = folder.Path };
        configure(options);
        var app = RankingServerApp.Create(new RankingServerSetup { Options = options, Listen = new IPEndPoint(IPAddress.Any, 0), Logging = _ => { } });
        await app.StartAsync();
        return app;
    }

    /// <summary>
    /// A stamp is the local date of the week's Monday written as yyyymmdd. For example, 2027-01-01
    /// is a Friday, so its week is 20261228, across the year's end. Midnight in Tokyo is 15:00 UTC
    /// the day before, and in New York 05:00 UTC in winter. Berlin moves to summer time on
    /// 2026-03-29, so the next Monday begins there at 22:00 UTC, not 23:00.
    /// </summary>
    [Theory]
    [InlineData("UTC", "2026-12-21T00:00:00Z", 20261221)]
    [InlineData("UTC", "2026-12-20T23:59:59Z", 20261214)]
    [InlineData("UTC", "2027-01-01T12:00:00Z", 20261228)]
    [InlineData("Asia/Tokyo", "2026-12-20T15:00:00Z", 20261221)]
    [InlineData("Asia/Tokyo", "2026-12-20T14:59:59Z", 20261214)]
    [InlineData("America/New_York", "2026-12-21T04:59:59Z", 20261214)]
    [InlineData("America/New_York", "2026-12-21T05:00:00Z", 20261221)]
    [InlineData("Europe/Berlin", "2026-03-29T12:00:00Z", 20260323)]
    [InlineData("Europe/Berlin", "2026-03-29T22:00:00Z", 20260330)]
    public void WeeksBeginOnMondayAtMidnightInTheConfiguredZone(string zone, string instant, long stamp)
    {
        var calendar = new WeekCalendar(TimeProvider.System, WeekCalendar.FindZone(zone));
        var at = DateTimeOffset.Parse(instant, System.Globalization.CultureInfo.InvariantCulture);
        var week = calendar.WeekOf(at);
        Assert.Equal(stamp, week.Stamp);
        // InRange includes both bounds, while a week's end belongs to the next week, so the upper
        // bound is one tick earlier.
        Assert.InRange(at, week.Start, week.End.AddTicks(-1));
        var localStart = TimeZoneInfo.ConvertTime(week.Start, calendar.Zone);
        Assert.Equal((DayOfWeek.Monday, TimeSpan.Zero), (localStart.DayOfWeek, localStart.TimeOfDay));
        // Weeks must join without a gap or overlap, also where a clock change makes one shorter or
        // longer than 168 hours.
        Assert.Equal(week.End, calendar.WeekOf(week.End).Start);
    }

    [Fact]
    public async Task TheWeeklyBoardFollowsTheConfiguredZone()
    {
        await using var server = await RunningServer.StartAsync(configure: options => options.TimeZone = "Asia/Tokyo");
        var uid = GameClient.NewUid();
        // 14:00 UTC is 23:00 on Sunday in Tokyo, the last hour of the week. One hour later it is
        // Monday there but still Sunday in UTC, so only a board that follows the configured zone
        // is already empty.
        server.Time.Set(new DateTimeOffset(2026, 12, 27, 14, 0, 0, TimeSpan.Zero));
        await server.SubmitAsync(uid, "Ann", 900);
        server.Time.Set(new DateTimeOffset(2026, 12, 27, 15, 0, 0, TimeSpan.Zero));

        var week = await server.DownloadAsync(true, uid);
        Assert.Equal(20261228L, week.Header!.Date);
        Assert.Empty(week.Data);
        // The all-time board still has the score, so the empty weekly board comes from the new
        // week and not from a lost submission.
        Assert.Single((await server.DownloadAsync(false, uid)).Data);
    }
}
