using System.Globalization;
using System.Text;

namespace HopHopCart.Desktop.Hosting;

/// <summary>Per-frame costs collected for --stats: the whole frame's work, the simulation, the drawing, draw calls.</summary>
public sealed class FrameStats
{
    private readonly List<double> frame = new();
    private readonly List<double> simulation = new();
    private readonly List<double> drawing = new();
    private readonly List<double> drawCalls = new();
    private readonly List<double> allocated = new();

    public int Count => frame.Count;
    /// <summary>From process start until the window first showed something (the start frame).</summary>
    public double? FirstFrameMilliseconds { get; set; }
    /// <summary>From process start until the game's scene was first drawn.</summary>
    public double? FirstSceneFrameMilliseconds { get; set; }
    /// <summary>Processor time of every thread (a software renderer's too) per frame after the first: cost that a busy machine does not hide.</summary>
    public double? ProcessorMillisecondsPerFrame { get; set; }

    public void Add(double frameMs, double simulationMs, double drawingMs, int calls, long allocatedBytes = 0)
    {
        allocated.Add(allocatedBytes);
        frame.Add(frameMs);
        simulation.Add(simulationMs);
        drawing.Add(drawingMs);
        drawCalls.Add(calls);
    }

    /// <summary>The value below which the given share of samples lie (nearest rank).</summary>
    public static double Percentile(IReadOnlyList<double> samples, double share)
    {
        if (samples.Count == 0) return 0;
        var sorted = samples.Order().ToArray();
        var rank = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public string Report()
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        var startUp = FirstFrameMilliseconds is { } first ? string.Create(c, $", start-up to first drawn frame {first:0} ms") : "";
        if (FirstSceneFrameMilliseconds is { } scene) startUp += string.Create(c, $", to the scene's first frame {scene:0} ms");
        text.AppendLine(string.Create(c, $"frames: {Count}{startUp}"));
        Line("frame (ms)", frame);
        Line("simulation (ms)", simulation);
        Line("drawing (ms)", drawing);
        text.AppendLine(string.Create(c, $"draw calls per frame: median {Percentile(drawCalls, 0.5):0}, max {(drawCalls.Count == 0 ? 0 : drawCalls.Max()):0}"));
        if (ProcessorMillisecondsPerFrame is { } processor)
            text.AppendLine(string.Create(c, $"processor time per frame, all threads (ms): mean {processor:0.00}"));
        text.AppendLine(string.Create(c, $"managed memory allocated per frame (bytes): median {Percentile(allocated, 0.5):0}, p95 {Percentile(allocated, 0.95):0}"));
        return text.ToString().TrimEnd();

        void Line(string name, List<double> samples) =>
            text.AppendLine(string.Create(c,
                $"{name}: median {Percentile(samples, 0.5):0.00}, p95 {Percentile(samples, 0.95):0.00}, p99 {Percentile(samples, 0.99):0.00}, max {(samples.Count == 0 ? 0 : samples.Max()):0.00}"));
    }
}
