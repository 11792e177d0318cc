using BenchmarkDotNet.Attributes;
using Engine.Audio;

namespace Bench.Audio;

/// <summary>
/// What the master stage adds to a frame's mix: one frame's block (735 samples at 44.1 kHz) of eight voices (a 16-s
/// tune at its own rate, seven effects at varied pitches), mixed as the mixer mixes them (the baseline), then the
/// same block through the master limiter as well: at rest (a quiet mix, peaks near -6 dBFS: nothing to look at),
/// near the ceiling (peaks near -2 dBFS: every sample's true peak is looked at, none is turned down) and limiting
/// (the voices 10 dB louder). Goal: the limiter a small share of the mix at rest, no more than the mix itself
/// otherwise, 0 bytes.
/// </summary>
[Config(typeof(BaselineConfig))]
public class MasterStageBenchmark
{
    private const int Block = 735;
    private const int Voices = 8;

    private readonly float[][] _clips = new float[Voices][];
    private readonly double[] _positions = new double[Voices];
    private readonly float[] _block = new float[Block];
    private readonly MasterLimiter _resting = new(AudioSystem.DefaultSampleRate);
    private readonly MasterLimiter _near = new(AudioSystem.DefaultSampleRate);
    private readonly MasterLimiter _limiting = new(AudioSystem.DefaultSampleRate);

    [GlobalSetup]
    public void Setup()
    {
        var rng = new Random(5);
        for (int v = 0; v < Voices; v++)
        {
            // band-limited noise a little under -20 dBFS: eight of them sum to peaks near -2 dBFS
            var clip = new float[(v == 0 ? 16 : 1) * AudioSystem.DefaultSampleRate];
            float low = 0f;
            for (int i = 0; i < clip.Length; i++)
            {
                low += 0.3f * ((float)(rng.NextDouble() * 2 - 1) - low);
                clip[i] = low * 0.25f;
            }
            _clips[v] = clip;
        }
    }

    private void MixVoices(float gain)
    {
        Array.Clear(_block);
        for (int v = 0; v < Voices; v++)
        {
            double step = v == 0 ? 1d : 0.96 + 0.01 * v;
            if (VoiceMixer.Mix(_block, _clips[v], ref _positions[v], step, true, gain, gain)) _positions[v] = 0d;
        }
    }

    [Benchmark(Baseline = true, Description = "8 voices mixed")]
    public float Voices8()
    {
        MixVoices(1f);
        return _block[0];
    }

    [Benchmark(Description = "8 voices, then the limiter at rest")]
    public float AtRest()
    {
        MixVoices(0.6f);
        _resting.Process(_block);
        return _block[0];
    }

    [Benchmark(Description = "8 voices, then the limiter near the ceiling")]
    public float NearTheCeiling()
    {
        MixVoices(1f);
        _near.Process(_block);
        return _block[0];
    }

    [Benchmark(Description = "8 voices, then the limiter limiting")]
    public float Limiting()
    {
        MixVoices(3.2f);
        _limiting.Process(_block);
        return _block[0];
    }
}
