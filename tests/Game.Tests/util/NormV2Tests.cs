/*
 * Checks the two unit-direction types, HardNormV2 and SoftNormV2, together with their conversions,
 * angles, arithmetic and equality. They normalise alike but differ on zero input: the hard type
 * falls back to up, the soft type keeps zero as a valid value. Arithmetic on either yields a plain
 * V2, because a sum or a multiple need no longer have length 1. The last tests cover the
 * conversions from Direction and from the engine's vectors.
 */
using Assert = Xunit.Assert;
using System.Numerics;
using VK;

namespace Game.Tests.util;

public class NormV2Tests
{
    /// <summary>
    /// The first row is the special case: (0, 0) has no direction, and this type must answer (0, 1)
    /// so that its length is always 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -5f, 0f, -1f)]
    public void HardNormalisation(float x, float y, float ex, float ey)
    {
        var h = new HardNormV2(x, y);
        Assert.Equal(ex, h.x, 6);
        Assert.Equal(ey, h.y, 6);
    }

    /// <summary>
    /// Here (0, 0) stays (0, 0), so users of this type have to allow for a length of 0 as well as
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    [InlineData(-2f, 0f, -1f, 0f)]
    public void SoftNormalisation(float x, float y, float ex, float ey)
    {
        var s = new SoftNormV2(x, y);
        Assert.Equal(ex, s.x, 6);
        Assert.Equal(ey, s.y, 6);
    }

    [Fact]
    public void SquaredLengthExactlyOne_IsStoredWithoutDivision()
    {
        // 0.6² + 0.8² rounds to exactly 1 in float, so the components must come back bit for bit.
        Assert.Equal(1f, 0.6f * 0.6f + 0.8f * 0.8f);
        var h = new HardNormV2(0.6f, 0.8f);
        Assert.Equal(0.6f, h.x);
        Assert.Equal(0.8f, h.y);
    }

    // x² + y² overflows (huge) or underflows (tiny) in single precision; the direction must come out all the same
    [Theory]
    [InlineData(1e20f, 1e20f, 0.70710677f, 0.70710677f)]
    [InlineData(-3e19f, 4e19f, -0.6f, 0.8f)]
    [InlineData(3e38f, 0f, 1f, 0f)]
    [InlineData(0f, -3e38f, 0f, -1f)]
    [InlineData(float.MaxValue, float.MaxValue, 0.70710677f, 0.70710677f)]
    [InlineData(1e-40f, 0f, 1f, 0f)]
    [InlineData(-3f * float.Epsilon, 4f * float.Epsilon, -0.6f, 0.8f)]
    [InlineData(1e-20f, 1e-20f, 0.70710677f, 0.70710677f)]
    public void HugeAndTinyInput_StillNormalise(float x, float y, float ex, float ey)
    {
        var h = new HardNormV2(x, y);
        var s = new SoftNormV2(x, y);
        // For nonzero input both types must give the same direction, so one loop checks the two
        // results against the same numbers.
        foreach (var (nx, ny) in new[] { (h.x, h.y), (s.x, s.y) })
        {
            Assert.Equal(ex, nx, 6);
            Assert.Equal(ey, ny, 6);
            // Guards the length separately from the components, which is what the rest of the code
            // relies on in a unit vector.
            Assert.Equal(1f, nx * nx + ny * ny, 6);
        }
    }

    [Fact]
    public void ZeroConversions()
    {
        // Going from soft to hard replaces zero with up, so the conversion does not round-trip for
        // zero.
        Assert.Equal(HardNormV2.UP, new SoftNormV2(0f, 0f).AsHard);
        Assert.Equal(HardNormV2.UP, new HardNormV2(SoftNormV2.DEFAULT));
        Assert.True(SoftNormV2.DEFAULT.IsZero());
        Assert.Equal(HardNormV2.UP, HardNormV2.DEFAULT);
        Assert.Equal(SoftNormV2.LEFT.AsV2, new SoftNormV2(HardNormV2.LEFT).AsV2);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 90f)]
    [InlineData(1f, 0f, -90f, 90f, 0f)]
    [InlineData(-1f, 0f, 90f, -90f, 180f)]
    [InlineData(0f, -1f, -180f, 180f, -90f)]
    public void UiWorldAndMathAngles(float x, float y, float ui, float world, float math)
    {
        var h = new HardNormV2(x, y);
        // The UI angle is 0 at up and grows counter-clockwise, which makes it the math angle minus
        // 90: right is 0 - 90 = -90. The world angle is the UI angle with its sign turned.
        Assert.Equal(ui, h.deg_UI, 3);
        Assert.Equal(world, h.deg_World, 3);
        Assert.Equal(math, h.deg_Math, 3);
        // UI rotation turns about z, world rotation about y.
        Assert.Equal(new Vector3(0f, 0f, h.deg_UI), h.eulerAnglesUI);
        Assert.Equal(new Vector3(0f, h.deg_World, 0f), h.eulerAnglesWorld);
    }

    [Fact]
    public void SoftZero_HasMathAngleOfNinety_WhileV2ZeroHasZero()
    {
        // A zero soft direction reports the same angle as up, so the angle alone cannot tell the
        // two apart; IsZero can.
        Assert.Equal(90f, SoftNormV2.DEFAULT.deg_Math, 4);
        Assert.Equal(0f, new V2(0f, 0f).rad);
    }

    [Fact]
    public void RotateDeg_TurnsInPlace()
    {
        var h = HardNormV2.RIGHT;
        // The call changes h itself and also returns the result. A positive angle turns
        // counter-clockwise, here from right to up.
        var r = h.RotateDeg(90f);
        Assert.Equal(0f, h.x, 5);
        Assert.Equal(1f, h.y, 5);
        Assert.Equal(h, r);
    }

    [Fact]
    public void Arithmetic_GivesV2()
    {
        V2 sum = HardNormV2.RIGHT + HardNormV2.UP;
        Assert.Equal(new V2(1f, 1f), sum);
        Assert.Equal(new V2(2f, 0f), HardNormV2.RIGHT * 2f);
        // The sum keeps its length of about 1.414; nothing normalises it again.
        Assert.Equal(new V2(1f, 1f), SoftNormV2.RIGHT + new V2(0f, 1f));
        V2 implicitV2 = HardNormV2.DOWN;
        Assert.Equal(new V2(0f, -1f), implicitV2);
    }

    [Fact]
    public void Equals_ComparesAsV2()
    {
        // Equality goes by components across types, so a V2 with the same numbers counts as equal.
        Assert.True(HardNormV2.UP.Equals((object)new V2(0f, 1f)));
        Assert.False(HardNormV2.UP.Equals("up"));
        // (0, 2) is normalised to (0, 1) on construction, before the comparison.
        Assert.True(SoftNormV2.UP == new SoftNormV2(0f, 2f));
        Assert.Equal(0, HardNormV2.LEFT.GetHashCode());
    }

    [Theory]
    [InlineData(1, -0.70710677f, -0.70710677f)]
    [InlineData(2, 0f, -1f)]
    [InlineData(3, 0.70710677f, -0.70710677f)]
    [InlineData(4, -1f, 0f)]
    [InlineData(5, 0f, 0f)]
    [InlineData(6, 1f, 0f)]
    [InlineData(7, -0.70710677f, 0.70710677f)]
    [InlineData(8, 0f, 1f)]
    [InlineData(9, 0.70710677f, 0.70710677f)]
    [InlineData(0, 0f, 0f)]
    [InlineData(12, 0f, 0f)]
    public void Direction_AsNormV2_FollowsTheKeypad(int d, float x, float y)
    {
        // Digits stand for directions as on a numeric keypad: 7, 8, 9 point up and 1, 2, 3 down.
        // The centre 5, 0 and the out-of-range 12 give zero.
        var n = ((Direction)d).AsNormV2();
        // Compared without tolerance, so the diagonals must be exactly the float 0.70710677.
        Assert.Equal(x, n.x);
        Assert.Equal(y, n.y);
    }

    [Fact]
    public void Pos2Extension_PicksThePlane()
    {
        // AsV2 and ToV2 drop the height and keep x and z; only the xy form reads y.
        Assert.Equal(new V2(1f, 3f), new Vector3(1f, 2f, 3f).AsV2());
        Assert.Equal(new V2(1f, 3f), new Vector3(1f, 2f, 3f).ToV2());
        Assert.Equal(new V2(1f, 2f), new Vector3(1f, 2f, 3f).AsV2xy());
        Assert.Equal(new V2(1f, 2f), new Vector2(1f, 2f).AsV2());
        Assert.Equal(new SoftNormV2(0f, 1f), new Vector2(0f, 3f).AsSoftNormV2());
    }
}
