/*
 * Checks that the click counter reports sudden jumps in a signal but not steep, legitimate waves.
 * Each case pairs a generated signal with the clicks expected; the joined ones have their seam at
 * Cut, where a single click must be found.
 */
using Engine.Audio.Metering;
using static Engine.Tests.Audio.Metering.Signals;

namespace Engine.Tests.Audio.Metering;

public class ClickCounterTests
{
    /// <summary>
    /// The seam: the first part of every joined case lasts half a second.
    /// </summary>
    private const int Cut = Rate / 2;

    public static TheoryData<string, float[], int> Cases => new()
    {
        // a tune restarted mid-wave: the wave jumps from where it was to another phase
        { "a wave restarted mid-cycle", Join(Sine(220, 0.3, 0.5), Sine(220, 0.3, 0.5, 2d)), 1 },
        { "a wave cut to silence", Join(Sine(110, 0.2, 0.5, 1d), new float[Rate / 2]), 1 },
        { "a wave that starts at a crest", Join(new float[Rate / 2], Sine(330, 0.1, 0.5, Math.PI / 2)), 1 },
        { "the same restart faded out and in over 5 ms", Faded(Join(Sine(220, 0.3, 0.5), Sine(220, 0.3, 0.5, 2d))), 0 },
        { "a jump too small to hear", Join(Sine(220, 0.3, 0.5), Sine(220, 0.3, 0.5, 0.05)), 0 },
        { "a bright burst with a 1 ms attack", Join(new float[Rate / 2], Burst(0.5, 0.001)), 0 },
        { "a loud high wave", Sine(9000, 0.9, 1), 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FindsTheJumps_NotTheWaves(string what, float[] samples, int clicks)
    {
        var counter = new ClickCounter(samples, Rate);

        Assert.True(clicks == counter.Count, $"{what}: {counter.Count} clicks");
        if (clicks == 1) Assert.InRange(counter.At[0], Cut - 2, Cut + 2);
    }

    /// <summary>A 5 ms fade out before the middle and in after it.</summary>
    private static float[] Faded(float[] x)
    {
        // 220 samples. At i = 0 the factor is 0 on both sides of the seam, which removes the jump.
        int ramp = Rate / 200;
        for (int i = 0; i < ramp; i++)
        {
            x[Cut - 1 - i] *= i / (float)ramp;
            x[Cut + i] *= i / (float)ramp;
        }
        return x;
    }

    /// <summary>Seeded white noise of <paramref name="amplitude"/>, rising over <paramref name="attack"/> seconds and decaying.</summary>
    private static float[] Burst(double amplitude, double attack)
    {
        var rng = new Random(4);
        var x = new float[Rate / 4];
        for (int i = 0; i < x.Length; i++)
        {
            double t = i / (double)Rate;
            // A straight rise over the attack, then a decay to 1/e every 50 ms.
            double level = t < attack ? t / attack : Math.Exp(-(t - attack) / 0.05);
            x[i] = (float)(amplitude * level * (rng.NextDouble() * 2 - 1));
        }
        return x;
    }
}
