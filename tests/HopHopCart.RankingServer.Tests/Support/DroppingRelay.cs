using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text;

namespace HopHopCart.RankingServer.Tests.Support;

/// <summary>
/// An instance that does the work and loses the answer: each request goes on to the service, which answers in full,
/// and the connection it came on is then closed with nothing written, as a crash after the commit would leave it.
/// </summary>
public sealed class DroppingRelay : LoopbackServer
{
    private readonly Uri service;

    public DroppingRelay(Uri service)
    {
        this.service = service;
        Start();
    }

    /// <summary>The service's status line for each request passed on.</summary>
    public ConcurrentQueue<string> ServiceAnswers { get; } = new();

    protected override async Task HandleAsync(TcpClient client, CancellationToken stopping)
    {
        await using var stream = client.GetStream();
        using var reader = new StreamReader(stream, Encoding.Latin1, leaveOpen: true);
        var request = new StringBuilder();
        for (var line = await reader.ReadLineAsync(stopping); !string.IsNullOrEmpty(line); line = await reader.ReadLineAsync(stopping))
            if (!line.StartsWith("Connection:", StringComparison.OrdinalIgnoreCase)) request.Append(line).Append("\r\n");
        request.Append("Connection: close\r\n\r\n");
        ServiceAnswers.Enqueue(await PassOnAsync(request.ToString(), stopping));
        client.Client.LingerState = new LingerOption(true, 0);
    }

    private async Task<string> PassOnAsync(string request, CancellationToken stopping)
    {
        using var upstream = new TcpClient();
        await upstream.ConnectAsync(service.Host, service.Port, stopping);
        await using var stream = upstream.GetStream();
        await stream.WriteAsync(Encoding.Latin1.GetBytes(request), stopping);
        using var reader = new StreamReader(stream, Encoding.Latin1);
        var answer = await reader.ReadToEndAsync(stopping);
        return answer[..Math.Max(0, answer.IndexOf('\r'))];
    }
}
