using CsCheck;
using Engine.Audio;
using Engine.Audio.Metering;

namespace Engine.Tests.Audio;

public class MasterLimiterTests
{
    private const int Rate = AudioSystem.DefaultSampleRate;

    private static float[] Sine(double hz, double amplitude, double seconds, double from = 0d)
    {
        var x = new float[(int)(seconds * Rate)];
        for (int i = 0; i < x.Length; i++) x[i] = (float)(amplitude * Math.Sin(2d * Math.PI * hz * (i + from * Rate) / Rate));
        return x;
    }

    /// <summary>Fades the first and last 5 ms in and out, as every sound of a mix does: an edge at full level rings in any true-peak meter.</summary>
    private static float[] Tapered(float[] x)
    {
        int ramp = Rate / 200;
        for (int i = 0; i < ramp; i++)
        {
            x[i] *= i / (float)ramp;
            x[^(i + 1)] *= i / (float)ramp;
        }
        return x;
    }

    /// <summary>Passes <paramref name="input"/> through a fresh limiter in blocks of <paramref name="block"/>, then its latency of silence.</summary>
    private static float[] Limit(float[] input, int block = 735, MasterLimiter? limiter = null)
    {
        limiter ??= new MasterLimiter(Rate);
        var all = input.Concat(new float[limiter.LatencySamples]).ToArray();
        for (int at = 0; at < all.Length; at += block) limiter.Process(all.AsSpan(at, Math.Min(block, all.Length - at)));
        return all[limiter.LatencySamples..];
    }

    [Fact]
    public void AQuietMix_LeavesExactlyAsItCame_ItsLatencyLater()
    {
        var quiet = Sine(440, 0.5, 1);
        var limiter = new MasterLimiter(Rate);

        var output = Limit(quiet, limiter: limiter);

        Assert.Equal(quiet, output);
        Assert.Equal(0f, limiter.DeepestReductionDecibels);
        Assert.InRange(limiter.LatencySamples / (double)Rate, 0.002, 0.005);
    }

    public static TheoryData<string, float[]> LoudMixes => new()
    {
        { "a sine 6 dB over full scale", Sine(440, 2, 1) },
        { "a bright sine between its crests", Tapered(Sine(Rate / 4d, 1.2, 1, 1d / (8 * Rate))) },
        { "a quiet wave with a sudden loud knock", Knock() },
        { "loud noise, bright up to 8 kHz", Tapered(Noise(1.5)) },
    };

    [Theory]
    [MemberData(nameof(LoudMixes))]
    public void ALoudMix_LeavesUnderTheCeiling_TruePeaksIncluded(string what, float[] input)
    {
        var output = Limit(input);

        // the ceiling keeps half a decibel for the estimate's error: what leaves stays under -1 dBTP
        double peak = new TruePeakMeter(output).TruePeakDecibels;
        Assert.True(peak <= MasterLimiter.DefaultCeilingDecibels + 0.5, $"{what}: {peak:0.00} dBTP");
        Assert.Equal(0, new ClickCounter(output, Rate).Count);
    }

    [Fact]
    public void ASteadyLoudTone_IsTurnedDownWhole_NotReshaped_AndRecoversAfterwards()
    {
        var input = Sine(440, 2, 1).Concat(Sine(440, 0.3, 3)).ToArray();
        var limiter = new MasterLimiter(Rate);

        var output = Limit(input, limiter: limiter);

        // settled in the loud part: one gain for every sample, so the wave keeps its shape
        float gain = output[Rate / 2] / input[Rate / 2];
        for (int i = Rate / 2; i < Rate * 9 / 10; i++) Assert.Equal(input[i] * gain, output[i], 1e-5);
        Assert.InRange(limiter.DeepestReductionDecibels, 7.4f, 7.8f); // +6 dBFS to -1.5 dBTP
        // the quiet part after it, once the gain is back: exactly as it came
        Assert.Equal(input[(Rate * 3)..], output[(Rate * 3)..]);
        Assert.Equal(0f, limiter.GainReductionDecibels);
    }

    [Fact]
    public void TheOutput_DoesNotDependOnHowTheMixIsCutIntoBlocks()
    {
        var input = Knock().Concat(Noise(0.8)).Concat(Sine(300, 1.4, 0.3)).ToArray();
        var whole = Limit(input, block: input.Length);

        Gen.Int[1, 3000].Sample(block => Assert.Equal(whole, Limit(input, block)), iter: 12);
    }

    [Fact]
    public void Settings_AreChecked()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new MasterLimiter(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new MasterLimiter(Rate, ceilingDecibels: 0.5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new MasterLimiter(Rate, lookAheadSeconds: 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new MasterLimiter(Rate, releaseSeconds: float.NaN));
    }

    /// <summary>A quiet 200 Hz wave with a 30 ms knock at 1.6 half a second in.</summary>
    private static float[] Knock()
    {
        var x = Sine(200, 0.3, 1);
        for (int i = 0; i < Rate * 3 / 100; i++)
            x[Rate / 2 + i] += (float)(1.6 * Math.Exp(-i / 300d) * Math.Sin(2d * Math.PI * 1500 * i / Rate));
        return x;
    }

    /// <summary>Seeded noise through two one-pole low passes at 8 kHz (as the game's noises are made), peaking at <paramref name="amplitude"/>.</summary>
    private static float[] Noise(double amplitude)
    {
        var rng = new Random(9);
        var x = new float[Rate / 2];
        double a = 1d - Math.Exp(-2d * Math.PI * 8000d / Rate), low = 0d, low2 = 0d, peak = 0d;
        for (int i = 0; i < x.Length; i++)
        {
            low += a * (rng.NextDouble() * 2 - 1 - low);
            low2 += a * (low - low2);
            x[i] = (float)low2;
            peak = Math.Max(peak, Math.Abs(low2));
        }
        for (int i = 0; i < x.Length; i++) x[i] = (float)(x[i] * amplitude / peak);
        return x;
    }
}
