using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>
/// A summary column, for the rows of one benchmark method, with its median minus the median of another method at
/// the same parameters, measured in the same run: what the first adds to the second (a catch to a steady frame).
/// </summary>
public sealed class ExtraOverColumn : IColumn
{
    private readonly string _method, _over;

    public ExtraOverColumn(string method, string over)
    {
        _method = method;
        _over = over;
    }

    public string Id => nameof(ExtraOverColumn) + _method + _over;
    public string ColumnName => "Extra";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 2;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => $"{_method}: median − the median of {_over} at the same parameters, in microseconds";

    public bool IsAvailable(Summary summary) => true;
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        if (benchmarkCase.Descriptor.WorkloadMethod.Name != _method) return "-";
        var other = summary.BenchmarksCases.FirstOrDefault(c =>
            c.Descriptor.WorkloadMethod.Name == _over && c.Parameters.DisplayInfo == benchmarkCase.Parameters.DisplayInfo
            && c.Job.DisplayInfo == benchmarkCase.Job.DisplayInfo);
        var own = summary[benchmarkCase]?.ResultStatistics;
        var reference = other == null ? null : summary[other]?.ResultStatistics;
        if (own == null || reference == null) return "?";
        return ((own.Median - reference.Median) / 1000.0).ToString("0.0 'μs'", CultureInfo.InvariantCulture);
    }
}
