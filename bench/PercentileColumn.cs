using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>
/// A summary column with a percentile of the iteration times, for benchmarks whose iteration is one frame: P99 is the
/// frame that one frame in a hundred is slower than (the column set of the library stops at P95).
/// </summary>
public sealed class PercentileColumn : IColumn
{
    private readonly int _percentile;

    public PercentileColumn(int percentile) => _percentile = percentile;

    public string Id => nameof(PercentileColumn) + _percentile;
    public string ColumnName => "P" + _percentile.ToString(CultureInfo.InvariantCulture);
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Statistics;
    public int PriorityInCategory => 10;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => $"{_percentile}th percentile of the iteration times, in microseconds";

    public bool IsAvailable(Summary summary) => true;
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var stats = summary[benchmarkCase]?.ResultStatistics;
        if (stats == null) return "?";
        return (stats.Percentiles.Percentile(_percentile) / 1000.0).ToString("0.0 'μs'", CultureInfo.InvariantCulture);
    }
}
