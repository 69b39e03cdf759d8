using HopHopCart.Engine.Platform;
using HopHopCart.Game.Autoplay;
using HopHopCart.Game.Replay;

namespace HopHopCart.Desktop.Hosting;

/// <summary>How a replay from the command line ends: the run's line, or one line saying why there is none.</summary>
internal static class ReplayReport
{
    /// <summary>Reads the log; null and one line on the error stream when it cannot be replayed.</summary>
    public static RunReplay? Open(string path)
    {
        ReadOnlyMemory<byte> bytes;
        try
        {
            // Never waits on a FIFO or reads a device without end, whatever the player hands in.
            bytes = SmallFile.Read(path, RunLogCodec.MaxLogBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return Refuse($"cannot read the run log {path}: {e.Message}");
        }
        var (log, error) = RunLogCodec.Decode(bytes.Span);
        return log != null ? new RunReplay(log) : Refuse(error!);
    }

    /// <summary>The exit code: 0 with the run's line when the replay reached its result, 1 otherwise.</summary>
    public static int Print(RunReplay replay)
    {
        if (replay.Played is not { } played)
        {
            Console.Error.WriteLine("HopHop Cart: the replay did not reach the run's result");
            return 1;
        }
        Console.WriteLine(RunLine.Of(played));
        return 0;
    }

    private static RunReplay? Refuse(string reason)
    {
        Console.Error.WriteLine($"HopHop Cart: {reason}");
        return null;
    }
}
