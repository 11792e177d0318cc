using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>
/// A summary column, for the rows of one benchmark method, with its median minus the median of another method at
/// the same parameters, measured in the same run: what the first adds to the second (a catch to a steady frame).
/// </summary>
public sealed class ExtraOverColumn(string method, string over) : MedianComparisonColumn(nameof(ExtraOverColumn) + method + over,
    "Extra", $"{method}: median − the median of {over} at the same parameters, in microseconds", ColumnCategory.Custom, 2)
{
    public override string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) =>
        benchmarkCase.Descriptor.WorkloadMethod.Name == method ? base.GetValue(summary, benchmarkCase, style) : "-";

    protected override BenchmarkCase? Reference(Summary summary, BenchmarkCase benchmarkCase) =>
        summary.BenchmarksCases.FirstOrDefault(c =>
            c.Descriptor.WorkloadMethod.Name == over && c.Parameters.DisplayInfo == benchmarkCase.Parameters.DisplayInfo
            && c.Job.DisplayInfo == benchmarkCase.Job.DisplayInfo);

    protected override string Compare(double median, double referenceMedian) =>
        ((median - referenceMedian) / 1000.0).ToString("0.0 'μs'", CultureInfo.InvariantCulture);
}
