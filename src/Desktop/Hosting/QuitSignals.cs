using System.Runtime.InteropServices;

namespace HopHopCart.Desktop.Hosting;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (logging out, `kill`, Ctrl+C, a closed terminal) ask the game to quit instead of
/// ending the process where it stands: the host finishes its frame and quits the way the player does, so the
/// preferences are written and the local ranking service stops after committing what it took. The host polls
/// <see cref="Received"/> once a frame and calls <see cref="Arm"/> once its world is built. Until then a signal ends
/// the process as it would any program: nothing has been played that quitting would keep, and start-up may be stuck
/// on a file system no frame waits for.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Quitting = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly PosixSignalRegistration[] registrations;
    private volatile bool armed;
    private volatile bool received;

    public QuitSignals() => registrations = Quitting.Select(signal => PosixSignalRegistration.Create(signal, Handle)).ToArray();

    public bool Received => received;

    /// <summary>From now on a signal asks the game to quit at the end of a frame.</summary>
    public void Arm() => armed = true;

    /// <summary>Runs on a thread of the runtime's own, so it only leaves word for the frame loop.</summary>
    internal void Handle(PosixSignalContext context)
    {
        if (!armed) return;
        context.Cancel = true;
        received = true;
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
