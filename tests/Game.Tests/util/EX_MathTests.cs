/*
 * Tabulates the small number helpers in EX_Math: signs, clamps, absolute value and bool to int.
 * Zero gets most of the attention, since it has a sign of its own here. The last test sets the
 * results beside UtilMath, whose similar helpers answer differently for zero and false.
 */
using Assert = Xunit.Assert;
using QBN;
using VK;

namespace Game.Tests.util;

public class EX_MathTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(2.5f, 1)]
    [InlineData(-0.1f, -1)]
    public void Sign_OfFloat_IsZeroForZero(float v, int expected) => Assert.Equal(expected, EX_Math.Sign(v));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 1)]
    [InlineData(-3, -1)]
    public void Sign_OfInt_IsZeroForZero(int v, int expected) => Assert.Equal(expected, EX_Math.Sign(v));

    /// <summary>
    /// Zero matches only zero: 0 and 1 differ because their signs are 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(2, 5, true)]
    [InlineData(-2, -5, true)]
    [InlineData(0, 1, false)]
    [InlineData(-1, 1, false)]
    public void IsSameSign_CountsTwoZerosAsTheSame(int a, int b, bool expected) => Assert.Equal(expected, EX_Math.IsSameSign(a, b));

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void Clamp01_Clamps(float v, float expected) => Assert.Equal(expected, EX_Math.Clamp01(v));

    [Theory]
    [InlineData(-4f, -1f)]
    [InlineData(4f, 1f)]
    [InlineData(0.5f, 0.5f)]
    public void ClampM1_P1_Clamps(float v, float expected) => Assert.Equal(expected, EX_Math.ClampM1_P1(v));

    [Theory]
    [InlineData(-1f, 0f, 2f, 0f)]
    [InlineData(3f, 0f, 2f, 2f)]
    [InlineData(1f, 0f, 2f, 1f)]
    [InlineData(1f, 5f, 2f, 5f)] // min is tested first when the bounds are crossed
    public void Clamp_TestsMinFirst(float v, float min, float max, float expected) => Assert.Equal(expected, EX_Math.Clamp(v, min, max));

    [Fact]
    public void AbsAndAsInt()
    {
        Assert.Equal(3f, EX_Math.Abs(-3));
        Assert.Equal(2.5f, EX_Math.Abs(-2.5f));
        Assert.Equal(1, EX_Math.AsInt(true));
        // False maps to -1, not 0, so the result works as a direction factor but not as a count.
        Assert.Equal(-1, EX_Math.AsInt(false));
        Assert.Equal(-1, EX_Math.Sign(false));
    }

    [Fact]
    public void DiffersFromTheFrameworkTwins_WhereIntended()
    {
        // The helpers cannot be swapped for one another: for zero, EX_Math.Sign gives 0 but AsSign
        // gives 1, and two zeros share a sign only in EX_Math.
        Assert.Equal(0, EX_Math.Sign(0));
        Assert.Equal(1, (int)UtilMath.AsSign(0));
        Assert.True(EX_Math.IsSameSign(0, 0));
        Assert.False(UtilMath.IsSameSign(0, 0));
        Assert.Equal(-1, EX_Math.AsInt(false));
        Assert.Equal(0, UtilMath.AsSign_1_0(false));
    }
}
