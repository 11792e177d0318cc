/*
 * Checks the vector and angle helpers with hand-computed results. Results that go through roots,
 * trigonometry or ratios are compared by distance through the two Near overloads, or to a few
 * decimals, while plain component work is compared exactly. Angles are in degrees, counted
 * counter-clockwise from the positive x axis. The helpers with a plane in their name read just two
 * components, and their inputs differ in the ignored one to prove it.
 */
using Assert = Xunit.Assert;
using System.Numerics;
using Engine.Rendering;
using VK;

namespace Game.Tests.util;

public class UtilVectorAndAngleTests
{
    /// <summary>
    /// Comparing the distance, not each component, gives one tolerance for the whole vector, and
    /// the message shows both values because Assert.True would print neither.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The vector (3, 4) has length 5. Taking 1 off leaves 4, so it is scaled by 4/5 to (2.4, 3.2).
    /// A cut of the full length or more stops at zero without reversing the vector, and a zero or
    /// negative cut changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, 2.4f, 3.2f)]
    [InlineData(5f, 0f, 0f)]
    [InlineData(7f, 0f, 0f)]
    [InlineData(0f, 3f, 4f)]
    [InlineData(-1f, 3f, 4f)]
    public void Damp_ShortensAlongTheVector(float d, float x, float y)
    {
        Near(new Vector3(x, y, 0f), UtilVectorAndAngle.Damp(new Vector3(3f, 4f, 0f), d));
        Near(new Vector2(x, y), UtilVectorAndAngle.Damp(new Vector2(3f, 4f), d));
    }

    /// <summary>
    /// The result runs from 0 up to 360, so straight down is 270 and not the -90 that an arctangent
    /// gives.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 270f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, 1f, 45f)]
    public void GetDegree_WrapsTo360(float x, float y, float expected) =>
        Assert.Equal(expected, UtilVectorAndAngle.GetDegree(new Vector2(x, y)), 3);

    [Fact]
    public void GetDegree_BetweenPoints()
    {
        // The angle is that of the second point seen from the first, so swapping the arguments
        // would turn it by 180.
        Assert.Equal(90f, UtilVectorAndAngle.GetDegree(new Vector2(1f, 1f), new Vector2(1f, 5f)), 3);
        Assert.Equal(90f, UtilVectorAndAngle.GetDegreeXZ(new Vector3(0f, 9f, 0f), new Vector3(0f, -3f, 2f)), 3);
        Assert.Equal(180f, UtilVectorAndAngle.GetDegreeXY(new Vector3(2f, 0f, 5f), new Vector3(0f, 0f, -5f)), 3);
    }

    /// <summary>
    /// The offset from the centre is shrunk until it touches the nearer side. In the last row the
    /// offset is (2, 1) and the half size (1, 4), the ratios are 0.5 and 4, and the smaller gives
    /// (10, 10) + 0.5 * (2, 1) = (11, 10.5).
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 0f, 0f, 4f, 4f, 2f, 0.2f)]
    [InlineData(1f, 10f, 0f, 0f, 4f, 4f, 0.2f, 2f)]
    [InlineData(-10f, -1f, 0f, 0f, 4f, 4f, -2f, -0.2f)]
    [InlineData(5f, 5f, 0f, 0f, 4f, 4f, 2f, 2f)]
    [InlineData(12f, 11f, 10f, 10f, 2f, 8f, 11f, 10.5f)]
    public void CrossPosition_WhereTheRayLeavesTheBox(float tx, float ty, float ox, float oy, float w, float h, float ex, float ey) =>
        Near(new Vector2(ex, ey), UtilVectorAndAngle.CrossPosition(new Vector2(tx, ty), new Vector2(ox, oy), new Vector2(w, h)));

    /// <summary>
    /// The centre is (2, 2), so the offset (10, 1) shrinks by 2/10 to (2, 0.2), giving (4, 2.2).
    /// </summary>
    [Fact]
    public void CrossPosition_OfARectangle_UsesItsCentre() =>
        Near(new Vector2(4f, 2.2f), UtilVectorAndAngle.CrossPosition(new Vector2(12f, 3f), new Rect(0f, 0f, 4f, 4f)));

    [Fact]
    public void ClosestPosition_ClampsIntoTheRectangle() =>
        Assert.Equal(new Vector2(2f, 0f), UtilVectorAndAngle.ClosestPosition(new Vector2(5f, -3f), new Rect(0f, 0f, 2f, 2f)));

    [Fact]
    public void SmallVectorHelpers()
    {
        Assert.Equal(new Vector3(0.5f, 0.25f, -1f), UtilVectorAndAngle.Inverse(new Vector3(2f, 4f, -1f)));
        Assert.True(UtilVectorAndAngle.EqualsXZ(new Vector3(1f, 5f, 2f), new Vector3(1f, -5f, 2f)));
        // The first argument is a factor applied to the other three.
        Assert.Equal(new Vector3(2f, 4f, 6f), UtilVectorAndAngle.To(2f, 1f, 2f, 3f));
        Assert.Equal(new Vector3(-170f, 180f, 10f), UtilVectorAndAngle.Clamp180_180(new Vector3(190f, 180f, 10f)));
        Assert.Equal(new Vector3(9f, 2f, 3f), UtilVectorAndAngle.ChangeX(new Vector3(1f, 2f, 3f), 9f));
        Assert.Equal(new Vector3(1f, 2f, 4f), UtilVectorAndAngle.AddZ(new Vector3(1f, 2f, 3f), 1f));
        Assert.Equal(new Vector3(1f, 2f, 7f), UtilVectorAndAngle.ToVec3_xy0(new Vector2(1f, 2f), 7f));
        Assert.Equal(new Vector3(1f, 7f, 2f), UtilVectorAndAngle.ToVec3_x0y(new Vector2(1f, 2f), 7f));
        Assert.Equal(new Vector2(1f, 3f), UtilVectorAndAngle.ToVec2_xz(new Vector3(1f, 2f, 3f)));
        // Dropping y leaves a zero vector, which has no direction, so the hard norm falls back to
        // UP. The soft norm in the next check falls back to DEFAULT.
        Assert.Equal(HardNormV2.UP, UtilVectorAndAngle.AsHardNorm_xz(new Vector3(0f, 5f, 0f)));
        Assert.Equal(SoftNormV2.DEFAULT, UtilVectorAndAngle.AsSoftNorm_xy(new Vector3(0f, 0f, 5f)));
        Assert.Equal(2f, UtilVectorAndAngle.Averate(new Vector3(1f, 2f, 3f)));
        Assert.Equal(1.5f, UtilVectorAndAngle.Averate(new Vector2(1f, 2f)));
        Near(new Vector2(0f, 1f), UtilVectorAndAngle.Rotate(new Vector2(1f, 0f), 90f));
    }
    [Theory]
    [InlineData(1f, 2f, 90f, -2f, 1f)]
    [InlineData(3f, -1f, 180f, -3f, 1f)]
    [InlineData(0f, 1f, -90f, 1f, 0f)]
    [InlineData(2f, 2f, 45f, 0f, 2.8284271f)]
    [InlineData(-1f, 3f, 360f, -1f, 3f)]
    public void Rotate_TurnsCounterClockwise_WhateverTheVector(float x, float y, float degree, float ex, float ey) =>
        Near(new Vector2(ex, ey), UtilVectorAndAngle.Rotate(new Vector2(x, y), degree));

    /// <summary>
    /// Each component above 180 loses 360 once, and nothing is added at the low end: -190 and -360
    /// stay as they are, whereas UtilMath.WrapDegree180_180 turns -190 into 170.
    /// </summary>
    [Theory]
    [InlineData(190f, 0f, 0f, -170f, 0f, 0f)]
    [InlineData(0f, 190f, 0f, 0f, -170f, 0f)]
    [InlineData(0f, 0f, 350f, 0f, 0f, -10f)]
    [InlineData(359f, 270f, 181f, -1f, -90f, -179f)]
    [InlineData(180f, 180f, 180f, 180f, 180f, 180f)]
    [InlineData(-190f, 90f, -360f, -190f, 90f, -360f)]
    public void Clamp180_180_TakesAFullTurnOffEachComponentAbove180(float x, float y, float z, float ex, float ey, float ez) =>
        Assert.Equal(new Vector3(ex, ey, ez), UtilVectorAndAngle.Clamp180_180(new Vector3(x, y, z)));
    [Fact]
    public void ComponentHelpers_TouchTheirOwnComponentOnly()
    {
        Assert.Equal(new Vector3(0.5f, -0.25f, 4f), UtilVectorAndAngle.Inverse(new Vector3(2f, -4f, 0.25f)));
        // This pair differs only in z and the next only in x, so leaving out either comparison
        // would fail one of them.
        Assert.False(UtilVectorAndAngle.EqualsXZ(new Vector3(1f, 5f, 2f), new Vector3(1f, 5f, 3f)));
        Assert.False(UtilVectorAndAngle.EqualsXZ(new Vector3(1f, 5f, 2f), new Vector3(0f, 5f, 2f)));
        Assert.Equal(new Vector3(3f, 2f, 3f), UtilVectorAndAngle.AddX(new Vector3(1f, 2f, 3f), 2f));
        Assert.Equal(new Vector3(1f, 4f, 3f), UtilVectorAndAngle.AddY(new Vector3(1f, 2f, 3f), 2f));
    }

    /// <summary>
    /// Negative offsets need ratios of absolute size: (1, -10) shrinks by 2/10 to (0.2, -2), with
    /// both signs kept.
    /// </summary>
    [Theory]
    [InlineData(1f, -10f, 0.2f, -2f)]
    [InlineData(-1f, -10f, -0.2f, -2f)]
    [InlineData(-10f, 1f, -2f, 0.2f)]
    public void CrossPosition_BelowAndLeftOfTheCentre(float tx, float ty, float ex, float ey) =>
        Near(new Vector2(ex, ey), UtilVectorAndAngle.CrossPosition(new Vector2(tx, ty), Vector2.Zero, new Vector2(4f, 4f)));
}
