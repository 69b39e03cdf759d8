using System.Net;
using System.Net.Sockets;
using HopHopCart.RankingServer.Tests.Support;

namespace HopHopCart.RankingServer.Tests.Proxy;

/// <summary>
/// The service behind Debian's nginx running the site and upstream of deploy/, as a public service runs:
/// the game's requests through HTTPS, client addresses as the proxy forwards them, the pages' headers.
/// Clients connect from addresses of their own on the loopback network (127.0.0.2 and up), so that the
/// address the service counts a request under tells what it believed.
/// </summary>
[Collection(nameof(NginxCollection))]
public sealed class NginxProxyTests
{
    private static readonly int[] ThirdRefused = [200, 200, 429];

    private static Uri Proxy => TestEnvironment.NginxRoot!;

    [NginxFact]
    public async Task SubmissionsDownloadsAndBoardPagesWorkThroughTheProxy()
    {
        await using var server = await StartBehindProxy(_ => { });
        using var http = ClientFrom("127.0.0.2", Proxy);
        var uid = GameClient.NewUid();

        using (var sent = await http.GetAsync(GameClient.SendPath(uid, "Through nginx", 1200)))
            Assert.Equal((HttpStatusCode.OK, "OK\n"), (sent.StatusCode, await sent.Content.ReadAsStringAsync()));
        var board = new HopHopCart.Ranking.WR(await http.GetStringAsync(GameClient.DownloadPath(true, uid)));
        Assert.Equal(("Through nginx", 1200), (board.Data.Single().Name, board.Data.Single().V0));
        Assert.Contains("Through nginx", await http.GetStringAsync(GameClient.BoardPagePath(uid, japanese: false)));
    }

    [NginxFact]
    public async Task TheForwardedAddressIsBelievedFromTheProxyAndAClientCannotChooseIt()
    {
        await using var server = await StartBehindProxy(options => options.RateLimits.RequestsPerAddressPerMinute = 2);

        // Through the proxy each client has an allowance of its own, whatever X-Forwarded-For it sends.
        Assert.Equal(ThirdRefused, await StatusesAsync(Proxy, "127.0.0.2", "198.51.100.1", "198.51.100.2", "198.51.100.3"));
        Assert.Equal(ThirdRefused, await StatusesAsync(Proxy, "127.0.0.3", "127.0.0.2", "127.0.0.4", "198.51.100.4"));
        // Straight to the service, from an address that is not the proxy, the header is not believed either.
        Assert.Equal(ThirdRefused, await StatusesAsync(server.Root, "127.0.0.5", "198.51.100.5", "198.51.100.6", "198.51.100.7"));
    }

    [NginxFact]
    public async Task ThePagesSecurityHeadersArriveAndTheProxyHoldsRequestsToTheGamesSize()
    {
        await using var server = await StartBehindProxy(_ => { });
        using var http = ClientFrom("127.0.0.2", Proxy);

        using (var page = await http.GetAsync("/"))
        {
            Assert.Equal(HttpStatusCode.OK, page.StatusCode);
            Assert.Contains("frame-ancestors 'none'", Assert.Single(page.Headers.GetValues("Content-Security-Policy")));
            Assert.Equal("nosniff", Assert.Single(page.Headers.GetValues("X-Content-Type-Options")));
            Assert.Equal("no-referrer", Assert.Single(page.Headers.GetValues("Referrer-Policy")));
            Assert.StartsWith("max-age=", Assert.Single(page.Headers.GetValues("Strict-Transport-Security")));
        }
        using (var post = await http.PostAsync("/r/send_week.php", new StringContent(new string('x', 4096))))
            Assert.InRange((int)post.StatusCode, 403, 413);
        using (var huge = await http.GetAsync("/r/get_all.php?g=48&s=0&u=x&b=1&e=1&pad=" + new string('a', 8000)))
            Assert.Equal(414, (int)huge.StatusCode);
    }

    private static Task<RunningServer> StartBehindProxy(Action<Settings.RankingServerOptions> configure) =>
        RunningServer.StartAsync(configure: options =>
        {
            options.TrustedProxies = ["127.0.0.1"];
            configure(options);
        }, port: TestEnvironment.NginxUpstreamPort!.Value);

    /// <summary>Board downloads from <paramref name="source"/>, each claiming to come from the next forwarded address.</summary>
    private static async Task<int[]> StatusesAsync(Uri root, string source, params string[] claimed)
    {
        using var http = ClientFrom(source, root);
        var statuses = new List<int>();
        foreach (var address in claimed)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, GameClient.DownloadPath(false, GameClient.NewUid()));
            request.Headers.Add("X-Forwarded-For", address);
            using var answer = await http.SendAsync(request);
            statuses.Add((int)answer.StatusCode);
        }
        return [.. statuses];
    }

    /// <summary>A client whose connections leave from <paramref name="source"/>; the test certificate is self-signed.</summary>
    private static HttpClient ClientFrom(string source, Uri root)
    {
        var handler = new SocketsHttpHandler
        {
            SslOptions = { RemoteCertificateValidationCallback = (_, _, _, _) => true },
            ConnectCallback = async (context, cancellation) =>
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                try
                {
                    socket.Bind(new IPEndPoint(IPAddress.Parse(source), 0));
                    await socket.ConnectAsync(context.DnsEndPoint, cancellation);
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            },
        };
        return new HttpClient(new ProvingHandler(handler)) { BaseAddress = root, Timeout = TimeSpan.FromSeconds(30) };
    }
}
