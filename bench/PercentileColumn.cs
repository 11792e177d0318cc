using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>
/// A summary column with a percentile of the iteration times, for benchmarks whose iteration is one frame: P99 is the
/// frame that one frame in a hundred is slower than (the column set of the library stops at P95).
/// </summary>
public sealed class PercentileColumn(int percentile) : SummaryColumn(nameof(PercentileColumn) + percentile,
    "P" + percentile.ToString(CultureInfo.InvariantCulture), $"{percentile}th percentile of the iteration times, in microseconds",
    ColumnCategory.Statistics, 10)
{
    public override string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var stats = summary[benchmarkCase]?.ResultStatistics;
        if (stats == null) return "?";
        return (stats.Percentiles.Percentile(percentile) / 1000.0).ToString("0.0 'μs'", CultureInfo.InvariantCulture);
    }
}
