using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>
/// A summary column with this benchmark's median minus its baseline's median, in milliseconds, measured in the same
/// run: what a benchmark adds on top of a shared cost the baseline has alone (a process's start, say).
/// </summary>
public sealed class MedianDeltaColumn : IColumn
{
    public string Id => nameof(MedianDeltaColumn);
    public string ColumnName => "MedianDelta";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Baseline;
    public int PriorityInCategory => 2;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Median of this benchmark minus median of the baseline in the same run, in milliseconds";

    public bool IsAvailable(Summary summary) => summary.HasBaselines();
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var baseline = summary.GetBaseline(summary.GetLogicalGroupKey(benchmarkCase));
        var own = summary[benchmarkCase]?.ResultStatistics;
        var reference = baseline == null ? null : summary[baseline]?.ResultStatistics;
        if (own == null || reference == null) return "?";
        // statistics are in nanoseconds
        return ((own.Median - reference.Median) / 1e6).ToString("0.0", CultureInfo.InvariantCulture) + " ms";
    }
}
