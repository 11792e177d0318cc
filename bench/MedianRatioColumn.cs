using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>
/// A summary column with the ratio of this benchmark's median to its baseline's median, measured in the same run.
/// Medians shrug off the odd slow iteration (a collection, a scheduler hiccup) that would move a ratio of means.
/// </summary>
public sealed class MedianRatioColumn : IColumn
{
    public string Id => nameof(MedianRatioColumn);
    public string ColumnName => "MedianRatio";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Baseline;
    public int PriorityInCategory => 1;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Median of this benchmark ÷ median of the baseline in the same run";

    public bool IsAvailable(Summary summary) => summary.HasBaselines();
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var baseline = summary.GetBaseline(summary.GetLogicalGroupKey(benchmarkCase));
        var own = summary[benchmarkCase]?.ResultStatistics;
        var reference = baseline == null ? null : summary[baseline]?.ResultStatistics;
        if (own == null || reference == null || reference.Median <= 0) return "?";
        return (own.Median / reference.Median).ToString("0.000", CultureInfo.InvariantCulture);
    }
}
