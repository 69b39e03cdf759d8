using System.Net;
using System.Net.Sockets;

namespace HopHopCart.RankingServer.Tests.Support;

/// <summary>A stand-in program on a free loopback port: it takes one connection at a time until disposed.</summary>
public abstract class LoopbackServer : IAsyncDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private Task loop = Task.CompletedTask;

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>Called by a subclass once it is ready to serve.</summary>
    protected void Start()
    {
        listener.Start();
        loop = Task.Run(ServeAsync);
    }

    /// <summary>One connection, from its first byte to the answer (or to dropping it).</summary>
    protected abstract Task HandleAsync(TcpClient client, CancellationToken stopping);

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
            await HandleAsync(client, stop.Token);
        }
    }
}
