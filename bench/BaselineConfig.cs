using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;

namespace Bench;

/// <summary>
/// The config of a benchmark class held against its baseline in time and memory: the defaults,
/// <see cref="MedianRatioColumn"/> and the memory diagnoser (bytes allocated, and their ratio to the baseline's).
/// </summary>
public sealed class BaselineConfig : ManualConfig
{
    public BaselineConfig()
    {
        AddColumn(new MedianRatioColumn());
        AddDiagnoser(MemoryDiagnoser.Default);
    }
}
