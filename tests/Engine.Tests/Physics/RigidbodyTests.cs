/*
 * Checks the behaviour of a single rigid body: impulses, frozen axes, gravity, requested moves,
 * and the exchange of poses between body and transform. That exchange runs both ways: code's
 * transform writes reach the body at the push just before the simulation, and the body's pose is
 * written to the transform after the step. Many tests therefore read both sides before and after
 * Run to pin down when each changes. Follower and OneStepMover do the same from inside the
 * FixedUpdate callbacks, where the order of reads and writes matters most. Expected values are
 * worked out for unit boxes and steps of 0.02 s.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RigidbodyTests : WorldTest
{
    /// <summary>
    /// Positions and speeds come out of stepped floating-point arithmetic, so they are compared by
    /// distance, not for equality.
    /// </summary>
    private const float Tolerance = 1e-3f;

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Ways to move a child's world pose without touching its own transform.
    /// </summary>
    public enum MoveAbove
    {
        GrandparentPosition,
        GrandparentRotation,
        GrandparentTwiceUnread,
        ParentToAnotherHolder,
        AfterAStepThenAgain,
    }

    // a kinematic body two levels down jumps with every move made above it, however many come between two steps
    [Theory]
    [InlineData(MoveAbove.GrandparentPosition)]
    [InlineData(MoveAbove.GrandparentRotation)]
    [InlineData(MoveAbove.GrandparentTwiceUnread)]
    [InlineData(MoveAbove.ParentToAnotherHolder)]
    [InlineData(MoveAbove.AfterAStepThenAgain)]
    public void KinematicBodyBelowOthers_FollowsEveryMoveAboveIt(MoveAbove move)
    {
        var scene = new PhysicsScene();
        var grandparent = new GameObject("grandparent");
        var parent = new GameObject("parent", grandparent.Transform);
        parent.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var child = PhysicsScene.Box("child", TestBody.Kinematic, Vector3.Zero);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        var other = new GameObject("other");
        other.Transform.Position = new Vector3(-5f, 0f, 3f);
        // Two steps let the body settle at its first place, (2, 1, 0), so that the move below is a
        // real change.
        scene.Run(2);

        switch (move)
        {
            case MoveAbove.GrandparentPosition:
                grandparent.Transform.Position = new Vector3(0f, 0f, 4f);
                break;
            case MoveAbove.GrandparentRotation:
                // A quarter turn about y takes the child from (2, 1, 0) to (0, 1, -2) and turns it
                // too, which the last assertion checks.
                grandparent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                break;
            case MoveAbove.GrandparentTwiceUnread:
                // Three writes with no read of the child between them; the child must end at the
                // sum of the last values, (3, 3, 4).
                grandparent.Transform.Position = new Vector3(0f, 0f, 4f);
                parent.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
                grandparent.Transform.Position = new Vector3(1f, 0f, 4f);
                break;
            case MoveAbove.ParentToAnotherHolder:
                parent.Transform.SetParent(other.Transform, false);
                break;
            case MoveAbove.AfterAStepThenAgain:
                grandparent.Transform.Position = new Vector3(0f, 0f, 4f);
                // The step takes in the first move; a change noticed only once would leave the
                // body at z 4 instead of -4.
                scene.Run(1);
                grandparent.Transform.Position = new Vector3(0f, 0f, -4f);
                break;
        }
        scene.Run(1);

        // Single also fails if the world holds no body, or more than one, for this transform.
        var body = PhysicsScene.World.Bodies.Single(b => b.Transform == child.Transform);
        Near(child.Transform.Position, body.PivotPosition);
        // A quaternion and its negative are the same rotation, hence the absolute value; above
        // 0.9999 the two differ by less than about 1.7 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(child.Transform.Rotation, body.Rotation)) > 0.9999f, "the body turned with the transform");
    }

    /// <summary>
    /// Speeds are impulse over mass, as in 550 / 50 = 11 and 2000 / 50 = 40. Turning is torque over
    /// inertia: -3 / (1/6) = -18 in the third row and -1 / (1/2) = -2 in the fourth.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3, Vector3> Impulses => new()
    {
        // impulse, point relative to the centre, mass, velocity change, angular velocity change
        { new Vector3(0f, 550f, 2000f), Vector3.Zero, 50f, new Vector3(0f, 11f, 40f), Vector3.Zero },
        { new Vector3(0f, 0f, 6f), Vector3.Zero, 2f, new Vector3(0f, 0f, 3f), Vector3.Zero },
        // unit cube of mass 1: inertia 1/6 about every axis; (0.5, 0, 0) × (0, 0, 6) = (0, -3, 0)
        { new Vector3(0f, 0f, 6f), new Vector3(0.5f, 0f, 0f), 1f, new Vector3(0f, 0f, 6f), new Vector3(0f, -18f, 0f) },
        // mass 3: inertia 1/2; (0, 0.5, 0) × (2, 0, 0) = (0, 0, -1)
        { new Vector3(2f, 0f, 0f), new Vector3(0f, 0.5f, 0f), 3f, new Vector3(2f / 3f, 0f, 0f), new Vector3(0f, 0f, -2f) },
    };

    [Theory]
    [MemberData(nameof(Impulses))]
    public void ImpulseAtPoint_ChangesVelocityByImpulseOverMass_AndTurnsByTheLeverArm(
        Vector3 impulse, Vector3 lever, float mass, Vector3 dv, Vector3 dw)
    {
        _ = new PhysicsScene();
        // Away from the origin on purpose: a point taken as relative to the body, not as a world
        // position, would give another lever arm.
        var centre = new Vector3(1f, 2f, 3f);
        var go = PhysicsScene.Box("box", TestBody.Dynamic, centre, gravity: false, mass: mass);
        var rb = go.GetComponent<Rigidbody>()!;

        rb.AddImpulseAtPosition(impulse, centre + lever);

        // No step has run, so the impulse must show in the speeds at once.
        Near(dv, rb.Velocity);
        Near(dw, rb.AngularVelocity, 1e-2f);
    }

    [Fact]
    public void ImpulseAtPoint_UsesTheColliderCentreAsTheCentreOfMass()
    {
        _ = new PhysicsScene();
        var go = PhysicsScene.Box("box", TestBody.Dynamic, Vector3.Zero, gravity: false);
        // Moved after the body was made, so the centre of mass has to follow a later collider
        // change.
        go.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 1f, 0f);
        var rb = go.GetComponent<Rigidbody>()!;

        // The point is the new centre, so there is no lever arm and no spin. Measured from the
        // object's origin, the torque would be (5, 0, 0) and the box would turn at 30.
        rb.AddImpulseAtPosition(new Vector3(0f, 0f, 5f), new Vector3(0f, 1f, 0f));

        Near(new Vector3(0f, 1f, 0f), rb.WorldCenterOfMass);
        Near(new Vector3(0f, 0f, 5f), rb.Velocity);
        Near(Vector3.Zero, rb.AngularVelocity);
    }

    [Theory]
    [InlineData(TestBody.Kinematic)]
    [InlineData(TestBody.Dynamic)]
    public void Impulse_MovesOnlyDynamicBodies_InTheWorld(TestBody kind)
    {
        _ = new PhysicsScene();
        var go = PhysicsScene.Box("box", kind, Vector3.Zero, gravity: false);
        var rb = go.GetComponent<Rigidbody>()!;

        rb.AddImpulse(new Vector3(1f, 0f, 0f));

        // With mass 1 the impulse of 1 gives a speed of 1; a kinematic body must not take it up.
        Assert.Equal(kind == TestBody.Dynamic ? 1f : 0f, rb.Velocity.X, 4);
    }

    [Fact]
    public void Impulse_OnAnInactiveObject_DoesNothing()
    {
        var scene = new PhysicsScene();
        var go = PhysicsScene.Box("box", TestBody.Dynamic, Vector3.Zero, gravity: false);
        var rb = go.GetComponent<Rigidbody>()!;
        go.SetActive(false);

        // An impulse given now is dropped, not kept for later: after reactivation the box must
        // stay exactly where it was.
        rb.AddImpulseAtPosition(new Vector3(10f, 0f, 0f), Vector3.Zero);
        go.SetActive(true);
        scene.Run(10);

        Assert.Equal(Vector3.Zero, go.Transform.Position);
    }

    [Fact]
    public void BoxDroppedFrom4905_LandsInAboutOneSecond()
    {
        var scene = new PhysicsScene();
        var floor = PhysicsScene.Floor();
        // The gap under the box is 4.905 = ½ · 9.81 · 1², a fall of one second.
        var box = PhysicsScene.Box("box", TestBody.Dynamic, new Vector3(0f, 0.5f + 4.905f, 0f));
        var recorder = box.AddComponent<ContactRecorder>();

        scene.Run(70);

        // Exactly one contact with the floor may begin, so a bounce that parted and touched again
        // would fail here.
        var landing = Assert.Single(recorder.Contacts, c => c.other == floor);
        // The range is one second give or take two steps of 0.02 s.
        Assert.InRange(landing.time, 0.96f, 1.04f);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
    }

    /// <summary>
    /// The impulses are non-zero on all three axes, so a frozen axis stays still because it is held
    /// and not for want of a push.
    /// </summary>
    public static TheoryData<RigidbodyConstraints, Vector3, Vector3> Freezes => new()
    {
        // constraints, impulse (given at (0.5, 0.5, 0) from the centre), axes that must move (1) or stay (0)
        { RigidbodyConstraints.FreezePositionX, new Vector3(5f, 4f, 3f), new Vector3(0f, 1f, 1f) },
        { RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezePositionZ, new Vector3(3f, 4f, 5f), new Vector3(1f, 0f, 0f) },
        { RigidbodyConstraints.FreezePosition, new Vector3(3f, 4f, 5f), Vector3.Zero },
        { RigidbodyConstraints.FreezeAll, new Vector3(3f, 4f, 5f), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Freezes))]
    public void FrozenAxes_HoldUnderImpulses(RigidbodyConstraints constraints, Vector3 impulse, Vector3 free)
    {
        var scene = new PhysicsScene();
        var go = PhysicsScene.Box("box", TestBody.Dynamic, Vector3.Zero, gravity: false);
        var rb = go.GetComponent<Rigidbody>()!;
        rb.Constraints = constraints;

        // With the lever arm (0.5, 0.5, 0) each impulse gives a torque about all three axes; (3,
        // 4, 5) yields (2.5, -2.5, 0.5). A body free to turn therefore surely does.
        rb.AddImpulseAtPosition(impulse, new Vector3(0.5f, 0.5f, 0f));
        // Ten steps are 0.2 s; at mass 1 the weakest push on a free axis, 3, moves the box 0.6,
        // well above the 0.1 asked for below.
        scene.Run(10);

        var p = go.Transform.Position;
        for (int axis = 0; axis < 3; axis++)
        {
            float moved = MathF.Abs(axis == 0 ? p.X : axis == 1 ? p.Y : p.Z);
            if (free[axis] == 0f) Assert.True(moved < 1e-4f, $"axis {axis} moved {moved}");
            else Assert.True(moved > 0.1f, $"axis {axis} should move, moved {moved}");
        }
        // FreezeRotation is compared as a whole mask, so a row counts as frozen only if all of its
        // bits are set.
        bool rotationFrozen = (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        // Tests both directions: a frozen body must not turn, and one that is not frozen must.
        Assert.Equal(rotationFrozen, rb.AngularVelocity.Length() < 1e-4f);
        if (rotationFrozen) Assert.Equal(Quaternion.Identity, go.Transform.Rotation);
    }

    [Fact]
    public void FrozenHeight_HoldsAgainstGravity()
    {
        var scene = new PhysicsScene();
        var go = PhysicsScene.Box("box", TestBody.Dynamic, new Vector3(0f, 5f, 0f));
        go.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.FreezePositionY;

        // Fifty steps are one second, in which a free box would drop about 4.9.
        scene.Run(50);

        Assert.Equal(5f, go.Transform.Position.Y, 4);
    }

    [Fact]
    public void DynamicBody_WritesItsPoseToTheTransformAfterEachStep()
    {
        var scene = new PhysicsScene();
        var go = PhysicsScene.Box("box", TestBody.Dynamic, new Vector3(0f, 10f, 0f), gravity: false);
        var rb = go.GetComponent<Rigidbody>()!;
        // A speed of 1 over 50 steps of 0.02 s moves the box by 1, to x 1.
        rb.Velocity = new Vector3(1f, 0f, 0f);

        scene.Run(50);

        Near(new Vector3(1f, 10f, 0f), go.Transform.Position);
        Near(go.Transform.Position, rb.Position);
    }

    [Theory]
    [InlineData(TestBody.Kinematic)]
    [InlineData(TestBody.Dynamic)]
    public void TransformMovedByCode_TeleportsTheBodyAtTheNextPush_KeepingItsVelocity(TestBody kind)
    {
        var scene = new PhysicsScene();
        var go = PhysicsScene.Box("box", kind, Vector3.Zero, gravity: false);
        var rb = go.GetComponent<Rigidbody>()!;
        // Set on both kinds, but only the dynamic body is expected to travel with it.
        rb.Velocity = new Vector3(0f, 0f, 1f);

        go.Transform.Position = new Vector3(5f, 0f, 0f);
        Near(Vector3.Zero, rb.Position); // the body still stands where the world left it until the push
        Assert.Equal(Quaternion.Identity, rb.Rotation);
        scene.Run(1);

        // The push and one step of motion fall in the same Run: the dynamic body jumps to x 5 and
        // then moves 1 · Step along z.
        float dz = kind == TestBody.Dynamic ? PhysicsScene.Step : 0f;
        Near(new Vector3(5f, 0f, dz), go.Transform.Position);
        Near(new Vector3(5f, 0f, dz), rb.Position);
    }

    /// <summary>
    /// Closes 80 % of its sideways gap to a leader's body every step, reading the leader's body position, and notes
    /// what its own body and transform read just after its own transform write.
    /// </summary>
    private sealed class Follower : Behaviour
    {
        /// <summary>
        /// Must be set before the first step runs, as FixedUpdate uses it without a check.
        /// </summary>
        public Rigidbody? Leader;
        /// <summary>
        /// One entry per step; the test clears both lists after its warm-up steps so that index 0
        /// is the step of the leader's move.
        /// </summary>
        public readonly List<float> Moves = new();
        public readonly List<(float body, float transform)> OwnAfterWrite = new();

        protected internal override void FixedUpdate()
        {
            // Mixes two sources: the leader's body, which lags behind code's writes, and this
            // object's own transform, which shows them at once.
            float d = (Leader!.Position.X - Transform.LocalPosition.X) * 0.8f;
            Moves.Add(d);
            Transform.LocalPosition += new Vector3(d, 0f, 0f);
            OwnAfterWrite.Add((GetComponent<Rigidbody>()!.Position.X, Transform.Position.X));
        }
    }

    /// <summary>Moves its transform once, in the physics-step callback of the step it is armed for.</summary>
    private sealed class OneStepMover : Behaviour
    {
        /// <summary>
        /// Null means idle; a value arms the mover for the next step.
        /// </summary>
        public Vector3? MoveTo;

        protected internal override void FixedUpdate()
        {
            if (MoveTo is not { } to) return;
            Transform.Position = to;
            // Disarmed after use, so later steps leave the leader where it is.
            MoveTo = null;
        }
    }

    /// <summary>
    /// When the leader's transform is written, relative to the follower's read in the same step.
    /// </summary>
    public enum LeaderMove
    {
        BetweenSteps,
        InACallbackBeforeTheFollowers,
        InACallbackAfterTheFollowers,
    }

    // Reading a body's position during the physics-step callbacks gives the body as the physics world left it: a
    // transform write by code (between steps, or by a callback of this step, before or after the reader's own)
    // reaches the body at the push just before the simulation, so the reader sees it from the next step on. Its own
    // body too reads the old place right after its own write, while its transform reads the new one.
    [Theory]
    [InlineData(LeaderMove.BetweenSteps)]
    [InlineData(LeaderMove.InACallbackBeforeTheFollowers)]
    [InlineData(LeaderMove.InACallbackAfterTheFollowers)]
    public void PositionRead_InTheStepCallbacks_GivesTheBodyAsThePhysicsWorldLeftIt(LeaderMove move)
    {
        var scene = new PhysicsScene();
        var hero = PhysicsScene.Box("hero", TestBody.Dynamic, Vector3.Zero, gravity: false);
        var piece = PhysicsScene.Box("piece", TestBody.Kinematic, new Vector3(0f, 1f, 0f));
        // callbacks run in the order the behaviours were enabled
        var mover = move == LeaderMove.InACallbackBeforeTheFollowers ? hero.AddComponent<OneStepMover>() : null;
        var follower = piece.AddComponent<Follower>();
        // Adds the mover only if it doesn't exist yet, which puts it after the follower in
        // callback order; in the between-steps case it stays idle.
        mover ??= hero.AddComponent<OneStepMover>();
        follower.Leader = hero.GetComponent<Rigidbody>();
        // Warm-up with leader and follower both at x 0, so the follower makes no move before the
        // test starts.
        scene.Run(2);
        follower.Moves.Clear();
        follower.OwnAfterWrite.Clear();

        if (move == LeaderMove.BetweenSteps) hero.Transform.Position = new Vector3(1f, 0f, 0f);
        else mover.MoveTo = new Vector3(1f, 0f, 0f);
        scene.Run(4);

        // The first step still reads the leader at 0. Then the follower closes 0.8 of the gap of
        // 1, 0.8 · 0.2 = 0.16 of the rest, and 0.8 · 0.04 = 0.032, whichever way the leader was
        // moved.
        Assert.Equal(new[] { 0f, 0.8f, 0.16f, 0.032f }, follower.Moves.Select(m => MathF.Round(m, 4)));
        // Each body value equals the transform value of the step before: the follower's own write
        // reaches its body only at the push that follows the callbacks.
        Assert.Equal(new[] { (0f, 0f), (0f, 0.8f), (0.8f, 0.96f), (0.96f, 0.992f) },
            follower.OwnAfterWrite.Select(r => (MathF.Round(r.body, 4), MathF.Round(r.transform, 4))));
        // After the last step the body has caught up with the sum 0.8 + 0.16 + 0.032.
        Assert.Equal(0.992f, piece.GetComponent<Rigidbody>()!.Position.X, 4);
    }

    [Fact]
    public void MovePosition_OnAKinematicBody_ArrivesDuringTheNextStep_AndPushesDynamicBodies()
    {
        var scene = new PhysicsScene();
        var pusher = PhysicsScene.Box("pusher", TestBody.Kinematic, Vector3.Zero, gravity: false);
        // The faces are 0.05 apart, so the pusher's move of 0.2 has to run 0.15 into this box's
        // space.
        var pushed = PhysicsScene.Box("pushed", TestBody.Dynamic, new Vector3(1.05f, 0f, 0f), gravity: false);
        var rb = pusher.GetComponent<Rigidbody>()!;

        rb.MovePosition(new Vector3(0.2f, 0f, 0f));
        Near(Vector3.Zero, pusher.Transform.Position); // nothing moves before the step
        scene.Run(1);

        Near(new Vector3(0.2f, 0f, 0f), pusher.Transform.Position);
        Near(new Vector3(0.2f, 0f, 0f), rb.Position);
        Assert.Equal(Vector3.Zero, rb.Velocity); // it stops where it was sent
        // The push may take a few steps to work out; clear of the pusher's face at 0.7, the box
        // would stand at 1.2.
        scene.Run(5);
        Assert.True(pushed.Transform.Position.X > 1.1f, $"pushed stayed at {pushed.Transform.Position.X}");
    }

    [Fact]
    public void MovePosition_OnADynamicBody_Teleports()
    {
        _ = new PhysicsScene();
        var go = PhysicsScene.Box("box", TestBody.Dynamic, Vector3.Zero, gravity: false);
        var rb = go.GetComponent<Rigidbody>()!;

        rb.MovePosition(new Vector3(0f, 3f, 0f));

        // No step has run: unlike a kinematic body, a dynamic one jumps during the call.
        Near(new Vector3(0f, 3f, 0f), rb.Position);
    }

    // A move-to-position is an offset from the body's position at the request; a transform move by code in the same
    // step, before or after the request, adds to it: the body ends at the transform's new place plus that offset.
    [Theory]
    [InlineData(TestBody.Kinematic)]
    [InlineData(TestBody.Dynamic)]
    public void MovePosition_AndATransformMoveInTheSameStep_Compose_InEitherOrder(TestBody kind)
    {
        var scene = new PhysicsScene();
        var go = PhysicsScene.Box("box", kind, Vector3.Zero, gravity: false);
        var rb = go.GetComponent<Rigidbody>()!;

        // asked to move 1 along x, then its transform is moved by code 2 along z in the same step: both count
        rb.MovePosition(new Vector3(1f, 0f, 0f));
        // The request is an offset of (1, 0, 0) from the body at the origin; added to the
        // transform's new place (0, 0, 2) it gives (1, 0, 2).
        go.Transform.Position = new Vector3(0f, 0f, 2f);
        scene.Run(1);
        Near(new Vector3(1f, 0f, 2f), go.Transform.Position);
        Near(new Vector3(1f, 0f, 2f), rb.Position);

        // a relative transform move (the usual follow code) adds to the move as well
        rb.MovePosition(new Vector3(1.5f, 0f, 2f));
        // The request is now worth 0.5 along x, and the two writes add 0.25 each: 1 + 0.5 + 0.5 =
        // 2.
        go.Transform.Position += new Vector3(0.25f, 0f, 0f);
        go.Transform.Position += new Vector3(0.25f, 0f, 0f);
        scene.Run(1);
        Near(new Vector3(2f, 0f, 2f), go.Transform.Position);

        // the transform first, then a move measured from the body, which still reads where the step left it
        go.Transform.Position = new Vector3(0f, 0f, 3f);
        Near(new Vector3(2f, 0f, 2f), rb.Position);
        // Measured from the body at (2, 0, 2), the offset is 0.5 along x. It is applied to the
        // transform's place (0, 0, 3), so the box ends at (0.5, 0, 3).
        rb.MovePosition(rb.Position + new Vector3(0.5f, 0f, 0f));
        scene.Run(1);
        Near(new Vector3(0.5f, 0f, 3f), go.Transform.Position);
        // Neither kind of move may leave speed behind, or the box would drift in the steps that
        // follow.
        Assert.Equal(Vector3.Zero, rb.Velocity);

        // a later request replaces an earlier one, also on a dynamic body that jumped at the first
        rb.MovePosition(new Vector3(5f, 0f, 3f));
        // Only this request counts: from x 0.5 to 1, plus the transform's move of 1 along z, gives
        // (1, 0, 4).
        rb.MovePosition(new Vector3(1f, 0f, 3f));
        go.Transform.Position += new Vector3(0f, 0f, 1f);
        scene.Run(1);
        Near(new Vector3(1f, 0f, 4f), go.Transform.Position);

        // a position set after the request replaces it, and the next step asks nothing
        rb.MovePosition(new Vector3(9f, 0f, 4f));
        rb.Position = new Vector3(0f, 0f, 5f);
        // Two steps, because a request still waiting could also show up in the second.
        scene.Run(2);
        Near(new Vector3(0f, 0f, 5f), go.Transform.Position);
    }

    [Fact]
    public void KinematicBody_IgnoresGravity_UntilItIsMadeDynamic()
    {
        var scene = new PhysicsScene();
        var go = PhysicsScene.Box("box", TestBody.Kinematic, new Vector3(0f, 10f, 0f));
        var rb = go.GetComponent<Rigidbody>()!;
        rb.Constraints = RigidbodyConstraints.FreezeAll; // a kinematic body's freeze flags do not hold back code

        // Half a second, in which a dynamic box would fall about 1.2.
        scene.Run(25);
        Assert.Equal(10f, go.Transform.Position.Y, 4);
        rb.MovePosition(new Vector3(2f, 10f, 0f));
        scene.Run(1);
        Near(new Vector3(2f, 10f, 0f), go.Transform.Position);

        rb.IsKinematic = false;
        // The freeze flags begin to matter once the body is dynamic, so they must be cleared for
        // it to fall.
        rb.Constraints = RigidbodyConstraints.None;
        scene.Run(25);
        // From 10, a fall of about 1.2 in 25 steps ends below 9.
        Assert.True(go.Transform.Position.Y < 9f, $"still at {go.Transform.Position.Y}");
    }

    [Fact]
    public void UseGravityOff_Floats()
    {
        var scene = new PhysicsScene();
        var go = PhysicsScene.Box("box", TestBody.Dynamic, new Vector3(0f, 10f, 0f), gravity: false);

        // With gravity the box would end near 8.8 after these steps.
        scene.Run(25);

        Assert.Equal(10f, go.Transform.Position.Y, 4);
    }

    [Fact]
    public void PositionAndRotationSet_MoveTheBodyAtOnce_AndTheTransformAfterTheStep()
    {
        var scene = new PhysicsScene();
        var go = PhysicsScene.Box("box", TestBody.Kinematic, Vector3.Zero);
        var rb = go.GetComponent<Rigidbody>()!;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        // Setting the pose on the rigid body goes the other way from a transform write: the body
        // changes first and the transform follows after the step.
        rb.Position = new Vector3(4f, 0f, 0f);
        rb.Rotation = turn;
        Near(new Vector3(4f, 0f, 0f), rb.Position);
        Near(Vector3.Zero, go.Transform.Position);
        scene.Run(1);

        Near(new Vector3(4f, 0f, 0f), go.Transform.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(turn, go.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void MassBelowTheMinimum_IsRaised()
    {
        _ = new PhysicsScene();
        var rb = PhysicsScene.Box("box", TestBody.Dynamic, Vector3.Zero).GetComponent<Rigidbody>()!;

        rb.Mass = 0f;

        // Asks only for a positive mass, without fixing the minimum; at zero, dividing an impulse
        // by the mass would give no usable speed.
        Assert.True(rb.Mass > 0f);
    }

    [Fact]
    public void InstantiatedCopy_KeepsTheSettings_AndGetsItsOwnBody()
    {
        var scene = new PhysicsScene();
        var template = GameObject.CreateTemplate("piece");
        template.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 1f);
        var rb = template.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.Mass = 7f;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        // Counted after the template is complete, so the difference below comes from the two
        // copies alone, whether or not the template has a body.
        int before = PhysicsScene.World.BodyCount;

        var a = EngineObject.Instantiate(template, new Vector3(0f, 1f, 0f), Quaternion.Identity);
        var b = EngineObject.Instantiate(template, new Vector3(5f, 1f, 0f), Quaternion.Identity);
        // The copies are kinematic, so they stay at their heights and can be compared with the
        // places they were made at.
        scene.Run(5);

        Assert.Equal(before + 2, PhysicsScene.World.BodyCount);
        var ra = a.GetComponent<Rigidbody>()!;
        Assert.True(ra.IsKinematic);
        Assert.Equal(7f, ra.Mass);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, ra.Constraints);
        Assert.Equal(new Vector3(2f, 1f, 1f), a.GetComponent<BoxCollider>()!.Size);
        // The second copy's body stands at its own place, which it couldn't do if the copies
        // shared one.
        Near(new Vector3(5f, 1f, 0f), b.GetComponent<Rigidbody>()!.Position);
    }
}
