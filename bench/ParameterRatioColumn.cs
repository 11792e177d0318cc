using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>
/// A summary column with the ratio of a benchmark's median to the median of the same benchmark at the smallest value
/// of one numeric parameter, measured in the same run: how the cost grows with that parameter.
/// </summary>
public sealed class ParameterRatioColumn : IColumn
{
    private readonly string _parameter;

    public ParameterRatioColumn(string parameter) => _parameter = parameter;

    public string Id => nameof(ParameterRatioColumn) + _parameter;
    public string ColumnName => _parameter + "Ratio";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 1;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => $"Median ÷ the same benchmark's median at the smallest {_parameter} in this run";

    public bool IsAvailable(Summary summary) => true;
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var smallest = summary.BenchmarksCases
            .Where(c => c.Descriptor == benchmarkCase.Descriptor && c.Job.DisplayInfo == benchmarkCase.Job.DisplayInfo)
            .MinBy(c => Convert.ToDouble(c.Parameters[_parameter], CultureInfo.InvariantCulture));
        var own = summary[benchmarkCase]?.ResultStatistics;
        var reference = smallest == null ? null : summary[smallest]?.ResultStatistics;
        if (own == null || reference == null || reference.Median <= 0) return "?";
        return (own.Median / reference.Median).ToString("0.00", CultureInfo.InvariantCulture);
    }
}
