using System.Globalization;
using BenchmarkDotNet.Analysers;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.EventProcessors;
using BenchmarkDotNet.Exporters;
using BenchmarkDotNet.Filters;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Order;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Validators;

namespace Bench;

/// <summary>
/// The library's default config without its Ratio and RatioSD columns. Those divide every measurement of a benchmark
/// by every measurement of its baseline and sort the products, once per column and exporter, and the library's
/// statistics provider computes them even to decide whether to show them: for the 6,000 single frames of
/// <c>Game/AutoplayBenchmark</c> against its baseline's 6,000, that is 36 million values a time, and the host process
/// grew past 6 GB. The statistics shown are a fixed set instead (mean, error, standard deviation, median);
/// <see cref="MedianRatioColumn"/> (median ÷ the baseline's median) is the ratio these benchmarks report.
/// </summary>
public sealed class HostConfig : IConfig
{
    private static readonly IConfig Default = DefaultConfig.Instance;

    private sealed class Statistics : IColumnProvider
    {
        public IEnumerable<IColumn> GetColumns(Summary summary) =>
            [StatisticColumn.Mean, StatisticColumn.Error, StatisticColumn.StdDev, StatisticColumn.Median];
    }

    public IEnumerable<IColumnProvider> GetColumnProviders() =>
        Default.GetColumnProviders().Select(p => p == DefaultColumnProviders.Statistics ? new Statistics() : p);

    public IEnumerable<IExporter> GetExporters() => Default.GetExporters();
    public IEnumerable<ILogger> GetLoggers() => Default.GetLoggers();
    public IEnumerable<IDiagnoser> GetDiagnosers() => Default.GetDiagnosers();
    public IEnumerable<IAnalyser> GetAnalysers() => Default.GetAnalysers();
    public IEnumerable<Job> GetJobs() => Default.GetJobs();
    public IEnumerable<IValidator> GetValidators() => Default.GetValidators();
    public IEnumerable<HardwareCounter> GetHardwareCounters() => Default.GetHardwareCounters();
    public IEnumerable<IFilter> GetFilters() => Default.GetFilters();
    public IEnumerable<BenchmarkLogicalGroupRule> GetLogicalGroupRules() => Default.GetLogicalGroupRules();
    public IEnumerable<EventProcessor> GetEventProcessors() => Default.GetEventProcessors();
    public IEnumerable<IColumnHidingRule> GetColumnHidingRules() => Default.GetColumnHidingRules();
    public IOrderer? Orderer => Default.Orderer;
    public ICategoryDiscoverer? CategoryDiscoverer => Default.CategoryDiscoverer;
    public SummaryStyle SummaryStyle => Default.SummaryStyle;
    public ConfigUnionRule UnionRule => Default.UnionRule;
    public string ArtifactsPath => Default.ArtifactsPath;
    public CultureInfo? CultureInfo => Default.CultureInfo;
    public ConfigOptions Options => Default.Options;
    public TimeSpan BuildTimeout => Default.BuildTimeout;
    public WakeLockType WakeLock => Default.WakeLock;
    public IReadOnlyList<Conclusion> ConfigAnalysisConclusion => Default.ConfigAnalysisConclusion;
}
