/*
 * Checks the ranking service a game hosts for itself: which address counts as its own, when the
 * service starts, and what happens when another copy, a foreign program or a silent one holds the
 * port. A test that plays through the client first sets StudioConfig.Current, then calls
 * RankingOstrel.Initialize, and only then starts the service on the headless world. Nothing in
 * that world moves unless the test steps it, so the start and the client's callbacks both wait for
 * host.Step or StepUntilAnswered. Send and Board wrap that stepping and turn the client's
 * callbacks into return values.
 */
using System.Net;
using System.Net.Sockets;
using HopHopCart.Engine.Hosting;
using HopHopCart.Ranking;
using HopHopCart.Desktop.Hosting;
using HopHopCart.RankingServer.Hosting;
using HopHopCart.RankingServer.Settings;
using HopHopCart.RankingServer.Tests.Support;
using HopHopCart.Game.Config;

namespace HopHopCart.Integration.Tests.Hosting;

/// <summary>The game hosting the service for itself, driven by the game's own ranking client in a headless world.</summary>
public sealed class LocalRankingServiceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so folder, logs and world are not shared
    /// between cases, and each database starts out absent.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly List<string> logs = [];
    private readonly HeadlessHost host = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void OnlyTheLocalDefaultAddressIsHostedByTheGame()
    {
        Assert.True(new StudioConfig().UsesLocalRanking);
        Assert.False(PointedAt("https://ranking.example.org/r/").UsesLocalRanking);
        // Loopback alone is not enough: with port 9000 in place of the default one, the player is
        // taken to run a service of their own.
        Assert.False(PointedAt("http://127.0.0.1:9000/r/").UsesLocalRanking);
    }

    [Fact]
    public async Task TheGameStartsTheServiceAfterItsFirstFrameAndItsOwnClientSendsReadsAndOpensBoards()
    {
        var port = FreePort();
        StudioConfig.Current = PointedAt($"http://127.0.0.1:{port}/r/");
        RankingOstrel.Initialize(48);

        var starting = LocalRankingService.StartAfterFirstFrame(host.World, port, folder.Path, logs.Add);
        // One step is not enough: the task must still be pending and the port closed. Only the
        // second step lets the start go ahead.
        host.Step();
        Assert.False(starting.IsCompleted);
        Assert.False(Listens(port));
        host.Step();
        // The service is disposed when the method ends, which is before Dispose gives up the
        // folder its database lies in.
        await using var service = Assert.IsType<LocalRankingService>(await starting);
        Assert.Equal(EmbeddedRankingState.Running, await service.Ready);

        RankingOstrel.Name = "Tester";
        Assert.True(Send(1234, 12));
        var row = Board()!.Data.Single();
        Assert.Equal(("Tester", 1234, 12), (row.Name, row.V0, row.V2));

        using var browser = new HttpClient();
        var page = await browser.GetStringAsync(RankingOstrel.GetBrowserURL(48, 0, RankingOstrel.Uid!.Value, false));
        Assert.Contains("Tester", page);
        Assert.Contains(" me\"", page);
        Assert.True(File.Exists(Path.Combine(folder.Path, "ranking.db")));
        // An ordinary start is silent; the log is for a takeover or a port that cannot be used.
        Assert.Empty(logs);
    }

    /// <summary>Both copies keep their data in the same folder, as two copies of the game on one machine do.</summary>
    [Theory]
    [InlineData("send")]
    [InlineData("board")]
    public async Task ASecondCopyUsesTheServiceOfTheFirstAndServesItItselfOnceTheFirstHasQuit(string failedRequest)
    {
        var port = FreePort();
        // The first copy is started directly on the server class, so the host's steps and the log
        // list belong to the second copy alone.
        var first = EmbeddedRankingServer.StartInBackground(port, new RankingServerOptions { DataFolder = folder.Path });
        Assert.Equal(EmbeddedRankingState.Running, await first.Ready);
        StudioConfig.Current = PointedAt($"http://127.0.0.1:{port}/r/");
        RankingOstrel.Initialize(48);

        var starting = LocalRankingService.StartAfterFirstFrame(host.World, port, folder.Path, logs.Add);
        host.Step(2);
        await using var second = (await starting)!;
        Assert.Equal(EmbeddedRankingState.SharedWithAnotherCopy, await second.Ready);
        Assert.True(Send(777, 7));
        Assert.Empty(logs);

        await first.DisposeAsync();
        // The first request after the quit still fails, whichever kind it is, and the second copy
        // is found serving only after it.
        if (failedRequest == "send") Assert.False(Send(888, 8));
        else Assert.Null(Board());
        // Ready is read again on purpose: a finished task cannot change its result, so the one
        // that gave SharedWithAnotherCopy would never give Running.
        Assert.Equal(EmbeddedRankingState.Running, await second.Ready);
        Assert.Contains("this copy serves it from now on", Assert.Single(logs));

        // What the first copy took is still there, and the send that failed was not sent again.
        Assert.Equal(777, Board()!.Data.Single().V0);
        // In the send case a repeated 888 would have replaced the 777 just read. Here 999 does
        // replace it, and the board still holds one row for the player.
        Assert.True(Send(999, 9));
        Assert.Equal(999, Board()!.Data.Single().V0);
        Assert.Single(logs);
    }

    [Fact]
    public async Task APortHeldByAnotherProgramLogsOneLineAndSendingFailsAsWithoutANetwork()
    {
        await using var foreign = new ForeignServer();
        StudioConfig.Current = PointedAt($"http://127.0.0.1:{foreign.Port}/r/");
        RankingOstrel.Initialize(48);

        var starting = LocalRankingService.StartAfterFirstFrame(host.World, foreign.Port, folder.Path, logs.Add);
        host.Step(2);
        await using var service = (await starting)!;
        Assert.Equal(EmbeddedRankingState.PortTaken, await service.Ready);
        // The log line is waited for by stepping the world, since Ready being settled does not yet
        // mean the line was written.
        Assert.True(host.StepUntilAnswered(() => logs.Count > 0), "nothing was logged");
        // A few more frames give a second line the chance to appear before Assert.Single rules it
        // out.
        host.Step(3);

        Assert.Contains("taken by another program", Assert.Single(logs));
        Assert.False(Send(1234, 12));
        // The foreign program may well see the probe's requests, so only score sends are ruled
        // out, not every request.
        Assert.DoesNotContain(foreign.RequestLines, line => line.Contains("send_week", StringComparison.Ordinal));
    }

    /// <summary>The probe waits 2 s for each of its answers; quitting must not wait for them.</summary>
    [Fact]
    public async Task APortHeldByAProgramThatNeverAnswersHoldsUpNoStop()
    {
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var port = ((IPEndPoint)silent.LocalEndpoint).Port;

        var server = EmbeddedRankingServer.StartInBackground(port, new RankingServerOptions { DataFolder = folder.Path });
        // The probe's connection is taken and its request left unanswered.
        using var probe = await silent.AcceptTcpClientAsync().WaitAsync(TimeSpan.FromSeconds(30));
        // The limit of 1 s lies below the probe's 2 s, so a stop that sat the probe out would fail
        // here.
        await server.DisposeAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(1));

        // Stopping during the probe still settles Ready, so nobody awaiting it hangs, and no
        // database has been created by then.
        Assert.Equal(EmbeddedRankingState.Failed, await server.Ready);
        Assert.False(File.Exists(Path.Combine(folder.Path, "ranking.db")));
    }

    /// <summary>
    /// Sends one score and returns the client's own verdict. Money goes in as the second argument
    /// and comes back as V0, goods as the fourth and V2.
    /// </summary>
    private bool Send(int money, int goods)
    {
        bool? sent = null;
        RankingOstrel.SendScore(0, money, 0, goods, 0, ok => sent = ok);
        Assert.True(host.StepUntilAnswered(() => sent != null), "no answer arrived");
        return sent!.Value;
    }

    /// <summary>The player's all-time board, or null when it could not be had.</summary>
    private WR? Board()
    {
        // Null is a valid answer here, so a separate flag tells "answered with nothing" from "not
        // answered yet".
        var answered = false;
        WR? board = null;
        RankingOstrel.Request(false, 0, 1, 100, page => (answered, board) = (true, page));
        Assert.True(host.StepUntilAnswered(() => answered), "no answer arrived");
        return board;
    }

    /// <summary>
    /// Builds a config through the variable lookup, which answers for RankingBaseUrl alone and
    /// gives null for other names, so the machine's real environment plays no part.
    /// </summary>
    private static StudioConfig PointedAt(string rankingBaseUrl) =>
        StudioConfig.Load(null, name => name == StudioConfig.VariableName(nameof(StudioConfig.RankingBaseUrl)) ? rankingBaseUrl : null, _ => { });

    /// <summary>
    /// Port 0 makes the system pick an unused port. The listener is stopped before returning, so
    /// that the caller can bind the number itself.
    /// </summary>
    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private static bool Listens(int port)
    {
        try
        {
            using var client = new TcpClient();
            client.Connect(IPAddress.Loopback, port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
