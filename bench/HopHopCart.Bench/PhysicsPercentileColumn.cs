/*
 * Adds one percentile column to a benchmark summary table, computed from the measurements of each
 * case. The constructor's percentile drives the id, heading, legend and value alike, so columns
 * for different percentiles stay distinct. OneInvocationConfig adds it with 99.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace HopHopCart.Bench;

/// <summary>A percentile of the measured times, in milliseconds (the built-in columns stop at P95).</summary>
public sealed class PhysicsPercentileColumn(int percentile) : IColumn
{
    public string Id => $"P{percentile}ms";
    public string ColumnName => $"P{percentile} [ms]";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Statistics;
    public int PriorityInCategory => percentile;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => $"{percentile}th percentile of single measurements, in milliseconds";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
    {
        var statistics = summary[benchmarkCase]?.ResultStatistics;
        // BenchmarkDotNet keeps times in nanoseconds, hence the division: 2,500,000 becomes 2.500.
        // A case without results, such as a failed one, shows a dash.
        return statistics == null ? "-" : (statistics.Percentiles.Percentile(percentile) / 1e6).ToString("0.000");
    }

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;
}
