using CsCheck;
using Engine.Audio;

namespace Engine.Tests.Audio;

public class PeakInterpolatorTests
{
    private static readonly PeakInterpolator Interpolator = new(16);

    /// <summary>
    /// Every point is at least its sample and never beyond the bound times the loudest sample it is drawn from; a
    /// vector of points at a time gives what one point at a time gives, bit for bit.
    /// </summary>
    [Fact]
    public void EveryPeak_LiesBetweenItsSampleAndTheBound_WhateverTheBlock()
    {
        int reach = Interpolator.Before + Interpolator.After;
        Gen.Float[-1.5f, 1.5f].Array[reach + 1, reach + 200].Sample(input =>
        {
            int n = input.Length - reach;
            var peaks = new float[n];
            Interpolator.Peaks(input, peaks);
            float loudest = input.Max(Math.Abs);
            for (int i = 0; i < n; i++)
            {
                Assert.True(peaks[i] >= Math.Abs(input[Interpolator.Before + i]));
                Assert.True(peaks[i] <= loudest * Interpolator.Bound * (1f + 1e-6f));
                var one = new float[1];
                Interpolator.Peaks(input.AsSpan(i, reach + 1), one);
                Assert.Equal(BitConverter.SingleToInt32Bits(peaks[i]), BitConverter.SingleToInt32Bits(one[0]));
            }
        }, iter: 300);
    }

    [Fact]
    public void ASteadySignal_InterpolatesToItself()
    {
        var input = Enumerable.Repeat(0.5f, 40).ToArray();
        var peaks = new float[40 - Interpolator.Before - Interpolator.After];

        Interpolator.Peaks(input, peaks);

        Assert.All(peaks, p => Assert.Equal(0.5f, p, 5));
    }
}
