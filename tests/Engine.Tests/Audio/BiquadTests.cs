/*
 * Checks the high-shelf filter by measurement: GainAt runs a sine through it and turns the output
 * peak into decibels.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class BiquadTests
{
    private const int Rate = 44100;

    /// <summary>The gain of a filter at <paramref name="hz"/>: a long sine through it, its settled peak.</summary>
    private static double GainAt(Biquad filter, double hz)
    {
        double peak = 0d;
        for (int i = 0; i < Rate; i++)
        {
            double y = filter.Process(Math.Sin(2d * Math.PI * hz * i / Rate));
            // The first half second is left out so the filter's start-up does not count. The sine
            // peaks at 1, so the settled peak is the gain itself.
            if (i > Rate / 2) peak = Math.Max(peak, Math.Abs(y));
        }
        return 20d * Math.Log10(peak);
    }

    /// <summary>
    /// At the corner, 2500 Hz, the lift is half of the shelf's 6 dB.
    /// </summary>
    [Theory]
    [InlineData(100d, 0d)]
    [InlineData(2500d, 3d)]
    [InlineData(15000d, 6d)]
    public void AHighShelf_LiftsWhatLiesAboveItsCorner(double hz, double expected)
    {
        Assert.Equal(expected, GainAt(Biquad.HighShelf(Rate, 2500d, 6d), hz), 0);
    }

    [Fact]
    public void AHighShelf_RefusesACornerOutsideTheBand()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Biquad.HighShelf(Rate, 0d, 3d));
        Assert.Throws<ArgumentOutOfRangeException>(() => Biquad.HighShelf(Rate, Rate / 2d, 3d));
    }
}
