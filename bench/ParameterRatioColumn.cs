using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>
/// A summary column with the ratio of a benchmark's median to the median of the same benchmark at the smallest value
/// of one numeric parameter, measured in the same run: how the cost grows with that parameter.
/// </summary>
public sealed class ParameterRatioColumn(string parameter) : MedianComparisonColumn(nameof(ParameterRatioColumn) + parameter,
    parameter + "Ratio", $"Median ÷ the same benchmark's median at the smallest {parameter} in this run", ColumnCategory.Custom, 1)
{
    protected override BenchmarkCase? Reference(Summary summary, BenchmarkCase benchmarkCase) =>
        summary.BenchmarksCases
            .Where(c => c.Descriptor == benchmarkCase.Descriptor && c.Job.DisplayInfo == benchmarkCase.Job.DisplayInfo)
            .MinBy(c => Convert.ToDouble(c.Parameters[parameter], CultureInfo.InvariantCulture));

    protected override string Compare(double median, double referenceMedian) => Ratio(median, referenceMedian, "0.00");
}
