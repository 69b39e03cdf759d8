using System.Diagnostics;
using HopHopCart.Desktop.Audio;
using HopHopCart.Desktop.Input;
using HopHopCart.Desktop.Platform;
using HopHopCart.Desktop.Rendering;
using HopHopCart.Desktop.Text;
using HopHopCart.Engine.Audio;
using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Input;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Autoplay;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Replay;
using Raylib_cs;

namespace HopHopCart.Desktop.Hosting;

/// <summary>
/// Runs the game in the window: each frame the window's input goes in, the world steps by the real frame time,
/// the immediate UI pass runs, the renderer draws, captures are written, and the frame is shown.
/// </summary>
internal static class WindowHost
{
    /// <summary>Frames longer than this (a stall, a dragged window) advance the game by this much only.</summary>
    private const double MaxFrameSeconds = 0.1;

    public static int Run(DesktopOptions options, DataFolders folders, IGameBoot boot, QuitSignals signals, RunReplay? replay = null)
    {
        // Opening the window is start-up's longest wait, so a worker builds the scene meanwhile: game objects
        // only, nothing is drawn or played until this thread takes the world over before the first frame.
        var building = Task.Run(() => Build(options, folders, boot));
        var loadingFont = Task.Run(() => new FontAtlas(FontPath));
        using var window = RaylibWindow.Open(options.Width, options.Height, out var error);
        if (window == null)
        {
            Console.Error.WriteLine($"HopHop Cart: {error}.");
            return 1;
        }
        var stats = options.Stats ? new FrameStats() : null;
        ShowStartFrame();
        stats?.FirstFrameMilliseconds = SinceProcessStart();
        using var atlas = loadingFont.GetAwaiter().GetResult();
        using var renderer = new Renderer(atlas);
        using var audio = new RaylibAudioOutput(AudioDeviceProbe.MayHaveDevice());
        var layout = window.Layout;
        var world = building.GetAwaiter().GetResult();
        // The worker made the world; from here on it runs on this thread.
        world.MakeCurrent();
        signals.Arm();
        world.Audio = audio;
        ((DesktopPlatform)world.Platform).Window = window;
        // The size asked on the command line wins over the one the window had when the game last ended.
        if (!options.SizeGiven && WindowPlacement.Restore(WindowMemory.Saved(world.Prefs), RaylibWindow.Monitors()) is { } place)
            RaylibWindow.Placement = place;
        var settings = GameState.Of(world).Settings;
        var windowed = RaylibWindow.Placement;

        var input = new RaylibInput();
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frame = 0;
        var processorAfterFirstFrame = TimeSpan.Zero;
        while (true)
        {
            var start = clock.Elapsed.TotalSeconds;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var collectedBefore = GcCounts.Now();
            var delta = frame == 0 ? 1.0 / 60 : Math.Min(start - last, MaxFrameSeconds);
            last = start;
            layout = window.Layout;
            layout.ApplyTo(world.Screen);
            world.Platform.SetPaused(Raylib.IsWindowMinimized());
            input.Poll(world.Input, layout, window.PixelScale);
            if (replay != null) replay.Step(world, (float)delta);
            else world.Step((float)delta);
            world.Ui.RunImmediatePass();
            audio.Update();
            RaylibWindow.ShowFullScreen(settings.FullScreen);
            if (!RaylibWindow.IsFullScreen) windowed = RaylibWindow.Placement;
            frame++;
            // The close button and a signal quit the way the player does.
            if (window.CloseRequested || signals.Received) world.Platform.Quit();
            var lastFrame = frame == options.Frames || world.Platform.QuitRequested;
            var simulated = clock.Elapsed.TotalSeconds;

            Raylib.BeginDrawing();
            renderer.Draw(world, layout, NoHostLabels);
            if (!window.WriteCaptures(lastFrame && options.Screenshot != null ? [options.Screenshot] : null)) world.Platform.Quit(1);
            Raylib.EndDrawing();
            var drawn = clock.Elapsed.TotalSeconds;
            if (stats != null)
            {
                stats.FirstSceneFrameMilliseconds ??= SinceProcessStart();
                if (frame == 1) processorAfterFirstFrame = Process.GetCurrentProcess().TotalProcessorTime;
                stats.Add((drawn - start) * 1000, (simulated - start) * 1000, (drawn - simulated) * 1000, renderer.DrawCalls,
                    GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, boot.Screen(world), GcCounts.Now() - collectedBefore);
            }
            if (lastFrame) break;
            WaitForNextFrame(clock, start, world.Clock.TargetFrameRate);
        }
        stats?.MemoryBytes = MemoryNow();
        WindowMemory.Save(world.Prefs, windowed);
        WorldSetup.Quit(world, boot);
        if (stats != null)
        {
            if (frame > 1)
                stats.ProcessorMillisecondsPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - processorAfterFirstFrame).TotalMilliseconds / (frame - 1);
            Console.WriteLine(stats.Report());
        }
        return world.Platform.ExitCode;
    }

    /// <summary>The world with the game's scene in it, at the size asked for; the first frame takes the window's real size.</summary>
    private static World Build(DesktopOptions options, DataFolders folders, IGameBoot boot)
    {
        var view = ViewLayout.For(options.Width, options.Height);
        var world = WorldSetup.Create(options, folders, window: null, new SilentAudioOutput(), view.Width, view.Height);
        view.ApplyTo(world.Screen);
        boot.Build(world, options.ForGame);
        WorldSetup.KeepRuns(world, folders);
        return world;
    }

    private static readonly IReadOnlyList<ImmediateLabel> NoHostLabels = [];

    /// <summary>The title's cream, shown while the game builds its scene.</summary>
    private static readonly Color StartColor = new(255, 244, 210, 255);

    /// <summary>
    /// Fills the new window at once, before the fonts, sounds and scene are made: the window shows up as fast as
    /// an empty one would, instead of staying blank (or showing what was behind it) for the start-up.
    /// </summary>
    private static void ShowStartFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(StartColor);
        Raylib.EndDrawing();
    }

    private static (long, long, long) MemoryNow()
    {
        using var process = Process.GetCurrentProcess();
        return (process.WorkingSet64, process.PeakWorkingSet64, GC.GetGCMemoryInfo().HeapSizeBytes);
    }

    private static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "ipaexg.ttf");

    /// <summary>Holds the game to its target frame rate (60 when it sets none) when vsync does not.</summary>
    private static void WaitForNextFrame(Stopwatch clock, double frameStart, int targetFrameRate)
    {
        var period = 1.0 / (targetFrameRate > 0 ? targetFrameRate : 60);
        var remaining = frameStart + period - clock.Elapsed.TotalSeconds;
        if (remaining > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(remaining));
    }
}
