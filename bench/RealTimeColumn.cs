using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>
/// A summary column for benchmarks whose operation is one frame of <see cref="FrameSeconds"/> of game time: how many
/// times faster than real time frames run on average (the frame time ÷ the mean).
/// </summary>
public sealed class RealTimeColumn : IColumn
{
    public const double FrameSeconds = 1.0 / 60.0;

    public string Id => nameof(RealTimeColumn);
    public string ColumnName => "xRealTime";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 1;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "1/60 s ÷ the mean frame: how many times faster than real time the frames run";

    public bool IsAvailable(Summary summary) => true;
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var stats = summary[benchmarkCase]?.ResultStatistics;
        if (stats == null || stats.Mean <= 0) return "?";
        return (FrameSeconds * 1e9 / stats.Mean).ToString("0", CultureInfo.InvariantCulture);
    }
}
