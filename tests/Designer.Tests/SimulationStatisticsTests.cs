using Designer.Simulation;

namespace Designer.Tests;

/// <summary>The statistics of the designer's tables against published worked examples.</summary>
public sealed class SimulationStatisticsTests
{
    [Theory]
    // Newcombe (1998), example (a): 56/70 against 48/80, hybrid score interval 0.0524 to 0.3339
    [InlineData(48, 80, 56, 70, 0.2, 0.0524, 0.3339)]
    // the same the other way round: the difference and its interval change sign
    [InlineData(56, 70, 48, 80, -0.2, -0.3339, -0.0524)]
    // Newcombe (1998), example (h): 10/10 against 0/10, 0.6075 to 1 (here b is 0/10, so the sign turns)
    [InlineData(10, 10, 0, 10, -1.0, -1.0, -0.6075)]
    public void TheDifferenceOfTwoClearRates_HasNewcombesInterval(int sa, int na, int sb, int nb, double d, double low, double high)
    {
        var (difference, lo, hi) = Statistics.Difference(sa, na, sb, nb);
        Assert.Equal(d, difference, 4);
        Assert.Equal(low, lo, 4);
        Assert.Equal(high, hi, 4);
    }

    [Theory]
    [InlineData(0, 0, 3, 4, 0.75)]
    [InlineData(3, 4, 0, 0, -0.75)]
    public void ADifferenceWithAnEmptySide_CountsThatSideAsZero(int sa, int na, int sb, int nb, double d)
    {
        var (difference, lo, hi) = Statistics.Difference(sa, na, sb, nb);
        Assert.Equal(d, difference, 6);
        Assert.True(lo < difference && difference < hi);
    }
}
