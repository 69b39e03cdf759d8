/*
 * Feeds FrameStats made-up frames and compares its text report with figures worked out by hand.
 * Add takes a frame's total, simulation and drawing milliseconds and its draw calls, then
 * optionally its allocated bytes, screen and collections.
 */
using HopHopCart.Desktop.Hosting;

namespace HopHopCart.Desktop.Tests.Hosting;

public class FrameStatsTests
{
    [Theory]
    [InlineData(0.5, 50)]
    [InlineData(0.95, 95)]
    [InlineData(0.99, 99)]
    [InlineData(1.0, 100)]
    [InlineData(0.001, 1)]
    public void PercentilesTakeTheNearestRank(double share, double expected)
    {
        // The samples run from 100 down to 1, so the answer is right only if Percentile orders
        // them. A share of 0.001 gives rank 0.1, rounded up to 1.
        var samples = Enumerable.Range(1, 100).Reverse().Select(i => (double)i).ToArray();
        Assert.Equal(expected, FrameStats.Percentile(samples, share));
    }

    [Fact]
    public void TheReportGivesFrameSimulationDrawingAndDrawCalls()
    {
        var stats = new FrameStats { FirstFrameMilliseconds = 212, FirstSceneFrameMilliseconds = 480, ProcessorMillisecondsPerFrame = 7.254 };
        // Frames take 2.00 to 2.99 ms, so rank 50 of 100 is 2.49 and rank 95 is 2.94. Only the
        // last frame has 9 draw calls.
        for (var i = 0; i < 100; i++) stats.Add(2 + i * 0.01, 1, 1 + i * 0.01, i < 99 ? 5 : 9);
        var report = stats.Report();
        Assert.Contains("frames: 100, start-up to first drawn frame 212 ms, to the scene's first frame 480 ms", report);
        Assert.Contains("frame (ms): median 2.49, p95 2.94, p99 2.98, max 2.99", report);
        Assert.Contains("simulation (ms): median 1.00", report);
        Assert.Contains("drawing (ms): median 1.49", report);
        Assert.Contains("draw calls per frame: median 5, max 9", report);
        Assert.Contains("processor time per frame, all threads (ms): mean 7.25", report);
    }

    [Fact]
    public void EachScreenGetsItsFramesAllocationAtRestAndCollectionsWithoutTheStartUpFrame()
    {
        var stats = new FrameStats { MemoryBytes = (150 * 1048576L, 170 * 1048576L, 40 * 1048576L) };
        // This start-up frame counts in the overall collections (gen0 1 + 2 + 1 = 4) but not in
        // the title's figures. Of the 1000 title frames that follow, the 60 odd ones below 120
        // allocate 100 bytes each, 6000 in total; frames 120 to 1000 are the 881 at rest.
        stats.Add(300, 290, 10, 40, 5_000_000, "title", new GcCounts(1, 1, 0));
        // The title allocates in every other frame of its first two seconds only.
        for (var i = 1; i <= 1000; i++) stats.Add(i == 1000 ? 50 : 4, 2, 2, 10, i % 2 == 0 || i >= FrameStats.SettleFrames ? 0 : 100, "title");
        // The frame that enters a screen counts in its collections but not in those after
        // entering, so gen0 reads 3 and then 1. Two frames are too few for an at-rest part.
        stats.Add(6, 3, 3, 12, 64, "run", new GcCounts(2, 0, 1));
        stats.Add(8, 3, 5, 12, 32, "run", new GcCounts(1, 0, 0));
        var report = stats.Report();
        Assert.Contains("collections: gen0 4, gen1 1, gen2 1", report);
        Assert.Contains("resident memory at exit (MB): 150.0, peak 170.0, managed heap 40.0", report);
        Assert.Contains("screen title: 1000 frames; frame (ms) median 4.00, p99 4.00, p99.9 4.00, max 50.00; " +
            "allocated per frame (bytes) median 0, p95 100, max 100, total 6000, at rest (881 frames from 120 on) median 0, p95 0; " +
            "collections gen0 0, gen1 0, gen2 0, after entering gen0 0, gen1 0, gen2 0", report);
        Assert.Contains("screen run: 2 frames; frame (ms) median 6.00, p99 8.00, p99.9 8.00, max 8.00; " +
            "allocated per frame (bytes) median 32, p95 64, max 64, total 96; collections gen0 3, gen1 0, gen2 1, after entering gen0 1, gen1 0, gen2 0", report);
    }
}
