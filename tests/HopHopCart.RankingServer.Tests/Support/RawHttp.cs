using System.Net.Sockets;
using System.Text;

namespace HopHopCart.RankingServer.Tests.Support;

/// <summary>A request target sent byte for byte, as a hostile client sends it: no client library tidies it up.</summary>
public static class RawHttp
{
    /// <summary>Each char of <paramref name="target"/> is sent as one byte (Latin-1), so "\xff" is the byte 0xFF.</summary>
    public static async Task<(int Status, string Body)> GetAsync(Uri root, string target)
    {
        using var client = new TcpClient();
        await client.ConnectAsync(root.Host, root.Port);
        await using var stream = client.GetStream();
        var proof = GameClient.ProofFor(target) is { } header ? $"{HopHopCart.Ranking.PlayerProof.HeaderName}: {header}\r\n" : "";
        var request = $"GET {target} HTTP/1.1\r\nHost: {root.Authority}\r\n{proof}Connection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.Latin1.GetBytes(request));
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var answer = await reader.ReadToEndAsync();
        var statusLine = answer[..answer.IndexOf('\r')];
        var body = answer.IndexOf("\r\n\r\n", StringComparison.Ordinal) is var split and >= 0 ? answer[(split + 4)..] : "";
        return (int.Parse(statusLine.Split(' ')[1]), body);
    }
}
