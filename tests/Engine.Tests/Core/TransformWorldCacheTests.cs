/*
 * Checks that world values a transform keeps between reads are renewed after each kind of change:
 * moves, turns, scales, reparenting and copying. The tests read the values first, because a missed
 * update can only show if an older value was kept. ReadChain prepares such a chain for the
 * hand-worked cases. The random test instead compares against the Fresh helpers, which walk up the
 * parents and use local values only, so they never rely on what a transform has kept.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>World values are kept between reads: every change that moves a transform in the world must reach them.</summary>
public class TransformWorldCacheTests : WorldTest
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>A grandparent, a parent and a child, with every world value of the chain read once.</summary>
    private static (Transform g, Transform p, Transform c) ReadChain()
    {
        var g = new GameObject("g").Transform;
        var p = new GameObject("p", g).Transform;
        var c = new GameObject("c", p).Transform;
        p.LocalPosition = new Vector3(0, 1, 0);
        c.LocalPosition = new Vector3(1, 0, 0);
        Near(new Vector3(1, 1, 0), c.Position);
        // The results are discarded; the reads are made so that rotation, scale and matrix are all
        // kept before a test changes anything.
        _ = c.Rotation;
        _ = c.LossyScale;
        _ = c.LocalToWorld;
        return (g, p, c);
    }

    [Fact]
    public void MovingAnAncestor_MovesTheReadChild()
    {
        var (g, p, c) = ReadChain();
        // Only the grandparent moves, so the change has to pass through p to reach c: (1, 1, 0)
        // becomes (11, 1, 0).
        g.Position = new Vector3(10, 0, 0);
        Near(new Vector3(11, 1, 0), c.Position);
        Near(new Vector3(11, 1, 0), c.TransformPoint(Vector3.Zero));

        p.LocalEulerAngles = new Vector3(0, 90, 0);
        // The yaw turns c's offset (1, 0, 0) into (0, 0, -1), added to p at (10, 1, 0).
        Near(new Vector3(10, 1, -1), c.Position);
        Near(new Vector3(0, 90, 0), c.EulerAngles, 1e-2f);
        // System.Numerics matrices hold the translation in their fourth row.
        Near(new Vector3(10, 1, -1), new Vector3(c.LocalToWorld.M41, c.LocalToWorld.M42, c.LocalToWorld.M43));
    }

    [Fact]
    public void ScalingAnAncestor_ScalesTheReadChild()
    {
        var (g, _, c) = ReadChain();
        g.LocalScale = new Vector3(2, 3, 4);
        Near(new Vector3(2, 3, 4), c.LossyScale);
        // The scale also stretches the offsets below g: p's (0, 1, 0) becomes (0, 3, 0) and c's
        // (1, 0, 0) becomes (2, 0, 0).
        Near(new Vector3(2, 3, 0), c.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_ThenMovingEitherParent_ReachesOnlyTheNewOne(bool worldStays)
    {
        var (g, p, c) = ReadChain();
        var other = new GameObject("other").Transform;
        other.Position = new Vector3(0, 0, 5);
        // The new parent is read as well, so c joins one that already has kept values.
        _ = other.LocalToWorld;
        c.SetParent(other, worldStays);
        // With the world pose kept c stays at (1, 1, 0); otherwise its local (1, 0, 0) is added to
        // (0, 0, 5).
        var placed = worldStays ? new Vector3(1, 1, 0) : new Vector3(1, 0, 5);
        Near(placed, c.Position);

        // Both former ancestors change after the move; a leftover link to them would shift or
        // scale c.
        g.Position = new Vector3(-50, 0, 0);
        p.LocalScale = new Vector3(9, 9, 9);
        Near(placed, c.Position);
        Near(Vector3.One, c.LossyScale);

        other.Position += new Vector3(0, 2, 0);
        Near(placed + new Vector3(0, 2, 0), c.Position);

        // Without a parent, and with local values kept, the world position is the local one.
        c.SetParent(null, false);
        Near(c.LocalPosition, c.Position);
    }

    [Fact]
    public void AChildMadeOrCopiedUnderAReadParent_SeesTheParent()
    {
        var (_, p, c) = ReadChain();
        var made = new GameObject("made", p).Transform;
        Near(new Vector3(0, 1, 0), made.Position);

        // The source has already been read, so the copy must work out its own values and then
        // follow p like any other child.
        var copy = EngineObject.Instantiate(c.GameObject, p, false).Transform;
        Near(new Vector3(1, 1, 0), copy.Position);
        p.Position = new Vector3(0, 4, 0);
        Near(new Vector3(1, 4, 0), copy.Position);
        Near(new Vector3(0, 4, 0), made.Position);
    }

    public enum PoseProperty { Position, Rotation, Scale }

    /// <summary>
    /// Writes a property's current value back, or the same value with one zero's sign turned. The
    /// turned component is Z for position and scale and X for rotation; it must hold zero,
    /// otherwise Flip returns it unchanged and the write is no change at all.
    /// </summary>
    private static void WriteHeld(Transform t, PoseProperty property, bool flipZeroSign)
    {
        static float Flip(float v) => v == 0f ? -v : v;
        switch (property)
        {
            case PoseProperty.Position:
                var p = t.LocalPosition;
                t.LocalPosition = flipZeroSign ? new Vector3(p.X, p.Y, Flip(p.Z)) : p;
                break;
            case PoseProperty.Rotation:
                var q = t.LocalRotation;
                t.LocalRotation = flipZeroSign ? new Quaternion(Flip(q.X), q.Y, q.Z, q.W) : q;
                break;
            default:
                var s = t.LocalScale;
                t.LocalScale = flipZeroSign ? new Vector3(s.X, s.Y, Flip(s.Z)) : s;
                break;
        }
    }

    /// <summary>
    /// Writing the value a property holds, bit for bit, is no change: the version, the watch and the kept world values
    /// stay. A zero written with the other sign is a change (a later computation may tell the two apart).
    /// </summary>
    [Theory]
    [InlineData(PoseProperty.Position)]
    [InlineData(PoseProperty.Rotation)]
    [InlineData(PoseProperty.Scale)]
    public void WritingTheHeldValue_ChangesNothing_ButAnotherSignOfZeroDoes(PoseProperty property)
    {
        var (_, p, c) = ReadChain();
        if (property == PoseProperty.Scale) p.LocalScale = new Vector3(2f, 3f, 0f); // a flat parent: a zero to flip
        // Read again because the scale edit above may have outdated the kept values; the versions
        // are taken after this.
        _ = c.LocalToWorld;
        var watch = new HierarchyWatch();
        // Both transforms share one watch, so a change reported by either one moves its revision
        // away from 0.
        p.watch = watch;
        c.watch = watch;
        int parentVersion = p.Version, childVersion = c.Version;
        var world = c.LocalToWorld;

        WriteHeld(p, property, flipZeroSign: false);
        Assert.Equal(parentVersion, p.Version);
        Assert.Equal(childVersion, c.Version);
        Assert.Equal(0, watch.Revision);
        Assert.Equal(world, c.LocalToWorld);

        // 0f == -0f is true in C#, so a setter that compared with == would take this write for no
        // change and fail here.
        WriteHeld(p, property, flipZeroSign: true);
        Assert.NotEqual(parentVersion, p.Version);
        Assert.NotEqual(0, watch.Revision);
        Assert.Equal(FreshMatrix(c), c.LocalToWorld);
    }

    /// <summary>
    /// Random edits and reads on a small forest: after every step each transform's world values equal, to the bit,
    /// those computed afresh from the local values up the chain.
    /// </summary>
    [Fact]
    public void RandomEdits_AlwaysReadAsComputedAfresh()
    {
        // The fixed seed repeats the same edits on each run, so a failure can be reproduced.
        var rng = new Random(7);
        var all = new List<Transform>();
        for (int i = 0; i < 12; i++) all.Add(new GameObject("t" + i).Transform);
        float F() => (float)(rng.NextDouble() * 4 - 2);
        for (int step = 0; step < 3000; step++)
        {
            var t = all[rng.Next(all.Count)];
            switch (rng.Next(6))
            {
                case 0: t.LocalPosition = new Vector3(F(), F(), F()); break;
                case 1: t.LocalRotation = Quaternion.CreateFromYawPitchRoll(F(), F(), F()); break;
                case 2: t.LocalScale = new Vector3(F(), F(), F()); break;
                case 3:
                    var to = rng.Next(4) == 0 ? null : all[rng.Next(all.Count)];
                    // Targets below t are left out, as SetParent refuses them with an error. One
                    // pick in four is null and makes t a root.
                    if (to == null || !to.IsChildOf(t)) t.SetParent(to, rng.Next(2) == 0);
                    break;
                case 4: t.Position = new Vector3(F(), F(), F()); break;
                // Reading just one transform leaves the forest with a mix of kept and outdated
                // values for later edits to meet.
                default: _ = t.Position; _ = t.Rotation; _ = t.LocalToWorld; _ = t.LossyScale; _ = t.WorldToLocal; break;
            }
            // The probe is picked apart from the edited transform, so it may be an ancestor, a
            // descendant or unrelated.
            var probe = all[rng.Next(all.Count)];
            Assert.Equal(FreshMatrix(probe), probe.LocalToWorld);
            Assert.Equal(FreshPosition(probe), probe.Position);
            Assert.Equal(FreshRotation(probe), probe.Rotation);
            Assert.Equal(FreshScale(probe), probe.LossyScale);
            Assert.Equal(FreshInverse(probe), probe.WorldToLocal);
        }
    }

    /// <summary>
    /// Local comes before parent because System.Numerics transforms row vectors. The grouping
    /// matters as well: float products are not associative, and the comparison allows no tolerance.
    /// </summary>
    private static Matrix4x4 FreshMatrix(Transform t) => t.Parent == null ? t.LocalMatrix : t.LocalMatrix * FreshMatrix(t.Parent);

    /// <summary>
    /// A scale with a zero axis has no inverse; identity is the expected answer then.
    /// </summary>
    private static Matrix4x4 FreshInverse(Transform t) => Matrix4x4.Invert(FreshMatrix(t), out var inverse) ? inverse : Matrix4x4.Identity;

    private static Vector3 FreshPosition(Transform t) =>
        t.Parent == null ? t.LocalPosition : Vector3.Transform(t.LocalPosition, FreshMatrix(t.Parent));

    /// <summary>
    /// The right-hand factor turns first, so local goes last in the product. Normalizing at each
    /// level below the root affects the last bits, which the comparison sees.
    /// </summary>
    private static Quaternion FreshRotation(Transform t) =>
        t.Parent == null ? t.LocalRotation : Quaternion.Normalize(FreshRotation(t.Parent) * t.LocalRotation);

    private static Vector3 FreshScale(Transform t) => t.Parent == null ? t.LocalScale : FreshScale(t.Parent) * t.LocalScale;
}
