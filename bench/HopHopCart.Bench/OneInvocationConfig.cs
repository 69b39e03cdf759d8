using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace HopHopCart.Bench;

/// <summary>
/// Each measured iteration is a single invocation (one frame, one step, one build), so the median and the upper
/// percentiles show the single slow ones instead of averaging them away.
/// </summary>
public abstract class OneInvocationConfig : ManualConfig
{
    protected OneInvocationConfig(int warmups, int iterations, bool withP99 = true)
    {
        AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(warmups).WithIterationCount(iterations));
        AddColumn(StatisticColumn.Median, StatisticColumn.P95);
        if (withP99) AddColumn(new PhysicsPercentileColumn(99));
    }
}
