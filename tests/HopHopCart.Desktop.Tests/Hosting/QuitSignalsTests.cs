using System.Runtime.InteropServices;
using HopHopCart.Desktop.Hosting;

namespace HopHopCart.Desktop.Tests.Hosting;

public sealed class QuitSignalsTests
{
    /// <summary>Start-up may hang on a file system; a signal then must end the process, as no frame would ever see it.</summary>
    [Theory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGINT)]
    [InlineData(PosixSignal.SIGHUP)]
    public void ASignalBeforeTheFirstFrameEndsTheProcessAndOneAfterItAsksTheGameToQuit(PosixSignal signal)
    {
        using var signals = new QuitSignals();
        var duringStartUp = new PosixSignalContext(signal);
        signals.Handle(duringStartUp);
        Assert.False(duringStartUp.Cancel);

        Assert.False(signals.Received);
        var duringPlay = new PosixSignalContext(signal);
        signals.Handle(duringPlay);
        Assert.True(duringPlay.Cancel);
        Assert.True(signals.Received);
    }
}
