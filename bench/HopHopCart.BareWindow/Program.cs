using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace HopHopCart.BareWindow;

/// <summary>
/// The yardstick for the game's start-up: a program that only opens a Raylib window of the game's size and draws
/// one frame, timed from process start as the game's --stats times its own first frame. Given a number of frames,
/// it goes on drawing that many empty frames and prints their p99, the yardstick for the game's frames.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(540, 960, "bare window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.RayWhite);
        Raylib.EndDrawing();
        var elapsed = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start-up to first drawn frame {elapsed:0} ms"));
        if (args.Length > 0 && int.TryParse(args[0], out var frames) && frames > 0) DrawEmptyFrames(frames);
        Raylib.CloseWindow();
    }

    private static void DrawEmptyFrames(int count)
    {
        var times = new double[count];
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.RayWhite);
            Raylib.EndDrawing();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // The game's pace: 60 frames a second, without counting the wait.
            var rest = 1000.0 / 60 - times[i];
            if (rest > 0.5) Thread.Sleep(TimeSpan.FromMilliseconds(rest));
        }
        Array.Sort(times);
        double At(double share) => times[Math.Clamp((int)Math.Ceiling(share * count) - 1, 0, count - 1)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"empty frame (ms): median {At(0.5):0.00}, p99 {At(0.99):0.00}, max {times[^1]:0.00}"));
    }
}
