/*
 * Runs the ranking client through real HTTP requests to a TestHttpServer on this machine. The
 * constructor points the ranking address at the server and then initializes the client; Send and
 * Download start a request and step the world until its callback has run. Tests choose the
 * server's answer by changing the base address in the settings. Cached pages are looked up by
 * their full address, so the normal address has to be restored before a test asks whether a page
 * is still cached.
 */
using System.Web;
using HopHopCart.Engine.Platform;
using HopHopCart.Ranking;
using Zem.WebRequest;
using HopHopCart.Game.Config;

namespace HopHopCart.Game.Tests.Library;

/// <summary>The ranking client against a local HTTP server standing in for the ranking service.</summary>
public sealed class RankingServiceTests : LibraryFixture
{
    private readonly TestHttpServer server = new();

    public RankingServiceTests()
    {
        // The server's root is known only at run time, so it is passed in as a setting before
        // Initialize.
        UseSettings(new() { [StudioConfig.VariableName(nameof(StudioConfig.RankingBaseUrl))] = server.Root + "/r/" });
        RankingOstrel.Initialize(48);
    }

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    private bool? Send(int stg)
    {
        bool? sent = null;
        RankingOstrel.SendScore(stg, 1500, 1, 7, 0, ok => sent = ok);
        // SendScore must not call back before it returns; the answer comes while the world is
        // stepped, even when nothing could be sent.
        Assert.Null(sent);
        Assert.True(StepUntilAnswered(() => sent != null), "no answer arrived");
        return sent;
    }

    private void Download(int stage)
    {
        var done = false;
        RankingOstrel.Request(true, stage, 1, 100, _ => done = true);
        Assert.True(StepUntilAnswered(() => done));
    }

    /// <summary>
    /// The arguments must match those in Download, because the cache is asked for this exact
    /// address.
    /// </summary>
    private bool Cached(int stage) => WebRequest.GetCache(RankingOstrel.GetURL(true, 48, stage, 1, 100, RankingOstrel.Uid!.Value), null) != null;

    [Fact]
    public void SubmitsTheScoreWithTheCleanedNameAndASignature()
    {
        // The ideographic space is cleaned to one plain space and travels as a plus sign, which
        // the query parser turns back into a space.
        RankingOstrel.Name = "Mika\u3000K";
        Assert.True(Send(0));

        var received = Assert.Single(server.Requests);
        Assert.Equal("GET", received.Method);
        var query = HttpUtility.ParseQueryString(new Uri(server.Root + received.PathAndQuery).Query);
        Assert.StartsWith("/r/send_week.php?", received.PathAndQuery);
        Assert.Equal("Mika K", query["d"]);
        Assert.Equal(RankingOstrel.Uid!.Value, query["c"]);
        Assert.Equal(["48", "0", "1500", "1", "7", "0"], new[] { "e", "f", "g", "h", "i", "j" }.Select(k => query[k]));
        // The expected signature is computed from the nonce that the server received, since that
        // is chosen anew for a submission.
        var expected = RankingOstrel.SendSignature(int.Parse(query["a"]!), 48, 0, 1500, 1, 7, 0, StudioConfig.Current.Signature!);
        Assert.Equal(expected.ToString(), query["b"]);
    }

    [Fact]
    public void SuccessfulSubmissionDropsTheCachedPagesOfStagesWithThatPrefix()
    {
        // The cache prefix for stage 1 ends in s=1, which also begins s=12 but not s=2, so the
        // pages of stages 1 and 12 go and that of stage 2 stays.
        foreach (var stage in new[] { 1, 12, 2 }) Download(stage);
        Assert.True(Send(1));
        Assert.False(Cached(1));
        Assert.False(Cached(12));
        Assert.True(Cached(2));
    }

    [Fact]
    public void FailedSubmissionCallsBackFalseKeepsTheCacheAndLogsOneLineWithoutTheAddress()
    {
        Download(0);
        UseSettings(new() { [StudioConfig.VariableName(nameof(StudioConfig.RankingBaseUrl))] = server.Root + "/status/500/r/" });
        // Cleared so that Assert.Single below counts only what the failed send logs.
        Log.Clear();
        Assert.False(Send(0));
        Assert.DoesNotContain(RankingOstrel.Uid!.Value, Assert.Single(Log.Lines));
        // The download was cached under this address, so without restoring it the lookup would
        // miss and the test would fail.
        UseSettings(new() { [StudioConfig.VariableName(nameof(StudioConfig.RankingBaseUrl))] = server.Root + "/r/" });
        Assert.True(Cached(0));
    }

    [Theory]
    [InlineData("/portal/r/")]
    [InlineData("/empty/r/")]
    public void AnAnswerOtherThanTheServicesAcknowledgementIsAFailedSendThatKeepsTheCache(string address)
    {
        // A page is cached first, so that there is something a wrongly accepted answer would drop.
        Download(0);
        UseSettings(new() { [StudioConfig.VariableName(nameof(StudioConfig.RankingBaseUrl))] = server.Root + address });
        Log.Clear();
        Assert.False(Send(0));
        Assert.DoesNotContain(RankingOstrel.Uid!.Value, Assert.Single(Log.Lines));
        UseSettings(new() { [StudioConfig.VariableName(nameof(StudioConfig.RankingBaseUrl))] = server.Root + "/r/" });
        Assert.True(Cached(0));
    }

    [Fact]
    public void WithoutTheSignatureNothingIsSentAndTheSecretIsNotLogged()
    {
        // A seed that is not a number leaves the settings without a signature, and the client then
        // refuses to send. The callback still gets false, and the server must see no request.
        UseSettings(new()
        {
            [StudioConfig.VariableName(nameof(StudioConfig.RankingBaseUrl))] = server.Root + "/r/",
            [StudioConfig.VariableName("SignatureSeed")] = "none",
        });
        Log.Clear();
        Assert.False(Send(0));
        Assert.Empty(server.Requests);
        Assert.Single(Log.Lines);
        Assert.DoesNotContain(Log.Lines, line => line.Contains("795580977") || line.Contains("73244475") || line.Contains("none"));
    }

    [Fact]
    public void DownloadsAndParsesABoardPage()
    {
        WR? page = null;
        var done = false;
        RankingOstrel.Request(false, 3, 1, 10, wr => (page, done) = (wr, true));
        Assert.True(StepUntilAnswered(() => done));
        Assert.NotNull(page);
        // The page object shows that the download succeeded; a null Header only means that the
        // server's text does not begin with a valid board header.
        Assert.Null(page.Header);
        Assert.Equal($"/r/get_all.php?g=48&s=3&u={RankingOstrel.Uid!.Value}&b=1&e=10", server.Requests.Single().PathAndQuery);
    }

    [Fact]
    public void FailedDownloadCallsBackNull()
    {
        UseSettings(new() { [StudioConfig.VariableName(nameof(StudioConfig.RankingBaseUrl))] = server.Root + "/status/404/r/" });
        var done = false;
        // Starts as a real page, so the final null can only have come from the callback.
        WR? page = new("ALL\t1\t1");
        RankingOstrel.Request(true, 0, 1, 10, wr => (page, done) = (wr, true));
        Assert.True(StepUntilAnswered(() => done));
        Assert.Null(page);
    }
}
