using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Engine.Audio;

namespace Bench.Audio;

/// <summary>
/// One frame's block (735 samples at 44.1 kHz) of one voice of a 16-second clip at a steady gain: the mixer's voice
/// loop against the plain loop it replaced (the baseline: every sample interpolated in turn, the end tested before
/// each), which makes the same samples bit for bit. At the clip's own rate (step 1: the background tune) and at a
/// varied pitch (step 0.97: a battle sound). Goal: faster than the plain loop at every step, 0 bytes.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Config))]
public class MixBenchmark
{
    private const int Block = 735;

    private readonly float[] _data = new float[16 * AudioSystem.DefaultSampleRate];
    private readonly float[] _block = new float[Block];
    private double _position;

    private sealed class Config : ManualConfig
    {
        public Config() => AddColumn(new MedianRatioColumn());
    }

    [Params(1.0, 0.97)]
    public double Step { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var rng = new Random(5);
        for (int i = 0; i < _data.Length; i++) _data[i] = (float)(rng.NextDouble() * 2 - 1);
    }

    [Benchmark(Baseline = true, Description = "plain loop")]
    public bool Plain()
    {
        Array.Clear(_block);
        return VoiceMixer.MixPlain(_block, _data, ref _position, Step, true, 0.8f, 0.8f);
    }

    [Benchmark(Description = "voice mixer")]
    public bool Mixer()
    {
        Array.Clear(_block);
        return VoiceMixer.Mix(_block, _data, ref _position, Step, true, 0.8f, 0.8f);
    }
}
