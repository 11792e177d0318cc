/*
 * Fixes the edge behaviour of the UtilMath helpers: wrapping, parity, ranges, clamping and signs.
 * Where a helper has an int and a float overload, many tests push the same row through both, so
 * the overloads can't drift apart unnoticed. The rows sit on the boundaries, such as zero, equal
 * bounds, crossed bounds and negative input, because that is where the helpers differ from the
 * plain operators. The range tests also read ErrorMessages from the base class to see whether a
 * call complained.
 */
using Assert = Xunit.Assert;
using Game.Tests.framework;
using VK;

namespace Game.Tests.util;

public class UtilMathTests : EngineTestBase
{
    /// <summary>
    /// The result lies in 0 to max, with max itself excluded, for negative input too. The C#
    /// remainder keeps the sign of the dividend, so -1 % 5 alone would give -1 where 4 is expected.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, 4)]
    [InlineData(7, 5, 2)]
    [InlineData(5, 5, 0)]
    [InlineData(-10, 5, 0)]
    [InlineData(0, 3, 0)]
    public void Wrap_Int(int v, int max, int expected) => Assert.Equal(expected, UtilMath.Wrap(v, max));

    [Theory]
    [InlineData(-1f, 5f, 4f)]
    [InlineData(7.5f, 5f, 2.5f)]
    [InlineData(-7.5f, 5f, 2.5f)]
    public void Wrap_Float(float v, float max, float expected) => Assert.Equal(expected, UtilMath.Wrap(v, max), 5);

    /// <summary>
    /// The range is open at -180 and closed at 180, so a half turn has one spelling: -180 and 540
    /// both become 180.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(-180f, 180f)]
    [InlineData(180f, 180f)]
    [InlineData(540f, 180f)]
    [InlineData(-190f, 170f)]
    public void WrapDegree180_180(float d, float expected) => Assert.Equal(expected, UtilMath.WrapDegree180_180(d), 4);

    /// <summary>
    /// The period here is a half turn, so opposite directions fall together: 200 becomes 20, and
    /// -30 becomes 150.
    /// </summary>
    [Theory]
    [InlineData(-30f, 150f)]
    [InlineData(200f, 20f)]
    public void WrapDegree180(float d, float expected) => Assert.Equal(expected, UtilMath.WrapDegree180(d), 4);

    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(720f, 0f)]
    public void WrapDegree360(float d, float expected) => Assert.Equal(expected, UtilMath.WrapDegree360(d), 4);

    [Fact]
    public void WrapRadian_IntoOneTurn() => Assert.Equal(6.2831855f - 1f, UtilMath.WrapRadian(-1f), 5);

    /// <summary>
    /// The two answers are not opposites: -3 is expected to be neither odd nor even, so a caller
    /// can't get one by negating the other.
    /// </summary>
    [Theory]
    [InlineData(-3, false, false)]
    [InlineData(3, true, false)]
    [InlineData(-4, false, true)]
    [InlineData(0, false, true)]
    public void OddAndEven(int v, bool odd, bool even)
    {
        Assert.Equal(odd, UtilMath.IsOdd(v));
        Assert.Equal(even, UtilMath.IsEven(v));
    }

    /// <summary>
    /// Without a zero crossing the lower end counts and the upper does not. Equal bounds such as 30
    /// and 30 accept 123, and 370 is judged as 10. Only the row whose minimum is above its maximum,
    /// 350 to 20, is expected to report.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, 20f, true, true)]
    [InlineData(20f, 0f, 20f, false, false)]
    [InlineData(0f, 0f, 20f, true, false)]
    [InlineData(123f, 30f, 30f, true, false)]
    [InlineData(5f, -10f, 10f, true, false)]
    [InlineData(180f, -10f, 10f, false, false)]
    [InlineData(370f, 0f, 20f, true, false)]
    public void IsWithin_deg(float v, float min, float max, bool expected, bool reports)
    {
        Assert.Equal(expected, UtilMath.IsWithin_deg(v, min, max));
        Assert.Equal(expected, UtilMath.IsWithin_deg((int)v, (int)min, (int)max));
        // The float and the int call each add one message, hence two for a reporting row.
        Assert.Equal(reports ? 2 : 0, ErrorMessages.Length);
    }

    [Theory]
    [InlineData(5, 0, 3, 3)]
    [InlineData(-1, 0, 3, 0)]
    [InlineData(1, 5, 3, 3)] // max wins when the bounds are crossed
    public void Clamp_Int(int v, int min, int max, int expected) => Assert.Equal(expected, UtilMath.Clamp(v, min, max));

    /// <summary>
    /// Bounds crossed the other way round from the int overload: there 1 with 5 and 3 gives the
    /// maximum 3, here the minimum 5.
    /// </summary>
    [Fact]
    public void Clamp_Float_TestsMinFirst() => Assert.Equal(5f, UtilMath.Clamp(1f, 5f, 3f));

    [Fact]
    public void Clamp01_IgnoresItsBounds() => Assert.Equal(1f, UtilMath.Clamp01(2f, 5f, 9f));

    [Fact]
    public void SignsAndSmallHelpers()
    {
        Assert.Equal(Sign.Plus, UtilMath.AsSign(0));
        Assert.Equal(Sign.Plus, UtilMath.AsSign(0f));
        Assert.Equal(Sign.Minus, UtilMath.AsSign(-2));
        Assert.Equal(Sign.Minus, UtilMath.AsSign(false));
        // Zero has no side in IsSameSign, not even with another zero, although AsSign counts it as
        // plus.
        Assert.False(UtilMath.IsSameSign(0, 0));
        Assert.False(UtilMath.IsSameSign(0f, 1f));
        Assert.True(UtilMath.IsSameSign(-1f, -2f));
        Assert.Equal(-3, UtilMath.Flip(3, true));
        Assert.Equal(3f, UtilMath.Flip(3f, false));
        Assert.Equal(1, UtilMath.AsSign_1_0(true));
        Assert.Equal(4, UtilMath.Abs(-4));
        Assert.Equal(4.5f, UtilMath.Abs(-4.5f));
        Assert.True(UtilMath.IsWithin(0, 0, 1));
        Assert.False(UtilMath.IsWithin(1f, 0f, 1f));
        Assert.Equal(11f, UtilMath.InnerProduct(new(1f, 2f), new(3f, 4f)));
    }
    [Theory]
    [InlineData(3f, 3f)]
    [InlineData(-3f, 3f)]
    [InlineData(0.25f, 0.25f)]
    public void Abs_OfEitherSign(float v, float expected)
    {
        Assert.Equal(expected, UtilMath.Abs(v));
        Assert.Equal((int)expected, UtilMath.Abs((int)v));
    }

    [Theory]
    [InlineData(2f, false, 2f, true)]
    [InlineData(2f, true, -2f, true)]
    [InlineData(-0.5f, false, -0.5f, false)]
    [InlineData(-0.5f, true, 0.5f, false)]
    public void FlipAndSign_OfEitherSign(float v, bool flip, float flipped, bool plus)
    {
        // Attribute arguments must be compile-time constants, so the row carries a bool and the
        // Sign is picked here.
        var sign = plus ? Sign.Plus : Sign.Minus;
        Assert.Equal(flipped, UtilMath.Flip(v, flip));
        // Doubling first keeps the half from being truncated away: -0.5 becomes -1, which flips to
        // 1, where a direct cast would test only 0.
        Assert.Equal((int)(v * 2) * (flip ? -1 : 1), UtilMath.Flip((int)(v * 2), flip));
        Assert.Equal(sign, UtilMath.AsSign(v));
        Assert.Equal(sign, UtilMath.AsSign(v >= 0f));
    }

    [Theory]
    [InlineData(-1f, 0f, 3f, 0f)]
    [InlineData(2f, 0f, 3f, 2f)]
    [InlineData(5f, 0f, 3f, 3f)]
    [InlineData(0.5f, -1f, -0.5f, -0.5f)]
    public void Clamp_Float_BelowInsideAndAbove(float v, float min, float max, float expected) =>
        Assert.Equal(expected, UtilMath.Clamp(v, min, max));

    /// <summary>
    /// Bounds of -5 and 5 would let -1 and 2 through unchanged, so the expected 0 and 1 show that
    /// they play no part.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]
    public void Clamp01_BelowInsideAndAbove(float v, float expected) => Assert.Equal(expected, UtilMath.Clamp01(v, -5f, 5f));

    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(-1, -2, true)]
    [InlineData(1, -1, false)]
    [InlineData(-1, 1, false)]
    [InlineData(0, 1, false)]
    [InlineData(1, 0, false)]
    [InlineData(-1, 0, false)]
    [InlineData(0, -1, false)]
    public void IsSameSign_BothAboveOrBothBelowZero(int a, int b, bool expected)
    {
        Assert.Equal(expected, UtilMath.IsSameSign(a, b));
        // Halving keeps the sign and leaves zero at zero, so the int row's answer holds for the
        // float overload as well.
        Assert.Equal(expected, UtilMath.IsSameSign(a * 0.5f, b * 0.5f));
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void IsWithin_HalfOpen(int v, bool expected)
    {
        Assert.Equal(expected, UtilMath.IsWithin(v, 0, 2));
        Assert.Equal(expected, UtilMath.IsWithin((float)v, 0f, 2f));
    }

    /// <summary>
    /// A range that crosses zero includes its upper end, so 20 is inside -10 to 20 but outside 0 to
    /// 20. A negative minimum is also the way to write such a range without an error report.
    /// </summary>
    [Theory]
    [InlineData(350f, true)]
    [InlineData(20f, true)]
    [InlineData(0f, true)]
    [InlineData(349f, false)]
    [InlineData(21f, false)]
    public void IsWithin_deg_AcrossZero_CountsBothEnds(float v, bool expected)
    {
        Assert.Equal(expected, UtilMath.IsWithin_deg(v, -10f, 20f));
        Assert.Equal(expected, UtilMath.IsWithin_deg((int)v, -10, 20));
        Assert.Empty(ErrorMessages);
    }
}
