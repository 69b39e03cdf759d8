using System.Runtime.InteropServices;
using HopHopCart.Desktop.Hosting;

namespace HopHopCart.Desktop.Tests.Hosting;

public sealed class QuitSignalsTests
{
    /// <summary>Start-up may hang on a file system; a signal then must end the process, as no frame would ever see it.
    /// Once the world is built, a signal that comes before the first frame's end still quits the game properly.</summary>
    [Theory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGINT)]
    [InlineData(PosixSignal.SIGHUP)]
    public void ASignalBeforeTheWorldIsBuiltEndsTheProcessAndOneAfterItAsksTheGameToQuit(PosixSignal signal)
    {
        using var signals = new QuitSignals();
        var duringStartUp = new PosixSignalContext(signal);
        signals.Handle(duringStartUp);
        Assert.False(duringStartUp.Cancel);

        Assert.False(signals.Received);
        signals.Arm();
        var duringPlay = new PosixSignalContext(signal);
        signals.Handle(duringPlay);
        Assert.True(duringPlay.Cancel);
        Assert.True(signals.Received);
    }
}
