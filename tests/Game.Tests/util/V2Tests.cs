/*
 * Describes the V2 struct through its angles, mutators, operators, equality and conversions. V2 is
 * a mutable value: the set, add and scale methods change the variable they are called on and also
 * return the result, while the turning and reversing methods only return one. Two angle
 * conventions run side by side, the mathematical one from the x axis and the world one from the y
 * axis. Directions are handed out as HardNormV2 or SoftNormV2, which differ from a plain V2 in
 * what a zero vector becomes.
 */
using Assert = Xunit.Assert;
using System.Numerics;
using VK;

namespace Game.Tests.util;

public class V2Tests : WorldTest
{
    private const float Tol = 1e-4f;

    /// <summary>
    /// The world angle is 90 minus the mathematical one, brought into the range above -180 up to
    /// 180: for (0, -1) it is 90 + 90 = 180. A zero vector reads as pointing along x.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 180f, -90f)]
    [InlineData(0f, 1f, 90f, 0f)]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(0f, -1f, -90f, 180f)]
    [InlineData(0f, 0f, 0f, 90f)]
    [InlineData(3f, 3f, 45f, 45f)]
    public void Angles_MathAndWorld(float x, float y, float deg, float degWorld)
    {
        var v = new V2(x, y);
        Assert.Equal(deg, v.deg, 3);
        Assert.Equal(degWorld, v.degWorld, 3);
        Assert.Equal(deg, v.GetDegree(), 3);
        Assert.Equal(degWorld, v.GetDegree_World(), 3);
    }

    [Fact]
    public void Rad_OnTheNegativeXAxis_IsPlusPi() => Assert.Equal(MathF.PI, new V2(-2f, 0f).rad, 5);

    /// <summary>
    /// ONE has length one, not components of one: each is the square root of a half.
    /// </summary>
    [Fact]
    public void One_IsTheUnitDiagonal()
    {
        Assert.Equal(0.70710677f, V2.ONE.x);
        Assert.Equal(0.70710677f, V2.ONE.y);
        Assert.Equal(SoftNormV2.DEFAULT, V2.ZERO);
    }

    /// <summary>
    /// The comparison is exact on purpose, since the cosine of a quarter turn in floating point is
    /// normally a tiny residue and not zero.
    /// </summary>
    [Fact]
    public void MakeForDeg_World90_IsExactlyRight() => Assert.True(V2.MakeForDeg_World(90f) == HardNormV2.RIGHT);

    [Fact]
    public void MakeForDegAsVector2_IsTheInverseOfTheUiAngle()
    {
        Vector2 v = V2.MakeForDegAsVector2(0f);
        Assert.Equal(0f, v.X, 5);
        Assert.Equal(1f, v.Y, 5);
        Assert.Equal(-90f, V2.MakeForDegAsVector2(-90f).AsV2().asHardNorm.deg_UI, 2);
    }

    [Fact]
    public void Scale_StoresAndReturnsTheNewValue()
    {
        var v = new V2(2f, 3f);
        // Both the variable and the returned value are checked, as a method that only returned the
        // product would leave v at (2, 3).
        V2 r = v.Scale(2f, 10f);
        Assert.Equal(new V2(4f, 30f), v);
        Assert.Equal(new V2(4f, 30f), r);
    }

    [Fact]
    public void SettersAndAdders_StoreAndReturn()
    {
        // One variable runs through the whole test, so each expected value builds on the call
        // before it, and the lines can't be reordered.
        var v = new V2(1f, 1f);
        Assert.Equal(new V2(5f, 1f), v.SetX(5f));
        Assert.Equal(new V2(5f, 7f), v.SetY(7f));
        Assert.Equal(new V2(6f, 7f), v.AddX(1f));
        Assert.Equal(new V2(6f, 5f), v.AddY(-2f));
        Assert.Equal(new V2(12f, 5f), v.ScaleX(2f));
        Assert.Equal(new V2(12f, 15f), v.ScaleY(3f));
        Assert.Equal(new V2(1f, 2f), v.Set(1f, 2f));
        Assert.Equal(new V2(1f, 2f), v);
    }

    [Fact]
    public void VerticalReverseAndRotate_LeaveTheVectorAlone()
    {
        var v = new V2(1f, 0f);
        Assert.Equal(new V2(0f, 1f), v.Vertical());
        Assert.Equal(new V2(-1f, -0f), v.Reverse());
        V2 r = v.GetRotatePos(90f);
        Assert.Equal(0f, r.x, 5);
        Assert.Equal(1f, r.y, 5);
        Assert.Equal(new V2(1f, 0f), v);
    }

    [Fact]
    public void Operators()
    {
        Assert.Equal(new V2(2.5f, 1.25f), 5f / new V2(2f, 4f));
        // Multiplying two vectors works component by component. The dot product has its own
        // method, checked last: 1 * 3 + 2 * 4 = 11.
        Assert.Equal(new V2(3f, 8f), new V2(1f, 2f) * new V2(3f, 4f));
        Assert.Equal(new V2(0.5f, 0.5f), new V2(1f, 2f) / new V2(2f, 4f));
        Assert.Equal(new V2(4f, 6f), new V2(1f, 2f) + new V2(3f, 4f));
        Assert.Equal(new V2(-2f, -2f), new V2(1f, 2f) - new V2(3f, 4f));
        Assert.Equal(new V2(2f, 4f), 2f * new V2(1f, 2f));
        Assert.Equal(new V2(0.5f, 1f), new V2(1f, 2f) / 2f);
        Assert.Equal(11f, new V2(1f, 2f).InnerProduct(new V2(3f, 4f)));
    }

    [Fact]
    public void Equality_IsExact_AndOnlyWithBoxedV2()
    {
        Assert.True(new V2(1f, 2f) == new V2(1f, 2f));
        // 2.0000002f is the next float above 2, so even the smallest difference makes two vectors
        // unequal.
        Assert.True(new V2(1f, 2f) != new V2(1f, 2.0000002f));
        Assert.False(new V2(1f, 2f).Equals("x: 1, y: 2"));
        Assert.False(new V2(1f, 2f).Equals(null));
        Assert.True(new V2(1f, 2f).Equals((object)new V2(1f, 2f)));
        // Unequal vectors may share a hash code. In a hashed collection these two would be told
        // apart by Equals alone.
        Assert.Equal(0, new V2(3f, 4f).GetHashCode());
        Assert.Equal(0, new V2(-3f, 9f).GetHashCode());
    }

    [Fact]
    public void Conversions()
    {
        var v = new V2(1f, 2f);
        // The second component becomes depth (z) in the world and stays height (y) in the UI.
        Assert.Equal(new Vector3(1f, 0f, 2f), v.AsWorld);
        Assert.Equal(new Vector3(1f, 0f, 2f), v.AsVec3OnWorld);
        Assert.Equal(new Vector3(1f, 2f, 0f), v.AsUI);
        Assert.Equal(new Vector3(1f, 2f, 0f), v.AsVec3OnUI);
        Assert.Equal(new Vector3(1f, 5f, 2f), v.AsXZ(5f));
        Assert.Equal(new Vector2(1f, 2f), v.AsVec2);
        Assert.Equal(5f, new V2(3f, 4f).length);
        Assert.Equal(25f, new V2(3f, 4f).sqrMagnitude);
        Assert.Equal("x: 1, y: 2", v.ToString());
    }

    [Fact]
    public void AsHardNorm_OfZero_GivesTheBasicDirection()
    {
        // The argument is used only when there is no direction to normalise. For (3, 4) it is
        // ignored, and dividing by the length 5 gives (0.6, 0.8).
        Assert.Equal(HardNormV2.LEFT, new V2(0f, 0f).AsHardNorm(HardNormV2.LEFT));
        Assert.Equal(new HardNormV2(0.6f, 0.8f), new V2(3f, 4f).AsHardNorm(HardNormV2.LEFT));
    }

    [Fact]
    public void RandomDirections_AreUnitLength()
    {
        Engine.Services.EngineRandom.InitState(9);
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal(1f, V2.RandomNorm().AsV2.length, 4);
            Assert.Equal(1f, new V2(0f, 0f).AsRandomNorm().AsV2.length, 4);
            float len = V2.RandomV2(2f, 3f).length;
            // Rounding in the sine and cosine can carry the length slightly past either bound,
            // hence the tolerance.
            Assert.InRange(len, 2f - Tol, 3f + Tol);
        }
    }

    /// <summary>
    /// 1e-30 squared underflows to zero in a float, so a test on the squared length would wrongly
    /// call that row empty.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1e-45f, 0f, true)]
    [InlineData(1e-30f, 0f, false)]
    [InlineData(0f, 0.001f, false)]
    public void IsEmpty_PassesOnlyZeroAndTheTiniestSubnormals(float x, float y, bool expected) =>
        Assert.Equal(expected, new V2(x, y).IsEmpty());
}
