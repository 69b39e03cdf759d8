using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace HopHopCart.RankingServer.Tests.Support;

/// <summary>
/// An instance that does the work and loses the answer: each request goes on to the service, which answers in full,
/// and the connection it came on is then closed with nothing written, as a crash after the commit would leave it.
/// </summary>
public sealed class DroppingRelay : IAsyncDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Uri service;
    private readonly Task loop;

    public DroppingRelay(Uri service)
    {
        this.service = service;
        listener.Start();
        loop = Task.Run(ServeAsync);
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>The service's status line for each request passed on.</summary>
    public ConcurrentQueue<string> ServiceAnswers { get; } = new();

    public async ValueTask DisposeAsync()
    {
        stop.Cancel();
        listener.Stop();
        try
        {
            await loop;
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // Stopping the listener ends the accept loop.
        }
    }

    private async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            using var client = await listener.AcceptTcpClientAsync(stop.Token);
            await using var stream = client.GetStream();
            using var reader = new StreamReader(stream, Encoding.Latin1, leaveOpen: true);
            var request = new StringBuilder();
            for (var line = await reader.ReadLineAsync(stop.Token); !string.IsNullOrEmpty(line); line = await reader.ReadLineAsync(stop.Token))
                if (!line.StartsWith("Connection:", StringComparison.OrdinalIgnoreCase)) request.Append(line).Append("\r\n");
            request.Append("Connection: close\r\n\r\n");
            ServiceAnswers.Enqueue(await PassOnAsync(request.ToString()));
            client.Client.LingerState = new LingerOption(true, 0);
        }
    }

    private async Task<string> PassOnAsync(string request)
    {
        using var upstream = new TcpClient();
        await upstream.ConnectAsync(service.Host, service.Port, stop.Token);
        await using var stream = upstream.GetStream();
        await stream.WriteAsync(Encoding.Latin1.GetBytes(request), stop.Token);
        using var reader = new StreamReader(stream, Encoding.Latin1);
        var answer = await reader.ReadToEndAsync(stop.Token);
        return answer[..Math.Max(0, answer.IndexOf('\r'))];
    }
}
