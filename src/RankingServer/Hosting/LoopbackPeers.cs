using System.Globalization;

namespace HopHopCart.RankingServer.Hosting;

/// <summary>
/// Which user owns a TCP socket on 127.0.0.1, read from the kernel's socket table (Linux only): the local service
/// serves its own user's programs and no one else's, and a game uses a service on its port only when it is its
/// own user's. Elsewhere nothing can be told and every answer is null.
/// </summary>
public static class LoopbackPeers
{
    private const string SocketTable = "/proc/net/tcp";
    private const string Listening = "0A";
    private const string Loopback = "0100007F";

    public static bool CanTell => OperatingSystem.IsLinux() && File.Exists(SocketTable);

    /// <summary>The user this process runs as (the real uid of /proc/self/status); null where that cannot be told.</summary>
    public static uint? CurrentUser { get; } = ReadCurrentUser();

    /// <summary>The owner of the socket listening on 127.0.0.1:<paramref name="port"/>, or null.</summary>
    public static uint? ListenerOwner(int port) => Find(port, null);

    /// <summary>The owner of the client end of a connection from 127.0.0.1:<paramref name="clientPort"/> to <paramref name="serverPort"/>.</summary>
    public static uint? ClientOwner(int clientPort, int serverPort) => Find(clientPort, serverPort);

    /// <summary>Whether the owner is another user than this process's (false when it cannot be told).</summary>
    public static bool IsAnotherUser(uint? owner) => owner != null && CurrentUser is { } me && owner != me;

    /// <summary>Lines of "sl local rem st queues tr retrnsmt uid ...", addresses as hex "ADDR:PORT".</summary>
    private static uint? Find(int localPort, int? remotePort)
    {
        if (!CanTell) return null;
        var local = $"{Loopback}:{localPort:X4}";
        try
        {
            foreach (var line in File.ReadLines(SocketTable).Skip(1))
            {
                var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (fields.Length < 8 || fields[1] != local) continue;
                var matches = remotePort == null ? fields[3] == Listening : fields[2] == $"{Loopback}:{remotePort:X4}";
                if (matches && uint.TryParse(fields[7], NumberStyles.None, CultureInfo.InvariantCulture, out var uid)) return uid;
            }
        }
        catch (IOException)
        {
        }
        return null;
    }

    private static uint? ReadCurrentUser()
    {
        if (!CanTell) return null;
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("Uid:", StringComparison.Ordinal));
        var fields = line?.Split('\t', StringSplitOptions.RemoveEmptyEntries);
        return fields is { Length: > 1 } && uint.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var uid) ? uid : null;
    }
}
