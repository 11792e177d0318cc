using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>A column computed from this benchmark's median and its baseline's median, measured in the same run.</summary>
public abstract class BaselineMedianColumn(string id, string columnName, string legend, int priority)
    : MedianComparisonColumn(id, columnName, legend, ColumnCategory.Baseline, priority)
{
    public override bool IsAvailable(Summary summary) => summary.HasBaselines();

    protected override BenchmarkCase? Reference(Summary summary, BenchmarkCase benchmarkCase) =>
        summary.GetBaseline(summary.GetLogicalGroupKey(benchmarkCase));
}
