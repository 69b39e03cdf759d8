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
        var samples = Enumerable.Range(1, 100).Reverse().Select(i => (double)i).ToArray();
        Assert.Equal(expected, FrameStats.Percentile(samples, share));
    }

    [Fact]
    public void TheReportGivesFrameSimulationDrawingAndDrawCalls()
    {
        var stats = new FrameStats { FirstFrameMilliseconds = 212, FirstSceneFrameMilliseconds = 480, ProcessorMillisecondsPerFrame = 7.254 };
        for (var i = 0; i < 100; i++) stats.Add(2 + i * 0.01, 1, 1 + i * 0.01, i < 99 ? 5 : 9);
        var report = stats.Report();
        Assert.Contains("frames: 100, start-up to first drawn frame 212 ms, to the scene's first frame 480 ms", report);
        Assert.Contains("frame (ms): median 2.49, p95 2.94, p99 2.98, max 2.99", report);
        Assert.Contains("simulation (ms): median 1.00", report);
        Assert.Contains("drawing (ms): median 1.49", report);
        Assert.Contains("draw calls per frame: median 5, max 9", report);
        Assert.Contains("processor time per frame, all threads (ms): mean 7.25", report);
    }
}
