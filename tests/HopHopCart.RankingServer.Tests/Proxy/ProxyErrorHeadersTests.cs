/*
 * Runs nginx in front of a live service and checks that good pages, nginx's own refusals and a
 * failed upstream all bear the same three security headers. One test walks through the cases in
 * order against a single pair of servers, and AssertHeaders judges each answer. The service is
 * stopped only for the last request, so that step has to stay at the end.
 */
using System.Net;
using HopHopCart.RankingServer.Hosting;
using HopHopCart.RankingServer.Tests.Support;

namespace HopHopCart.RankingServer.Tests.Proxy;

/// <summary>The security headers on every answer through nginx with the site of deploy/: the service's own, and nginx's errors.</summary>
public sealed class ProxyErrorHeadersTests
{
    [NginxInFrontFact]
    public async Task ThePagesNginxsOwnRefusalsAndAnInstanceItCannotReachAllCarryTheSecurityHeadersOnce()
    {
        await using var server = await RunningServer.StartAsync();
        using var nginx = await NginxInFront.StartAsync([server.Root.Port]);
        // The callback accepts any certificate, so the handshake does not depend on the machine's
        // certificate store.
        using var http = new HttpClient(new SocketsHttpHandler { SslOptions = { RemoteCertificateValidationCallback = (_, _, _, _) => true } })
        {
            BaseAddress = nginx.Root,
            Timeout = TimeSpan.FromSeconds(30),
        };

        using (var page = await http.GetAsync("/"))
            AssertHeaders(page, HttpStatusCode.OK);
        // The padding makes the request line over 8000 characters long, which must end in a 414,
        // while the 6000-letter header below must end in a 400.
        using (var longLine = await http.GetAsync("/r/get_all.php?g=48&pad=" + new string('a', 8000)))
            AssertHeaders(longLine, HttpStatusCode.RequestUriTooLong);
        using (var request = new HttpRequestMessage(HttpMethod.Get, "/"))
        {
            request.Headers.Add("X-Pad", new string('b', 6000));
            using var bigHeader = await http.SendAsync(request);
            AssertHeaders(bigHeader, HttpStatusCode.BadRequest);
        }
        using (var post = await http.PostAsync("/r/send_week.php", new StringContent("x")))
            AssertHeaders(post, HttpStatusCode.Forbidden);

        // With its only upstream gone, nginx has to write the 502 itself. The await using disposes
        // the server a second time when the test ends.
        await server.DisposeAsync();
        using var unreachable = await http.GetAsync("/health");
        AssertHeaders(unreachable, HttpStatusCode.BadGateway);
    }

    private static void AssertHeaders(HttpResponseMessage answer, HttpStatusCode status)
    {
        Assert.Equal(status, answer.StatusCode);
        // GetValues throws when the header is absent and Assert.Single fails when it comes twice,
        // as it would if both nginx and the service added it.
        Assert.Equal(SecurityHeaders.ContentSecurityPolicy, Assert.Single(answer.Headers.GetValues("Content-Security-Policy")));
        Assert.Equal("nosniff", Assert.Single(answer.Headers.GetValues("X-Content-Type-Options")));
        Assert.Equal("no-referrer", Assert.Single(answer.Headers.GetValues("Referrer-Policy")));
    }
}
