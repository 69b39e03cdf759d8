using System.Diagnostics;
using HopHopCart.Desktop.Platform;
using HopHopCart.Engine.Audio;
using HopHopCart.Engine.Hosting;
using HopHopCart.Game.Replay;

namespace HopHopCart.Desktop.Hosting;

/// <summary>
/// Runs the game without a window, at fixed 1/60 s frames as fast as it goes, until --frames, the game quits or a
/// signal asks it to; a replay runs the recorded frames instead and ends with them.
/// </summary>
internal static class HeadlessRunner
{
    public static int Run(DesktopOptions options, DataFolders folders, IGameBoot boot, QuitSignals signals, RunReplay? replay = null)
    {
        var world = WorldSetup.Create(options, folders, window: null, new SilentAudioOutput(),
            options.Width, options.Height);
        var host = new HeadlessHost(world);
        boot.Build(world, options.ForGame);
        WorldSetup.KeepRuns(world, folders);
        var stats = options.Stats ? new FrameStats() : null;
        var clock = Stopwatch.StartNew();
        for (var frame = 1; ; frame++)
        {
            var start = clock.Elapsed.TotalMilliseconds;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var collectedBefore = GcCounts.Now();
            if (replay != null) replay.Step(world, HeadlessHost.FrameTime);
            else host.Step();
            world.Ui.RunImmediatePass();
            var took = clock.Elapsed.TotalMilliseconds - start;
            stats?.Add(took, took, 0, 0, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, boot.Screen(world),
                GcCounts.Now() - collectedBefore);
            if (signals.Received) world.Platform.Quit();
            if (frame == options.Frames || world.Platform.QuitRequested || replay is { Finished: true }) break;
        }
        WorldSetup.Quit(world, boot);
        if (stats != null) Console.WriteLine(stats.Report());
        if (replay != null) return ReplayReport.Print(replay);
        return world.Platform.ExitCode;
    }
}
