/*
 * Exercises the web request client over a real local server: when and on which thread answers
 * arrive, what counts as a failure, and how the cache is keyed, aged and cleared. A request that
 * misses the cache is answered during a later frame, so tests step frames through Fetch or
 * StepUntilAnswered until the callback has run; a hit is answered inside the call. Failures arrive
 * as a null answer, not as an exception. The fixture's Clock ages cache entries without waiting,
 * and server.Requests shows whether the network was used.
 */
using Zem.WebRequest;

namespace HopHopCart.Game.Tests.Library;

public sealed class WebRequestTests : LibraryFixture
{
    private readonly TestHttpServer server = new();

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    private string Url(string pathAndQuery) => server.Root + pathAndQuery;

    /// <summary>Sends and steps frames until the answer arrives; fails the test if it never does.</summary>
    private string? Fetch(string url, string? post = null, bool cache = true)
    {
        // Null is a legitimate answer to a failed request, so a separate flag records that the
        // callback ran.
        var answered = false;
        string? answer = null;
        WebRequest.RequestCallBack(url, post, cache, text => (answered, answer) = (true, text));
        Assert.True(StepUntilAnswered(() => answered), "no answer arrived");
        return answer;
    }

    [Fact]
    public void MissAnswersLaterOnTheMainThreadDuringAFrame()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        // Here -1 stands for not answered yet; the check right after the request proves that a
        // miss does not call back inside RequestCallBack.
        var answeredOn = -1;
        string? answer = null;
        WebRequest.RequestCallBack(Url("/board?s=1"), null, false, text => (answer, answeredOn) = (text, Environment.CurrentManagedThreadId));
        Assert.Equal(-1, answeredOn);

        Assert.True(StepUntilAnswered(() => answeredOn != -1));
        Assert.Equal(TestHttpServer.BodyFor("/board?s=1"), answer);
        Assert.Equal(mainThread, answeredOn);
    }

    [Fact]
    public void HitAnswersAtOnceWithoutTheNetworkEvenWhenNotCaching()
    {
        Fetch(Url("/board"));
        string? answer = null;
        // No frame is stepped here, so the answer must come from the cache inside the call.
        // Passing false does not bypass an answer that is already stored.
        WebRequest.RequestCallBack(Url("/board"), null, cache: false, text => answer = text);
        Assert.Equal(TestHttpServer.BodyFor("/board"), answer);
        Assert.Single(server.Requests);
    }

    [Fact]
    public void AnswersAreCachedOnlyWhenAsked()
    {
        Fetch(Url("/once"), cache: false);
        Assert.Null(WebRequest.GetCache(Url("/once"), null));
        Fetch(Url("/once"), cache: true);
        Assert.NotNull(WebRequest.GetCache(Url("/once"), null));
    }

    [Fact]
    public void EntryLivesUntilExactlyFiveMinutes()
    {
        Fetch(Url("/board"));
        // The limit is inclusive: at exactly five minutes the entry is still served, and one tick
        // (100 ns) later it is gone.
        Clock.Advance(TimeSpan.FromMinutes(5));
        Assert.NotNull(WebRequest.GetCache(Url("/board"), null));
        Clock.Advance(TimeSpan.FromTicks(1));
        Assert.Null(WebRequest.GetCache(Url("/board"), null));
    }

    [Fact]
    public void CacheLifetimeChangesApplyToNewEntries()
    {
        Fetch(Url("/old"));
        WebRequest.DefaultCacheTimeoutMin = 90;
        Assert.Equal(90, WebRequest.DefaultCacheTimeoutMin);
        Fetch(Url("/new"));

        // An entry keeps the lifetime in force when it was stored. After 30 minutes the
        // five-minute page is gone and the 90-minute page remains; at 30 + 61 = 91 minutes that
        // one has expired too.
        Clock.Advance(TimeSpan.FromMinutes(30));
        Assert.Null(WebRequest.GetCache(Url("/old"), null));
        Assert.NotNull(WebRequest.GetCache(Url("/new"), null));
        Clock.Advance(TimeSpan.FromMinutes(61));
        Assert.Null(WebRequest.GetCache(Url("/new"), null));
    }

    [Theory]
    [InlineData("/status/404")]
    [InlineData("/status/500")]
    [InlineData("/status/403")]
    public void ErrorStatusGivesNullEvenWithABodyAndCachesNothing(string path)
    {
        Assert.Null(Fetch(Url(path)));
        Assert.Null(WebRequest.GetCache(Url(path), null));
    }

    [Fact]
    public void EmptyBodyIsASuccessAndIsCached()
    {
        // An empty text and null mean different things: the first is a successful, cacheable
        // answer, the second a failure.
        Assert.Equal("", Fetch(Url("/empty")));
        Assert.Equal("", WebRequest.GetCache(Url("/empty"), null));
    }

    [Theory]
    [InlineData("nothing listens")]
    [InlineData("not an address")]
    [InlineData("ftp://127.0.0.1/file")]
    public void UnreachableOrMalformedAddressGivesNull(string kind)
    {
        var url = kind == "nothing listens" ? $"http://127.0.0.1:{TestHttpServer.FreePort()}/x" : kind;
        Assert.Null(Fetch(url));
    }

    [Theory]
    [InlineData("nothing listens", true)]
    [InlineData("/status/500", false)]
    [InlineData("/board", false)]
    [InlineData("not an address", false)]
    public void OnlyAnAddressWhereNothingListensIsReportedRefusedOnTheMainThreadBeforeTheAnswer(string kind, bool refused)
    {
        var url = kind switch
        {
            "nothing listens" => $"http://127.0.0.1:{TestHttpServer.FreePort()}/x",
            "not an address" => kind,
            _ => Url(kind),
        };
        var answered = false;
        // Each report captures the answered flag and the thread at that moment, so the expected
        // false proves that the refusal is announced before the callback.
        var reports = new List<(string url, bool answered, int thread)>();
        void Report(string address) => reports.Add((address, answered, Environment.CurrentManagedThreadId));
        WebRequest.ConnectionRefused += Report;
        try
        {
            WebRequest.RequestCallBack(url, null, false, _ => answered = true);
            Assert.True(StepUntilAnswered(() => answered), "no answer arrived");
        }
        finally
        {
            // The event is static, so a handler left behind would go on receiving reports caused
            // by later tests.
            WebRequest.ConnectionRefused -= Report;
        }
        Assert.Equal(refused ? [(url, false, Environment.CurrentManagedThreadId)] : [], reports);
    }

    [Fact]
    public void SlowServerTimesOutToNull()
    {
        // The server never answers /hang, so the null has to come from the one-second limit.
        WebRequest.DefaultRequestTimeoutSec = 1;
        Assert.Null(Fetch(Url("/hang")));
    }

    [Fact]
    public void FormDataIsPostedAndKeysTheCache()
    {
        Fetch(Url("/form"), "a=1&b=%E3%81%82");
        var received = Assert.Single(server.Requests);
        Assert.Equal("POST", received.Method);
        Assert.StartsWith("application/x-www-form-urlencoded", received.ContentType);
        Assert.Equal("a=1&b=%E3%81%82", received.Body);
        // The cache key consists of address and form data together, so the same address with null
        // or empty data finds nothing.
        Assert.NotNull(WebRequest.GetCache(Url("/form"), "a=1&b=%E3%81%82"));
        Assert.Null(WebRequest.GetCache(Url("/form"), null));
        Assert.Null(WebRequest.GetCache(Url("/form"), ""));
    }

    [Fact]
    public void BlankFormDataSendsAGetButStillKeysTheCache()
    {
        // Three spaces count as no form data when the method is chosen, yet they stay part of the
        // cache key unchanged.
        Fetch(Url("/blank"), "   ");
        Assert.Equal("GET", Assert.Single(server.Requests).Method);
        Assert.NotNull(WebRequest.GetCache(Url("/blank"), "   "));
        Assert.Null(WebRequest.GetCache(Url("/blank"), null));
    }

    [Fact]
    public void ClearingByPrefixRemovesEveryMatchingPage()
    {
        string[] pages = ["/get_week.php?g=48&s=1&b=1", "/get_week.php?g=48&s=12&b=1", "/get_week.php?g=48&s=2&b=1", "/get_all.php?g=48&s=1&b=1"];
        foreach (var page in pages) Fetch(Url(page));

        // Prefix matching is plain text: s=1 also matches s=12, while s=2 and the get_all.php page
        // differ before the prefix ends.
        WebRequest.ClearCache(Url("/get_week.php?g=48&s=1"));
        Assert.Null(WebRequest.GetCache(Url(pages[0]), null));
        Assert.Null(WebRequest.GetCache(Url(pages[1]), null));
        Assert.NotNull(WebRequest.GetCache(Url(pages[2]), null));
        Assert.NotNull(WebRequest.GetCache(Url(pages[3]), null));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void BlankPrefixEmptiesTheCache(string? prefix)
    {
        Fetch(Url("/a"));
        Fetch(Url("/b"));
        WebRequest.ClearCache(prefix);
        Assert.Null(WebRequest.GetCache(Url("/a"), null));
        Assert.Null(WebRequest.GetCache(Url("/b"), null));
    }

    [Fact]
    public void RequestWithoutCallbackStillCachesItsAnswer()
    {
        WebRequest.RequestCallBack(Url("/quiet"), null, true, null);
        // With no callback to wait for, the cache itself is polled for the sign that the answer
        // came.
        Assert.True(StepUntilAnswered(() => WebRequest.GetCache(Url("/quiet"), null) != null));
    }

    [Fact]
    public void StreamDeliversOneValueThenCompletes()
    {
        var values = new List<string?>();
        var completed = false;
        WebRequest.RequestStream(Url("/stream"), null, true).Subscribe(values.Add, () => completed = true);
        Assert.Empty(values);
        Assert.True(StepUntilAnswered(() => completed));
        Assert.Equal([TestHttpServer.BodyFor("/stream")], values);

        var cachedValues = new List<string?>();
        // The second stream is served from the cache during Subscribe, without a frame or a second
        // request.
        WebRequest.RequestStream(Url("/stream"), null, false).Subscribe(cachedValues.Add);
        Assert.Equal(values, cachedValues);
        Assert.Single(server.Requests);
    }

    [Fact]
    public void StreamOfAFailedRequestDeliversNull()
    {
        var values = new List<string?>();
        var completed = false;
        // A failed request gives a normal null value followed by completion, not a stream error.
        WebRequest.RequestStream(Url("/status/404"), null, true).Subscribe(values.Add, () => completed = true);
        Assert.True(StepUntilAnswered(() => completed));
        Assert.Equal([null], values);
    }
}
