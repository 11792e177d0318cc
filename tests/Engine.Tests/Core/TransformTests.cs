/*
 * Checks a transform's local and world values, its place among siblings, and what reparenting
 * keeps or changes. Each test builds a small tree of objects, makes one kind of change and
 * compares the result with numbers worked out by hand. Near compares vectors by distance, because
 * rotations and scales leave rounding errors. Parenting is the common thread: SetParent may keep
 * the world pose or the local one, passes activity down, and refuses a target inside the moved
 * tree.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public class TransformTests : WorldTest
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(-10f, 0f, 0f, 350f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(30f, 45f, 60f, 30f, 45f, 60f)]
    [InlineData(0f, 0f, 370f, 0f, 0f, 10f)]
    public void EulerAngles_ReadBackInZeroTo360(float x, float y, float z, float ex, float ey, float ez)
    {
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        // The tolerance is wider than the default because these are degrees that have been through
        // a rotation; -10 must come back as 350 and 370 as 10.
        Near(new Vector3(ex, ey, ez), t.LocalEulerAngles, 1e-2f);
    }

    [Fact]
    public void AReservedFolder_TakesItsChildrenWithoutGrowing()
    {
        var folder = new GameObject("folder").Transform;
        var pieces = new Transform[100];
        for (int i = 0; i < pieces.Length; i++) pieces[i] = new GameObject("piece").Transform;
        // Room for all the children is made before the measured part; growing the list during the
        // moves would count as allocation.
        folder.ReserveChildren(pieces.Length);
        new GameObject("first").Transform.SetParent(new GameObject("other").Transform, false); // the first move warms up

        // One run only, since a second pass would find the pieces already under folder and measure
        // no real move.
        Assert.Equal(0, SteadyAllocation.Of(() =>
        {
            for (int i = 0; i < pieces.Length; i++) pieces[i].SetParent(folder, false);
        }, runs: 1));
        Assert.Equal(pieces.Length, folder.ChildCount);
    }

    [Fact]
    public void EulerOrder_IsZThenXThenY()
    {
        // z 90 turns +x to +y; x 90 then turns +y to +z; y 90 then turns +z to +x
        var q = MathEx.FromEuler(90, 90, 90);
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, q));
    }

    [Fact]
    public void WorldValues_ComposeThroughParents()
    {
        var p = new GameObject("p").Transform;
        p.Position = new Vector3(10, 0, 0);
        p.LocalEulerAngles = new Vector3(0, 90, 0);
        p.LocalScale = new Vector3(2, 2, 2);
        var c = new GameObject("c", p).Transform;
        c.LocalPosition = new Vector3(0, 0, 1);
        // The child's offset (0, 0, 1) is scaled to (0, 0, 2), turned by the 90 degree yaw to (2,
        // 0, 0) and added to (10, 0, 0).
        Near(new Vector3(12, 0, 0), c.Position);
        c.Position = new Vector3(10, 4, 0);
        // The way back: the world offset (0, 4, 0) lies on the yaw axis, so only the scale of 2 is
        // divided out.
        Near(new Vector3(0, 2, 0), c.LocalPosition);
        Near(new Vector3(2, 2, 2), c.LossyScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_KeepsWorldOrLocal(bool worldStays)
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.Position = new Vector3(0, 5, 0);
        a.Position = new Vector3(1, 1, 1);
        a.SetParent(b, worldStays);
        if (worldStays) Near(new Vector3(1, 1, 1), a.Position);
        else Near(new Vector3(1, 6, 1), a.Position);
    }

    [Fact]
    public void SiblingIndex_ShiftsOthers_ForChildrenAndRoots()
    {
        var p = new GameObject("p").Transform;
        var a = new GameObject("a", p).Transform;
        var b = new GameObject("b", p).Transform;
        var c = new GameObject("c", p).Transform;
        // Moving c to the front pushes a to 1 and b to 2.
        c.SetSiblingIndex(0);
        Assert.Equal(new[] { "c", "a", "b" }, Enumerable.Range(0, 3).Select(i => p.GetChild(i).Name));
        Assert.Equal(2, b.GetSiblingIndex());

        var r1 = new GameObject("r1").Transform;
        var r2 = new GameObject("r2").Transform;
        // Roots have an order too, and a new root goes after the existing ones.
        Assert.Equal(r1.GetSiblingIndex() + 1, r2.GetSiblingIndex());
        r2.SetAsFirstSibling();
        Assert.Equal(0, r2.GetSiblingIndex());
    }

    [Fact]
    public void ParentingIntoInactiveTree_DeactivatesInHierarchy()
    {
        var off = new GameObject("off");
        off.SetActive(false);
        var x = new GameObject("x");
        x.Transform.SetParent(off.Transform);
        // ActiveSelf is the object's own flag and is left alone; ActiveInHierarchy also depends on
        // the parents, so unparenting restores it without a SetActive call.
        Assert.True(x.ActiveSelf);
        Assert.False(x.ActiveInHierarchy);
        x.Transform.SetParent(null);
        Assert.True(x.ActiveInHierarchy);
    }
    /// <summary>
    /// Names stand in for the transforms, which exist only once the test has built its tree; the
    /// switch there maps them to targets.
    /// </summary>
    public static TheoryData<string> OwnTree => new() { "itself", "child", "grandchild" };

    [Theory]
    [MemberData(nameof(OwnTree))]
    public void ParentingUnderItsOwnTree_IsRefusedWithAnError_AndChangesNothing(string under)
    {
        var a = new GameObject("a").Transform;
        a.Position = new Vector3(1, 2, 3);
        var child = new GameObject("child", a).Transform;
        var grandchild = new GameObject("grandchild", child).Transform;
        var target = under switch { "itself" => a, "child" => child, _ => grandchild };
        using var sink = new Engine.Services.MemoryLogSink();

        // The refusal is a logged error, not an exception, so the test goes on to check that
        // parent, children and position are as before.
        a.SetParent(target);

        Assert.Null(a.Parent);
        Assert.Equal((child, grandchild), (a.GetChild(0), child.GetChild(0)));
        Near(new Vector3(1, 2, 3), a.Position);
        Assert.Contains(target.Name, Assert.Single(sink.Errors).Message);
    }

    [Fact]
    public void ReparentingUnderTheSameParent_KeepsTheSiblingOrder()
    {
        var p = new GameObject("p").Transform;
        var a = new GameObject("a", p).Transform;
        new GameObject("b", p);
        // A move to the parent it already has must not send a to the end behind b.
        a.SetParent(p);
        Assert.Equal(0, a.GetSiblingIndex());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingWithTheWorldPoseKept_KeepsTheWorldScale_UnderAndOutOfScaledParents(bool intoScaled)
    {
        var scaled = new GameObject("scaled").Transform;
        scaled.LocalScale = new Vector3(2, 4, 0.5f);
        scaled.LocalEulerAngles = new Vector3(0, 0, 30);
        var t = new GameObject("t", intoScaled ? null : scaled).Transform;
        t.LocalScale = new Vector3(3, 1, 1);
        var before = t.LossyScale;

        t.SetParent(intoScaled ? scaled : null);

        Near(before, t.LossyScale);
        // World scale is the product per axis, so going in divides, (3, 1, 1) / (2, 4, 0.5) =
        // (1.5, 0.25, 2), and coming out multiplies to (6, 4, 0.5).
        Near(intoScaled ? new Vector3(1.5f, 0.25f, 2) : new Vector3(6, 4, 0.5f), t.LocalScale);
    }

    [Fact]
    public void Translate_MovesByTheDeltaInWorldSpace()
    {
        var p = new GameObject("p").Transform;
        p.LocalEulerAngles = new Vector3(0, 90, 0);
        var t = new GameObject("t", p).Transform;
        t.Position = new Vector3(1, 2, 3);
        // The yawed parent tells the spaces apart: in local space this delta would move t along
        // world +x instead of +z.
        t.Translate(new Vector3(0, 0, 5));
        Near(new Vector3(1, 2, 8), t.Position);
    }

    [Fact]
    public void LookAt_TurnsTheForwardTowardTheTarget_FromWhereTheTransformStands()
    {
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(4, 1, -2);
        // The direction is target minus position, here (0, 0, 10); the second target gives (-4, 0,
        // 0).
        t.LookAt(new Vector3(4, 1, 8));
        Near(Vector3.UnitZ, t.Forward);
        t.LookAt(new Vector3(0, 1, -2));
        Near(-Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);
    }
}
