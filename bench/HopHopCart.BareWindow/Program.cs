using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace HopHopCart.BareWindow;

/// <summary>
/// The yardstick for the game's start-up: a program that only opens a Raylib window of the game's size and draws
/// one frame, timed from process start as the game's --stats times its own first frame.
/// </summary>
public static class Program
{
    public static void Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(540, 960, "bare window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.RayWhite);
        Raylib.EndDrawing();
        var elapsed = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start-up to first drawn frame {elapsed:0} ms"));
        Raylib.CloseWindow();
    }
}
