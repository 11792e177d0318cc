using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>
/// A summary column computed from this benchmark's median and the median of a reference case measured in the same
/// run (its baseline, the same method at other parameters, another method): "?" while either has no result.
/// Medians shrug off the odd slow iteration (a collection, a scheduler hiccup) that would move a comparison of means.
/// </summary>
public abstract class MedianComparisonColumn(string id, string columnName, string legend, ColumnCategory category, int priority)
    : SummaryColumn(id, columnName, legend, category, priority)
{
    /// <summary>The case <paramref name="benchmarkCase"/> is compared with, or null when the summary has none.</summary>
    protected abstract BenchmarkCase? Reference(Summary summary, BenchmarkCase benchmarkCase);

    /// <summary>The column's text for the two medians, in nanoseconds.</summary>
    protected abstract string Compare(double median, double referenceMedian);

    public override string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var reference = Reference(summary, benchmarkCase);
        var own = summary[benchmarkCase]?.ResultStatistics;
        var other = reference == null ? null : summary[reference]?.ResultStatistics;
        return own == null || other == null ? "?" : Compare(own.Median, other.Median);
    }

    /// <summary><paramref name="median"/> ÷ <paramref name="referenceMedian"/> in <paramref name="format"/>; "?" when the reference is not positive.</summary>
    protected static string Ratio(double median, double referenceMedian, string format) =>
        referenceMedian <= 0 ? "?" : (median / referenceMedian).ToString(format, CultureInfo.InvariantCulture);
}
