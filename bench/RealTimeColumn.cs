using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>
/// A summary column for benchmarks whose operation is one frame of <see cref="FrameSeconds"/> of game time: how many
/// times faster than real time frames run on average (the frame time ÷ the mean).
/// </summary>
public sealed class RealTimeColumn() : SummaryColumn(nameof(RealTimeColumn), "xRealTime",
    "1/60 s ÷ the mean frame: how many times faster than real time the frames run", ColumnCategory.Custom, 1)
{
    public const double FrameSeconds = 1.0 / 60.0;

    public override string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var stats = summary[benchmarkCase]?.ResultStatistics;
        if (stats == null || stats.Mean <= 0) return "?";
        return (FrameSeconds * 1e9 / stats.Mean).ToString("0", CultureInfo.InvariantCulture);
    }
}
