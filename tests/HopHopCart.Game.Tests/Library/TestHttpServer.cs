using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using HopHopCart.Ranking;

namespace HopHopCart.Game.Tests.Library;

/// <summary>
/// A real HTTP server on 127.0.0.1 for the client tests. Every path answers 200 with a body naming the path and
/// query, except a score submission ("send_week.php", answered as the ranking service acknowledges it), paths
/// under "/status/N/" (status N with a body), under "/portal/" (200 with a network login page, whatever was
/// asked), under "/empty" (an empty body) and "/hang" (never answers).
/// A path under "/held/" is answered as the rest of its path would be, once the test calls <see cref="ReleaseHeld"/>.
/// Records every request.
/// </summary>
public sealed class TestHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stopping = new();
    private readonly TaskCompletionSource released = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public TestHttpServer()
    {
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public int Port { get; }
    public string Root => $"http://127.0.0.1:{Port}";
    public ConcurrentQueue<Received> Requests { get; } = new();

    public sealed record Received(string Method, string PathAndQuery, string ContentType, string Body);

    public const string PortalPage = "<!DOCTYPE html><html><body>Sign in to the guest network</body></html>";

    public static string BodyFor(string pathAndQuery) => "answer for " + pathAndQuery;

    /// <summary>Lets every held request, waiting or still to come, be answered.</summary>
    public void ReleaseHeld() => released.TrySetResult();

    /// <summary>A port on which nothing listens (connection refused).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task ServeAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => Answer(context));
        }
    }

    private void Answer(HttpListenerContext context)
    {
        var request = context.Request;
        using (var reader = new StreamReader(request.InputStream, Encoding.UTF8))
            Requests.Enqueue(new Received(request.HttpMethod, request.RawUrl ?? "", request.ContentType ?? "", reader.ReadToEnd()));
        var path = request.Url!.AbsolutePath;
        if (path == "/hang") return;
        if (path.StartsWith("/held/", StringComparison.Ordinal))
        {
            if (!released.Task.Wait(TimeSpan.FromSeconds(30))) return;
            path = path["/held".Length..];
        }
        var segments = path.Split('/');
        var status = segments is [_, "status", var code, ..] ? int.Parse(code) : 200;
        var body = segments is [_, "empty", ..] ? ""
            : segments is [_, "portal", ..] ? PortalPage
            : status == 200 && segments[^1] == RankingWire.SubmitFile ? RankingWire.SuccessAnswer + "\n"
            : BodyFor(request.RawUrl ?? "");
        try
        {
            var bytes = Encoding.UTF8.GetBytes(body);
            context.Response.StatusCode = status;
            context.Response.ContentType = "text/plain; charset=utf-8";
            context.Response.OutputStream.Write(bytes);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
        {
            // The test has finished and closed the server.
        }
    }

    public void Dispose()
    {
        stopping.Cancel();
        released.TrySetResult();
        listener.Close();
        stopping.Dispose();
    }
}
