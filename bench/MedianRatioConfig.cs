using BenchmarkDotNet.Configs;

namespace Bench;

/// <summary>The config of a benchmark class held against its baseline: the defaults and <see cref="MedianRatioColumn"/>.</summary>
public sealed class MedianRatioConfig : ManualConfig
{
    public MedianRatioConfig() => AddColumn(new MedianRatioColumn());
}
