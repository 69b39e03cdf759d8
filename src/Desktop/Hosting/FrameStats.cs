using System.Globalization;
using System.Text;

namespace HopHopCart.Desktop.Hosting;

/// <summary>
/// Per-frame costs collected for --stats: the whole frame's work, the simulation, the drawing, draw calls, the
/// managed memory the main thread allocated and the collections the frame saw, overall and per screen.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Room for a long session up front, so that recording a frame allocates nothing itself.</summary>
    private const int ExpectedFrames = 1 << 15;
    /// <summary>A screen counts as at rest from this many frames after it was entered (two seconds at 60 frames a second):
    /// what it prepares once shown (the warm-up behind the title, a room's first drawing) is behind it by then.</summary>
    public const int SettleFrames = 120;

    private readonly List<double> frame = new(ExpectedFrames);
    private readonly List<double> simulation = new(ExpectedFrames);
    private readonly List<double> drawing = new(ExpectedFrames);
    private readonly List<double> drawCalls = new(ExpectedFrames);
    private readonly List<double> allocated = new(ExpectedFrames);
    private readonly List<GcCounts> collections = new(ExpectedFrames);
    private readonly List<string> screens = new(ExpectedFrames);

    public int Count => frame.Count;
    /// <summary>From process start until the window first showed something (the start frame).</summary>
    public double? FirstFrameMilliseconds { get; set; }
    /// <summary>From process start until the game's scene was first drawn.</summary>
    public double? FirstSceneFrameMilliseconds { get; set; }
    /// <summary>Processor time of every thread (a software renderer's too) per frame after the first: cost that a busy machine does not hide.</summary>
    public double? ProcessorMillisecondsPerFrame { get; set; }
    /// <summary>The process's resident memory after the last frame, its peak, and the managed heap's share of it.</summary>
    public (long Resident, long Peak, long ManagedHeap)? MemoryBytes { get; set; }

    public void Add(double frameMs, double simulationMs, double drawingMs, int calls, long allocatedBytes = 0,
        string screen = "", GcCounts collected = default)
    {
        allocated.Add(allocatedBytes);
        frame.Add(frameMs);
        simulation.Add(simulationMs);
        drawing.Add(drawingMs);
        drawCalls.Add(calls);
        collections.Add(collected);
        screens.Add(screen);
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
        text.AppendLine($"collections: {Sum(collections)}");
        if (MemoryBytes is { } memory)
            text.AppendLine(string.Create(c,
                $"resident memory at exit (MB): {memory.Resident / 1048576.0:0.0}, peak {memory.Peak / 1048576.0:0.0}, managed heap {memory.ManagedHeap / 1048576.0:0.0}"));
        foreach (var name in screens.Skip(1).Distinct().Where(name => name.Length > 0)) ScreenLine(name);
        return text.ToString().TrimEnd();

        void Line(string name, List<double> samples) =>
            text.AppendLine(string.Create(c,
                $"{name}: median {Percentile(samples, 0.5):0.00}, p95 {Percentile(samples, 0.95):0.00}, p99 {Percentile(samples, 0.99):0.00}, max {(samples.Count == 0 ? 0 : samples.Max()):0.00}"));

        // The first frame builds the scene and is counted as start-up, not as a frame of its screen. The frame that
        // enters a screen may build it at once; the collections after it are the ones play meets.
        void ScreenLine(string name)
        {
            var frames = Enumerable.Range(1, Count - 1).Where(i => screens[i] == name).ToArray();
            var times = frames.Select(i => frame[i]).ToArray();
            var bytes = frames.Select(i => allocated[i]).ToArray();
            var atRest = frames.Where(i => i >= SettleFrames && Enumerable.Range(i - SettleFrames, SettleFrames).All(j => screens[j] == name))
                .Select(i => allocated[i]).ToArray();
            var rest = atRest.Length == 0 ? ""
                : string.Create(c, $", at rest ({atRest.Length} frames from {SettleFrames} on) median {Percentile(atRest, 0.5):0}, p95 {Percentile(atRest, 0.95):0}");
            text.AppendLine(string.Create(c,
                $"screen {name}: {frames.Length} frames; frame (ms) median {Percentile(times, 0.5):0.00}, p99 {Percentile(times, 0.99):0.00}, p99.9 {Percentile(times, 0.999):0.00}, max {times.Max():0.00}; " +
                $"allocated per frame (bytes) median {Percentile(bytes, 0.5):0}, p95 {Percentile(bytes, 0.95):0}, max {bytes.Max():0}, total {bytes.Sum():0}{rest}; " +
                $"collections {Sum(frames.Select(i => collections[i]))}, after entering {Sum(frames.Where(i => screens[i - 1] == name).Select(i => collections[i]))}"));
        }
    }

    private static GcCounts Sum(IEnumerable<GcCounts> counts) => counts.Aggregate(default(GcCounts), (sum, next) => sum + next);
}
