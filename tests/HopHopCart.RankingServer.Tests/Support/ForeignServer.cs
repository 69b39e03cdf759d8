using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text;

namespace HopHopCart.RankingServer.Tests.Support;

/// <summary>Some other program on a loopback port: it answers 200 "hello" (or what it is given) to anything and notes each request line.</summary>
public sealed class ForeignServer : LoopbackServer
{
    private readonly byte[] answer;

    public ForeignServer(string status = "200 OK", string body = "hello")
    {
        answer = Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n{body}");
        Start();
    }

    /// <summary>
    /// Filled by the loop while a test reads it, hence a concurrent queue.
    /// </summary>
    public ConcurrentQueue<string> RequestLines { get; } = new();

    protected override async Task HandleAsync(TcpClient client, CancellationToken stopping)
    {
        await using var stream = client.GetStream();
        using var reader = new StreamReader(stream, Encoding.ASCII, leaveOpen: true);
        var line = await reader.ReadLineAsync(stopping) ?? "";
        RequestLines.Enqueue(line);
        while (!string.IsNullOrEmpty(await reader.ReadLineAsync(stopping)))
        {
        }
        await stream.WriteAsync(answer, stopping);
    }
}
