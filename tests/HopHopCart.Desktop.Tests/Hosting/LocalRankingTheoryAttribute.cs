using System.Net;
using System.Net.Sockets;
using HopHopCart.Game.Config;

namespace HopHopCart.Desktop.Tests.Hosting;

/// <summary>
/// A test of the game in a window with its own local ranking service; skipped, with the reason, where there is no
/// display or the service's port is already held (another copy of the game would serve the ranking instead).
/// </summary>
public sealed class LocalRankingTheoryAttribute : TheoryAttribute
{
    public LocalRankingTheoryAttribute()
    {
        if (!DisplayFactAttribute.HasDisplay)
            Skip = "no display (DISPLAY is not set): run the tests under `xvfb-run -a` to include the window tests";
        else if (!PortIsFree(StudioConfig.DefaultPort))
            Skip = $"port {StudioConfig.DefaultPort} on 127.0.0.1 is in use, so the game would not serve its own ranking";
    }

    private static bool PortIsFree(int port)
    {
        var listener = new TcpListener(IPAddress.Loopback, port);
        try
        {
            listener.Start();
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
        finally
        {
            listener.Stop();
        }
    }
}
