using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>
/// What every summary column of these benchmarks shares: one number a row, shown whenever the column is available,
/// never among the library's default columns. A column names itself and says how its value is computed.
/// </summary>
public abstract class SummaryColumn(string id, string columnName, string legend, ColumnCategory category, int priority) : IColumn
{
    public string Id { get; } = id;
    public string ColumnName { get; } = columnName;
    public bool AlwaysShow => true;
    public ColumnCategory Category { get; } = category;
    public int PriorityInCategory { get; } = priority;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend { get; } = legend;

    public virtual bool IsAvailable(Summary summary) => true;
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public abstract string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style);
}
