/*
 * Checks that a physics world reuses bodies and shapes instead of making new ones, by comparing
 * its running totals (BodiesMade, ShapesMade) and its current counts (BodyCount, SpareCount,
 * LibraryBodyCount) before and after objects leave and enter play. Build and Switch supply the
 * variants for the allocation test, while CopyMadeAhead supplies inactive objects for the tests of
 * PrepareBodies. Each test takes its readings from PhysicsScene.World, and steps the scene after a
 * change so that the world has taken it in before the counts are compared.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using TestSupport;

namespace Engine.Tests.Physics;

/// <summary>
/// The world keeps the bodies that leave play and hands them to the next ones that come into play, and colliders
/// keep their shapes, so that switching objects off and on (a pool's copies) makes nothing new.
/// </summary>
public class SpareBodyTests : WorldTest
{
    public enum Cycled
    {
        RigidbodyComponent,
        RigidbodyObject,
        CompoundObject,
        StaticCollider,
    }

    private static GameObject Build(Cycled what)
    {
        if (what == Cycled.StaticCollider) return PhysicsScene.Box("wall", TestBody.Static, new Vector3(0f, 0.5f, 0f));
        var go = PhysicsScene.Box("box", TestBody.Dynamic, new Vector3(0f, 0.5f, 0f));
        if (what == Cycled.CompoundObject)
        {
            // a second collider off the centre puts both shapes in wrappers inside the body
            var side = new GameObject("side", go.Transform);
            side.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            side.AddComponent<BoxCollider>();
        }
        return go;
    }

    /// <summary>
    /// RigidbodyComponent turns off just the component and leaves the object and its collider
    /// active; the other cases turn off the whole object. The null-forgiving operator holds because
    /// Build gives that case a box that has a Rigidbody.
    /// </summary>
    private static void Switch(GameObject go, Cycled what, bool on)
    {
        if (what == Cycled.RigidbodyComponent) go.GetComponent<Rigidbody>()!.Enabled = on;
        else go.SetActive(on);
    }

    [Theory]
    [InlineData(Cycled.RigidbodyComponent)]
    [InlineData(Cycled.RigidbodyObject)]
    [InlineData(Cycled.CompoundObject)]
    [InlineData(Cycled.StaticCollider)]
    public void SwitchingABodyOffAndOn_AllocatesNothing_AndMakesNoBodyOrShape(Cycled what)
    {
        var scene = new PhysicsScene();
        PhysicsScene.Floor();
        var go = Build(what);
        var dropped = PhysicsScene.Box("dropped", TestBody.Dynamic, new Vector3(0f, 2.5f, 0f)); // keeps landing on it
        var world = PhysicsScene.World;
        // One step runs while the object is off, so the world simulates without it before it
        // returns. The dropped box is then lifted back to 1.6 so that each cycle has a fresh
        // landing, and contacts are part of what is measured.
        void Cycle()
        {
            Switch(go, what, false);
            scene.Run(1);
            Switch(go, what, true);
            dropped.Transform.Position = new Vector3(0f, 1.6f, 0f);
            scene.Run(3);
        }
        // Three warm-up cycles let first-time bodies, shapes and buffers come into being. The
        // totals must be read after them, or that first work would count as a failure to reuse.
        for (int i = 0; i < 3; i++) Cycle();
        int bodies = world.BodiesMade, shapes = world.ShapesMade, bodyCount = world.BodyCount;

        long allocated = SteadyAllocation.Of(() =>
        {
            // Twenty cycles of four steps make 80 steps in one call of the measured action, so
            // even a small allocation per cycle shows up in the total.
            for (int i = 0; i < 20; i++) Cycle();
        });

        Assert.Equal(0, allocated);
        Assert.Equal(bodies, world.BodiesMade);
        Assert.Equal(shapes, world.ShapesMade);
        Assert.Equal(bodyCount, world.BodyCount);
    }

    [Fact]
    public void BodiesOfDestroyedObjects_AreHandedToNewOnes()
    {
        var scene = new PhysicsScene();
        var world = PhysicsScene.World;
        var boxes = Enumerable.Range(0, 5).Select(i => PhysicsScene.Box("box" + i, TestBody.Dynamic, new Vector3(2f * i, 1f, 0f))).ToList();
        scene.Run(2);
        int made = world.BodiesMade;
        // Destroying takes effect during the following step, which is why the count is compared
        // with zero only after Run(1).
        foreach (var box in boxes) EngineObject.Destroy(box);
        scene.Run(1);
        Assert.Equal(0, world.BodyCount);

        // The new boxes are kinematic while the destroyed ones were dynamic, so this also requires
        // a spare body to serve a different kind of body from the one it was made for.
        for (int i = 0; i < 5; i++) PhysicsScene.Box("again" + i, TestBody.Kinematic, new Vector3(2f * i, 1f, 0f));
        scene.Run(2);

        Assert.Equal(5, world.BodyCount);
        Assert.Equal(made, world.BodiesMade);
    }

    /// <summary>Copies made ahead on a switched-off object are never woken until they come into play, as a pool's are.</summary>
    private static GameObject CopyMadeAhead(string name)
    {
        var go = new GameObject(name);
        // Switching off must come before the components are added, so that they are added to an
        // inactive object and stay out of play until SetActive(true).
        go.SetActive(false);
        go.AddComponent<Rigidbody>();
        go.AddComponent<BoxCollider>();
        var child = new GameObject("child", go.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        child.AddComponent<BoxCollider>();
        return go;
    }

    [Fact]
    public void CopiesPreparedAhead_ComeIntoPlayMakingNoBodyOrShape()
    {
        var scene = new PhysicsScene();
        var world = PhysicsScene.World;
        var copies = Enumerable.Range(0, 3).Select(i => CopyMadeAhead("copy" + i)).ToArray();
        foreach (var copy in copies) world.PrepareBodies(copy);
        // Read after PrepareBodies, so the totals already include what preparing made; activation
        // and the two steps must then add nothing.
        int bodies = world.BodiesMade, shapes = world.ShapesMade;

        foreach (var copy in copies) copy.SetActive(true);
        scene.Run(2);

        // Each copy has two colliders but a single Rigidbody on its root, so three copies give
        // three bodies, not six.
        Assert.Equal(3, world.BodyCount);
        Assert.Equal(bodies, world.BodiesMade);
        Assert.Equal(shapes, world.ShapesMade);
        // The copies start at height 0 with no floor beneath them, so two steps of gravity are
        // enough to make Y negative.
        Assert.All(copies, c => Assert.True(c.Transform.Position.Y < 0f, "each copy should fall as a body of its own"));
    }

    [Fact]
    public void CopiesDestroyedBeforeTheyCameIntoPlay_StopCountingAtTheNextPreparation()
    {
        var scene = new PhysicsScene();
        var world = PhysicsScene.World;
        for (int round = 0; round < 3; round++)
        {
            var copies = Enumerable.Range(0, 4).Select(i => CopyMadeAhead($"copy{round}.{i}")).ToArray();
            foreach (var copy in copies) world.PrepareBodies(copy);
            foreach (var copy in copies) EngineObject.Destroy(copy);
            scene.Run(1);
        }

        // Twelve copies are prepared over three rounds, yet four remain counted: each round's
        // preparation drops the destroyed copies of the round before, and no preparation follows
        // the last round.
        Assert.Equal(4, world.SpareCount);
    }

    [Fact]
    public void SpareBodiesBeyondTheLimit_LeaveTheLibraryWorld()
    {
        var scene = new PhysicsScene();
        var world = PhysicsScene.World;
        int extra = 10;
        var boxes = Enumerable.Range(0, PhysicsWorld.MaxSpareBodies + extra)
            .Select(i => PhysicsScene.Box("box" + i, TestBody.Kinematic, new Vector3(2f * i, 1f, 0f))).ToList();
        scene.Run(1);
        int inLibrary = world.LibraryBodyCount;

        foreach (var box in boxes) EngineObject.Destroy(box);
        scene.Run(1);

        Assert.Equal(PhysicsWorld.MaxSpareBodies, world.SpareCount);
        // Spares up to the limit stay in the library world, so its count falls only by the
        // surplus: with ten boxes more than MaxSpareBodies, exactly ten bodies leave.
        Assert.Equal(inLibrary - extra, world.LibraryBodyCount);
    }
}
