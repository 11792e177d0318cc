using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Audio;

/// <summary>
/// Adds one voice into a block: linear interpolation between samples, a gain ramp across the block. Every sample
/// comes out as the plain per-sample loop (<see cref="MixSample"/> at each step) makes it, bit for bit; the work in
/// between is shortened where that cannot change a bit:
/// <list type="bullet">
/// <item>runs of samples that all lie before the clip's last sample skip the per-sample end test;</item>
/// <item>a voice at its clip's own rate on a whole sample (the usual case) reads the samples in order, its position
/// a whole number that each step moves by exactly one, and with a steady gain mixes a vector at a time.</item>
/// </list>
/// </summary>
internal static class VoiceMixer
{
    // a run's samples are counted from the position and the step; the position's rounding over this many steps stays
    // far below the sample of margin a run keeps from the clip's last sample
    private const int LongestRun = 1 << 20;

    /// <summary>
    /// Adds the voice at <paramref name="position"/> (samples into <paramref name="data"/>, moving by
    /// <paramref name="step"/> a sample) into <paramref name="block"/>, its gain going from
    /// <paramref name="gainStart"/> to <paramref name="gainEnd"/>. Returns true when the voice has ended.
    /// </summary>
    public static bool Mix(Span<float> block, float[] data, ref double position, double step, bool loop, float gainStart, float gainEnd)
    {
        int length = data.Length;
        if (length == 0) return true;
        double pos = position;
        int n = block.Length;

        if (gainStart == 0f && gainEnd == 0f) return PassSilently(ref position, step, n, length, loop);

        float gain = gainStart;
        float dg = (gainEnd - gainStart) / n;
        int i = 0;
        while (i < n)
        {
            if (EndsAt(ref pos, length, loop)) return true;
            int run = RunBeforeLastSample(pos, step, length, n - i);
            if (run == 0)
            {
                MixSample(block, i, data, pos, loop, gain);
                gain += dg;
                pos += step;
                i++;
            }
            else if (step == 1d && pos == Math.Floor(pos))
            {
                gain = MixWholeRun(block.Slice(i, run), data, (int)pos, (float)(pos - (int)pos), gain, dg);
                pos += run; // whole numbers: the same as adding 1 run times
                i += run;
            }
            else
            {
                for (int end = i + run; i < end; i++)
                {
                    int idx = (int)pos;
                    float frac = (float)(pos - idx);
                    float a = data[idx];
                    float b = data[idx + 1];
                    block[i] += (a + (b - a) * frac) * gain;
                    gain += dg;
                    pos += step;
                }
            }
        }
        if (EndsAt(ref pos, length, loop)) return true;
        position = pos;
        return false;
    }

    /// <summary>A silent voice only moves on by the block's <paramref name="n"/> steps; true when it ends on the way.</summary>
    private static bool PassSilently(ref double position, double step, int n, int length, bool loop)
    {
        double pos = position + step * n;
        if (EndsAt(ref pos, length, loop)) return true;
        position = pos;
        return false;
    }

    /// <summary>At or past the clip's end (<paramref name="pos"/> ≥ its length): true when the voice ends there; a looping one wraps round instead.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool EndsAt(ref double pos, int length, bool loop)
    {
        if (!(pos >= length)) return false;
        if (!loop) return true;
        pos %= length;
        return false;
    }

    /// <summary>One sample of the voice at <paramref name="pos"/> (inside the clip), added at <paramref name="i"/>.</summary>
    private static void MixSample(Span<float> block, int i, float[] data, double pos, bool loop, float gain)
    {
        int length = data.Length;
        int idx = (int)pos;
        float frac = (float)(pos - idx);
        float a = data[idx];
        float b = idx + 1 < length ? data[idx + 1] : loop ? data[0] : 0f;
        block[i] += (a + (b - a) * frac) * gain;
    }

    /// <summary>
    /// How many of the next samples (at most <paramref name="left"/>) surely lie before the clip's last sample, so
    /// that each reads its own sample and the next; 0 when that is not sure (at the end, or moving backwards).
    /// </summary>
    private static int RunBeforeLastSample(double pos, double step, int length, int left)
    {
        if (!(step > 0d) || pos < 0d) return 0;
        double room = (length - 2 - pos) / step; // a sample of margin below the last pair
        if (!(room >= 1d)) return 0;
        return (int)Math.Min(Math.Min(room, left), LongestRun);
    }

    /// <summary>
    /// Samples <paramref name="start"/> onward in order, each with the next one at <paramref name="frac"/>, the
    /// position's fraction: 0, for a whole position moving by exactly one. Returns the gain after the run.
    /// </summary>
    /// <remarks>
    /// The fraction comes in as a value rather than the constant 0: with a constant the JIT folds the interpolation
    /// and a sample of -0 can come out as +0, no longer what the plain loop makes.
    /// </remarks>
    private static float MixWholeRun(Span<float> block, float[] data, int start, float frac, float gain, float dg)
    {
        var a = data.AsSpan(start, block.Length);
        var b = data.AsSpan(start + 1, block.Length);
        int i = 0;
        if (dg == 0f && Vector.IsHardwareAccelerated)
        {
            var g = new Vector<float>(gain);
            var f = new Vector<float>(frac);
            for (int w = Vector<float>.Count; i + w <= block.Length; i += w)
            {
                var va = new Vector<float>(a[i..]);
                var vb = new Vector<float>(b[i..]);
                var sum = new Vector<float>(block[i..]) + (va + (vb - va) * f) * g;
                sum.CopyTo(block[i..]);
            }
        }
        for (; i < block.Length; i++)
        {
            block[i] += (a[i] + (b[i] - a[i]) * frac) * gain;
            gain += dg;
        }
        return gain;
    }

    /// <summary>
    /// What <see cref="Mix"/> did before it took shortcuts: one sample at a time, the end tested before each. Every block
    /// of <see cref="Mix"/> equals this one bit for bit (the tests hold it to that; the mix benchmark measures against it).
    /// </summary>
    internal static bool MixPlain(Span<float> block, float[] data, ref double position, double step, bool loop, float gainStart, float gainEnd)
    {
        int length = data.Length;
        if (length == 0) return true;
        double pos = position;
        int n = block.Length;
        if (gainStart == 0f && gainEnd == 0f) return PassSilently(ref position, step, n, length, loop);
        float gain = gainStart;
        float dg = (gainEnd - gainStart) / n;
        for (int i = 0; i < n; i++)
        {
            if (EndsAt(ref pos, length, loop)) return true;
            MixSample(block, i, data, pos, loop, gain);
            gain += dg;
            pos += step;
        }
        if (EndsAt(ref pos, length, loop)) return true;
        position = pos;
        return false;
    }
}
