using System.Diagnostics;
using System.Globalization;
using HopHopCart.Desktop.Platform;
using HopHopCart.Engine.Audio;
using HopHopCart.Engine.Hosting;
using HopHopCart.Game.Autoplay;
using HopHopCart.Game.Replay;

namespace HopHopCart.Desktop.Hosting;

/// <summary>
/// Runs the game without a window, at fixed 1/60 s frames as fast as it goes, until --frames, the game quits or a
/// signal asks it to; a replay runs the recorded frames instead and ends with them.
/// </summary>
internal static class HeadlessRunner
{
    public static int Run(DesktopOptions options, DataFolders folders, IGameBoot boot, QuitSignals signals) =>
        options.Repeat == 1 ? Play(options, folders, boot, signals) : Repeat(options, folders, boot, signals);

    public static int Replay(DesktopOptions options, DataFolders folders, IGameBoot boot, QuitSignals signals, RunReplay replay) =>
        Play(options, folders, boot, signals, replay);

    private static int Play(DesktopOptions options, DataFolders folders, IGameBoot boot, QuitSignals signals, RunReplay? replay = null)
    {
        var world = WorldSetup.Create(options, folders, window: null, new SilentAudioOutput(),
            options.Width, options.Height);
        var host = new HeadlessHost(world);
        boot.Build(world, options.ForGame);
        WorldSetup.KeepRuns(world, folders);
        signals.Arm();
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

    /// <summary>
    /// The same run again and again in this process, each from an empty save in a folder of its own (removed after
    /// it) and the game's process state of a first start, so each prints the same line. What each run cost the
    /// processor (user and system time of the whole process, every thread) comes after the lines.
    /// </summary>
    private static int Repeat(DesktopOptions options, DataFolders folders, IGameBoot boot, QuitSignals signals)
    {
        var times = new List<ProcessorTime>();
        var exitCode = 0;
        for (var run = 1; run <= options.Repeat && exitCode == 0 && !signals.Received; run++)
        {
            var save = Path.Combine(folders.Data, "repeat", run.ToString(CultureInfo.InvariantCulture));
            if (Directory.Exists(save)) Directory.Delete(save, recursive: true);
            var fresh = new DataFolders(save, save) { Cache = folders.Cache };
            if (fresh.Prepare() is { } problem)
            {
                Console.Error.WriteLine($"HopHop Cart: {problem}");
                return 1;
            }
            var before = ProcessorTime.Now();
            exitCode = Play(options, fresh, boot, signals);
            times.Add(ProcessorTime.Now() - before);
            Directory.Delete(save, recursive: true);
        }
        Console.WriteLine(Report(times));
        return exitCode;
    }

    private static string Report(List<ProcessorTime> times)
    {
        static string Seconds(TimeSpan time) => time.TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture);
        var lines = times.Select((time, i) => $"run {i + 1}: user {Seconds(time.User)} s, system {Seconds(time.System)} s");
        var later = times.Skip(1).Select(time => time.Total).Order().ToList();
        var summary = later.Count == 0 ? "" : $"\nruns 2-{times.Count}: processor time per run median {Seconds(later[later.Count / 2])} s, " +
            $"mean {Seconds(TimeSpan.FromTicks((long)later.Average(time => time.Ticks)))} s; all {times.Count}: {Seconds(TimeSpan.FromTicks(times.Sum(time => time.Total.Ticks)))} s";
        return "processor time (getrusage)\n" + string.Join('\n', lines) + summary;
    }
}
