/*
 * Exercises the physics world as a whole: its gravity, the bodies it counts as components come and
 * go, when it stops stepping, how a tall stack settles and what a step allocates. A test first
 * builds a PhysicsScene, then reads the static PhysicsScene.World, fills it through the Box and
 * Floor helpers and advances it with Run. The allocation test instead calls PhysicsStep directly,
 * so that only the step itself is measured, and uses the nested contact counter to show that the
 * steps did real work.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class PhysicsWorldTests : WorldTest
{
    [Fact]
    public void Gravity_IsTheEnginesDefault()
    {
        _ = new PhysicsScene();

        Assert.Equal(new Vector3(0f, -9.81f, 0f), PhysicsScene.World.Gravity);
    }

    [Fact]
    public void Bodies_FollowTheirComponents_ThroughAddEnableDisableDeactivateAndDestroy()
    {
        var scene = new PhysicsScene();
        var world = PhysicsScene.World;
        var go = new GameObject("box");

        // A collider with no rigid body above it is counted as a body by itself.
        var box = go.AddComponent<BoxCollider>();
        Assert.Equal(1, world.BodyCount);
        var rb = go.AddComponent<Rigidbody>();
        Assert.Equal(1, world.BodyCount); // the collider now belongs to the rigid body
        box.Enabled = false;
        Assert.Equal(1, world.BodyCount); // a rigid body without colliders is still a body
        box.Enabled = true;
        go.SetActive(false);
        Assert.Equal(0, world.BodyCount);
        go.SetActive(true);
        Assert.Equal(1, world.BodyCount);
        // Reactivation has to restore the link between collider and rigid body, not just the
        // count.
        Assert.Same(rb, box.AttachedRigidbody);

        EngineObject.Destroy(go);
        Assert.Equal(1, world.BodyCount); // destruction waits for the end of the frame
        scene.Run(1);
        Assert.Equal(0, world.BodyCount);
    }

    [Fact]
    public void TimeScaleZero_StopsTheSteps()
    {
        var scene = new PhysicsScene();
        var box = PhysicsScene.Box("box", TestBody.Dynamic, new Vector3(0f, 10f, 0f));
        // The time scale is static, so it applies to the whole runtime until it is set back below.
        Time.TimeScale = 0f;

        scene.Run(30);
        // Exact equality works because without steps nothing writes to the transform.
        Assert.Equal(10f, box.Transform.Position.Y);

        Time.TimeScale = 1f;
        scene.Run(30);
        Assert.True(box.Transform.Position.Y < 10f);
    }

    [Fact]
    public void Dispose_TakesEveryBodyOut_StopsTheSteps_AndTheResetAfterItDoesNothing()
    {
        var scene = new PhysicsScene();
        var world = PhysicsScene.World;
        var box = PhysicsScene.Box("box", TestBody.Dynamic, new Vector3(0f, 10f, 0f));
        Assert.Equal(1, world.BodyCount);

        world.Dispose();
        scene.Run(10);

        Assert.Equal(0, world.BodyCount);
        Assert.Equal(10f, box.Transform.Position.Y);
        world.Dispose();
        Runtime.Reset(); // drops the disposed world once more
    }

    [Fact]
    public void TowerOfThirtyBoxes_ReleasedAtOnce_SettlesWithoutPassingThroughTheFloor()
    {
        var scene = new PhysicsScene();
        PhysicsScene.Floor();
        var boxes = new GameObject[30];
        // Unit boxes stand face on face: centres run from 0.5 for box 0 to 29.5 for box 29.
        for (int i = 0; i < boxes.Length; i++)
            boxes[i] = PhysicsScene.Box($"box{i}", TestBody.Dynamic, new Vector3(0f, 0.5f + i, 0f));

        scene.Run(500);

        for (int i = 0; i < boxes.Length; i++)
        {
            var p = boxes[i].Transform.Position;
            // The bottom face may sink at most 0.02 into the floor, stricter for box 0 than the
            // range below.
            Assert.True(p.Y - 0.5f > -0.02f, $"box {i} sank to {p.Y}");
            Assert.True(new Vector2(p.X, p.Z).Length() < 0.25f, $"box {i} drifted to {p}");
            Assert.InRange(p.Y, 0.5f + i - 0.25f, 0.5f + i + 0.01f);
        }
        Assert.All(boxes, b => Assert.True(b.GetComponent<Rigidbody>()!.IsSleeping));
    }

    [Fact]
    public void PhysicsStep_InSteadyState_AllocatesNothing()
    {
        var scene = new PhysicsScene();
        PhysicsScene.Floor().AddComponent<CountContacts>();
        var boxes = new GameObject[20];
        // Five columns by four rows at a spacing of 1.5, so box 7 stands at x 3, z 1.5 and
        // neighbours don't touch.
        for (int i = 0; i < boxes.Length; i++)
            boxes[i] = PhysicsScene.Box($"box{i}", TestBody.Dynamic, new Vector3(i % 5 * 1.5f, 1f, i / 5 * 1.5f));
        var kinematic = PhysicsScene.Box("mover", TestBody.Kinematic, new Vector3(-5f, 0.5f, 3f));
        // the first landings size the contact tables, here and inside the library
        for (int round = 0; round < 3; round++)
        {
            foreach (var b in boxes) b.Transform.Position += new Vector3(0f, 2f, 0f);
            scene.Run(80);
        }
        // Lifted but not yet stepped: the fall of 2 takes about 0.64 s, or 32 steps, and so ends
        // within the 60 measured ones.
        foreach (var b in boxes) b.Transform.Position += new Vector3(0f, 2f, 0f);
        var world = PhysicsScene.World;
        int contactsBefore = CountContacts.Total;

        long allocated = SteadyAllocation.Of(() =>
        {
            for (int i = 0; i < 60; i++)
            {
                // Sixty moves of 0.05 bring the mover from x -5 to -2, short of the first column,
                // while making each step take in a changed transform.
                kinematic.Transform.Position += new Vector3(0.05f, 0f, 0f);
                world.PhysicsStep(PhysicsScene.Step);
            }
        });

        // Without this check, a world where nothing happened would also pass with zero
        // allocations.
        Assert.True(CountContacts.Total >= contactsBefore + 20, "the boxes should land again during the measured steps");
        Assert.Equal(0, allocated);
    }

    private sealed class CountContacts : Behaviour
    {
        /// <summary>
        /// Static, so the count may already be above zero; the test compares it with a value read
        /// beforehand.
        /// </summary>
        public static int Total;

        protected internal override void OnContactBegin(Contact contact) => Total++;
    }
}
