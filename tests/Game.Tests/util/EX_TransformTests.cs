/*
 * Checks the Transform extension methods that set scale, change single axes and interpolate
 * between two transforms. Most tests put the subject under a parent that is moved or scaled, so
 * that local and world values differ and a mix-up of the two shows in the numbers. Results are
 * compared through Near, which allows for rounding in the transform arithmetic.
 */
using Assert = Xunit.Assert;
using System.Numerics;
using Engine.Core;
using Game.Tests.framework;
using QBN;

namespace Game.Tests.util;

public class EX_TransformTests : EngineTestBase
{
    /// <summary>
    /// Measures the distance between the two points, so the tolerance covers the combined error of
    /// the three axes rather than each one separately.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void SetWorldScale_WithTheCurrentWorldScale_LeavesTheLocalScaleUnchanged()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(2f, 3f, 4f);
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalScale = new Vector3(1.5f, 0.5f, 2f);

        // The world scale here is parent times local, (3, 1.5, 8). Writing it back must divide the
        // parent's share out again and land on the old local scale.
        child.Transform.SetWorldScale(child.Transform.LossyScale);

        Near(new Vector3(1.5f, 0.5f, 2f), child.Transform.LocalScale);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 6f, 6f, 6f)]
    [InlineData(3f, 3f, 3f, 6f, 2f, 1f)]
    public void SetWorldScale_ReachesTheAskedWorldScale(float lx, float ly, float lz, float wx, float wy, float wz)
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalScale = new Vector3(lx, ly, lz);

        // The second row starts at world scale 6 on each axis and asks for (6, 2, 1), which under
        // a parent scale of 2 needs the local scale (3, 1, 0.5).
        child.Transform.SetWorldScale(new Vector3(wx, wy, wz));

        Near(new Vector3(wx, wy, wz), child.Transform.LossyScale);
    }

    [Fact]
    public void SetAndAddComponents_ChangeOnlyTheirAxis()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(100f, 0f, 0f);
        var t = new GameObject("t", parent.Transform).Transform;
        t.LocalPosition = new Vector3(1f, 2f, 3f);

        // The Add methods work on the local position: 1 + 1, 2 - 2 and 3 + 0.5. The parent's x of
        // 100 must not leak in.
        t.AddX(1f);
        t.AddY(-2f);
        t.AddZ(0.5f);
        Near(new Vector3(2f, 0f, 3.5f), t.LocalPosition);

        t.SetLocalX(7f);
        t.SetLocalY(8f);
        t.SetLocalZ(9f);
        Near(new Vector3(7f, 8f, 9f), t.LocalPosition);

        t.SetGlobalX(0f);
        t.SetGlobalY(1f);
        t.SetGlobalZ(2f);
        Near(new Vector3(0f, 1f, 2f), t.Position);
        // World x of 0 under a parent at x = 100 means local x of -100, while y and z agree
        // because the parent is at 0 there.
        Near(new Vector3(-100f, 1f, 2f), t.LocalPosition);
    }

    [Fact]
    public void AddDeg_AddsToOneLocalEulerAngle()
    {
        var t = new GameObject("t").Transform;
        t.AddDegY(30f);
        t.AddDegY(15f);
        Near(new Vector3(0f, 45f, 0f), t.LocalEulerAngles);
    }

    [Fact]
    public void SetRotateY_ReplacesTheQuaternionComponent_NotAnAngle()
    {
        var t = new GameObject("t").Transform;
        t.SetRotateY(0.5f);
        // The raw quaternion (0, 0.5, 0, 1) normalised: a turn about y whose half-angle tangent is 0.5.
        float expectedDeg = 2f * MathF.Atan(0.5f) * 180f / MathF.PI;
        // That is about 53.13 degrees, which shows that the argument is not read as an angle.
        Assert.Equal(expectedDeg, t.EulerAngles.Y, 2);
    }

    [Fact]
    public void LocalLerp_InterpolatesReportedEulerValuesWithoutWrapping()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var t = new GameObject("t").Transform;
        a.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        b.LocalEulerAngles = new Vector3(0f, 10f, 0f);
        a.LocalPosition = Vector3.Zero;
        b.LocalPosition = new Vector3(10f, 0f, 0f);

        t.LocalLerp(a, b, 0.5f, position: true, rotation: true, scale: false);
        Near(new Vector3(5f, 0f, 0f), t.LocalPosition);
        // The plain average of 350 and 10 is 180. Interpolation along the shorter arc would have
        // given 0 instead.
        Assert.Equal(180f, t.LocalEulerAngles.Y, 2);

        // A factor above 1 is held at 1: x ends at b's 10, not at 20.
        t.LocalLerp(a, b, 2f, position: true, rotation: false, scale: false);
        Near(new Vector3(10f, 0f, 0f), t.LocalPosition);
    }

    [Fact]
    public void WorldLerp_UsesWorldValues()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(0f, 10f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var t = new GameObject("t", parent.Transform).Transform;
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.Position = new Vector3(4f, 0f, 0f);
        b.LocalScale = new Vector3(3f, 3f, 3f);

        t.WorldLerp(a, b, 0.5f, position: true, rotation: false, scale: true);

        Near(new Vector3(2f, 0f, 0f), t.Position);
        // Halfway between the world scales 1 and 3 is 2, which the parent's own scale already
        // supplies, so the local scale has to come out as 1.
        Near(new Vector3(2f, 2f, 2f), t.LossyScale);
    }
}
