using System.Net;
using HopHopCart.RankingServer.Tests.Support;

namespace HopHopCart.RankingServer.Tests.Proxy;

/// <summary>Two instances behind nginx with the site and upstream of deploy/, one of them failing.</summary>
public sealed class NextInstanceTests
{
    private const int Submissions = 20;

    [NginxInFrontFact]
    public async Task AnInstanceAnswering503HasEachRequestPassedToTheNextAndIsLeftOutForAWhile()
    {
        // An instance whose storage cannot write answers every submission so (FullDiskTests).
        await using var failing = new ForeignServer("503 Service Unavailable", "storage unavailable\n");
        await using var healthy = await RunningServer.StartAsync();
        using var nginx = await NginxInFront.StartAsync([failing.Port, healthy.Root.Port]);
        using var http = new HttpClient(new ProvingHandler(new SocketsHttpHandler { SslOptions = { RemoteCertificateValidationCallback = (_, _, _, _) => true } }))
        {
            BaseAddress = nginx.Root,
            Timeout = TimeSpan.FromSeconds(30),
        };

        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < Submissions; i++)
        {
            using var answer = await http.GetAsync(GameClient.SendPath(GameClient.NewUid(), $"P{i}", 100 + i));
            statuses.Add(answer.StatusCode);
        }

        Assert.Equal(Enumerable.Repeat(HttpStatusCode.OK, Submissions), statuses);
        // After its first 503 the failing instance is left out for fail_timeout (10 s), longer than this test.
        Assert.Single(failing.RequestLines);
        Assert.Equal(Submissions, (await healthy.DownloadAsync(false, GameClient.NewUid())).Data.Length);
    }
}
