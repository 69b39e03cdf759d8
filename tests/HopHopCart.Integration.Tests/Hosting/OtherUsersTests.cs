/*
 * Runs programs under a second account and checks both sides of the border between two users of
 * one machine. In the first test the local service holds the port and the other user's curl must
 * get no answer; in the second the other user's web server holds it and the game must move its
 * ranking elsewhere. StartAsOtherUser launches the program through runuser, and
 * RunAsOtherUserAsync adds waiting for its output and exit code. The web server's standard error
 * doubles as its request log, which is read at the end to see what reached it.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using HopHopCart.Desktop.Hosting;
using HopHopCart.Engine.Hosting;
using HopHopCart.Game.Config;
using HopHopCart.RankingServer.Hosting;
using HopHopCart.RankingServer.Settings;
using HopHopCart.RankingServer.Tests.Support;

namespace HopHopCart.RankingServer.Tests.Hosting;

/// <summary>
/// Two users of one machine at once, the other one a real second account through runuser: the local service
/// serves its own user only, and a game finding its port held by another user keeps its ranking to itself.
/// </summary>
public sealed class OtherUsersTests : IDisposable
{
    private const string OtherUser = "nobody";
    private readonly TempFolder folder = new();
    private readonly List<string> logs = [];
    private readonly HeadlessHost host = new();

    public void Dispose() => folder.Dispose();

    [OtherUserFact]
    public async Task TheLocalServiceClosesConnectionsFromAnotherUsersProgramsAndServesItsOwn()
    {
        var port = NginxInFront.FreePort();
        await using var service = EmbeddedRankingServer.StartInBackground(port, new RankingServerOptions { DataFolder = folder.Path });
        Assert.Equal(EmbeddedRankingState.Running, await service.Ready);

        using var own = new HttpClient();
        // A good answer to the service's own user comes first, so the failure below is down to who
        // asks and not to a dead port.
        Assert.Equal(HttpStatusCode.OK, (await own.GetAsync($"http://127.0.0.1:{port}/health")).StatusCode);
        // curl prints 000 as the status when no HTTP response came at all, so a polite refusal
        // such as 403 would fail this test too.
        var (code, output) = await RunAsOtherUserAsync("curl", "-s", "-o", "/dev/null", "-w", "%{http_code}", $"http://127.0.0.1:{port}/health");
        Assert.NotEqual(0, code);
        Assert.Equal("000", output);
    }

    [OtherUserFact]
    public async Task AGameWhosePortAnotherUserHoldsKeepsItsRankingOnAPortOfItsOwnAndSendsNothingThere()
    {
        var port = NginxInFront.FreePort();
        using var other = StartAsOtherUser("python3", "-m", "http.server", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bind", "127.0.0.1");
        try
        {
            // The port must be held before the game starts, or the game would simply take it.
            // ListenerOwner gives null until someone listens.
            Assert.True(SpinWait.SpinUntil(() => LoopbackPeers.ListenerOwner(port) != null, TimeSpan.FromSeconds(20)), "the other user's program did not listen");
            var address = $"http://127.0.0.1:{port}/r/";
            // Here the config goes into the world's services, and it is read back through
            // StudioConfig.Of, where the changed address shows up.
            host.World.Services.Set(StudioConfig.Load(null, name => name == StudioConfig.VariableName(nameof(StudioConfig.RankingBaseUrl)) ? address : null, _ => { }));
            RankingOstrel.Initialize(48);

            var starting = LocalRankingService.StartAfterFirstFrame(host.World, port, folder.Path, logs.Add);
            host.Step(2);
            await using var service = (await starting)!;
            // The address changes while the world is being stepped, so the wait has to drive
            // frames and not just sleep.
            Assert.True(host.StepUntilAnswered(() => StudioConfig.Of(host.World).RankingBaseUrl != address), "the game kept the other user's port");
            Assert.Equal(EmbeddedRankingState.Running, await service.Ready);

            var own = new Uri(StudioConfig.Of(host.World).RankingBaseUrl);
            // The fallback port depends on the user, from DefaultPort + 1 to DefaultPort + 1000.
            // User 1000 gets DefaultPort + 1 and user 1234 gets DefaultPort + 235; users whose
            // numbers differ by a multiple of 1000 get the same one.
            Assert.Equal(StudioConfig.DefaultPort + 1 + (int)(LoopbackPeers.CurrentUser!.Value % 1000), own.Port);
            Assert.Contains("another user's program", Assert.Single(logs));
            bool? sent = null;
            RankingOstrel.SendScore(0, 1234, 0, 12, 0, ok => sent = ok);
            Assert.True(host.StepUntilAnswered(() => sent != null), "no answer arrived");
            Assert.True(sent);
        }
        finally
        {
            // runuser's child, the other user's program, goes with it.
            other.Kill(entireProcessTree: true);
        }
        // Python's http.server writes each request line to standard error. The read ends once the
        // killed processes have closed the pipe, and the time limit covers a child that lives on.
        Assert.DoesNotContain("send_week", await other.StandardError.ReadToEndAsync().WaitAsync(TimeSpan.FromSeconds(30)));
    }

    private static Process StartAsOtherUser(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo("runuser") { RedirectStandardError = true, RedirectStandardOutput = true };
        // The "--" ends runuser's own options, so flags such as curl's -s reach the program.
        // ArgumentList passes each entry as it is, with no shell quoting.
        foreach (var argument in (string[])["-u", OtherUser, "--", program, .. arguments]) start.ArgumentList.Add(argument);
        return Process.Start(start)!;
    }

    private static async Task<(int Code, string Output)> RunAsOtherUserAsync(string program, params string[] arguments)
    {
        using var process = StartAsOtherUser(program, arguments);
        // The output is read to its end before waiting for the exit, since a child blocked on a
        // full pipe would never exit.
        var output = await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync();
        return (process.ExitCode, output);
    }
}
