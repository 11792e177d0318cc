/*
 * Checks when OnContactBegin is delivered: for which kinds of pair, to which side, how often, in
 * what order and with what data. The tests build boxes through PhysicsScene, attach a
 * ContactRecorder before the touch, since it holds only what is delivered to it, and read its list
 * after Run. A pair reports one begin per touch, and another only after the touch has ended by
 * separation, deactivation or a change of motion type. Recorded lists accumulate over a whole
 * test, so later expectations are totals.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class PhysicsWorldContactsTests : WorldTest
{
    /// <summary>
    /// B slides by its transform into A and stops overlapping it; gravity is off so nothing else touches.
    /// Returns the recorders of A and B after the run.
    /// </summary>
    private static (GameObject a, GameObject b, ContactRecorder ra, ContactRecorder rb) SlideInto(TestBody kindA, TestBody kindB)
    {
        var a = PhysicsScene.Box("a", kindA, Vector3.Zero, gravity: false);
        // The facing sides start 2 apart, so at 0.1 a step they meet after 20 moves and the 21st
        // makes the overlap.
        var b = PhysicsScene.Box("b", kindB, new Vector3(3f, 0f, 0f), gravity: false);
        var ra = a.AddComponent<ContactRecorder>();
        var rb = b.AddComponent<ContactRecorder>();
        var mover = b.AddComponent<TransformMover>();
        mover.PerStep = new Vector3(-0.1f, 0f, 0f);
        mover.StepsLeft = 21; // ends at x = 0.9, overlapping A by 0.1
        return (a, b, ra, rb);
    }

    /// <summary>
    /// The rows are all nine ordered pairs of the three kinds; a report is expected exactly where
    /// at least one side is dynamic.
    /// </summary>
    [Theory]
    [InlineData(TestBody.Static, TestBody.Static, false)]
    [InlineData(TestBody.Static, TestBody.Dynamic, true)]
    [InlineData(TestBody.Static, TestBody.Kinematic, false)]
    [InlineData(TestBody.Dynamic, TestBody.Static, true)]
    [InlineData(TestBody.Dynamic, TestBody.Dynamic, true)]
    [InlineData(TestBody.Dynamic, TestBody.Kinematic, true)]
    [InlineData(TestBody.Kinematic, TestBody.Static, false)]
    [InlineData(TestBody.Kinematic, TestBody.Dynamic, true)]
    [InlineData(TestBody.Kinematic, TestBody.Kinematic, false)]
    public void ContactBegin_FollowsThePairTable_OnBothSides_OncePerTouch(TestBody kindA, TestBody kindB, bool reports)
    {
        var scene = new PhysicsScene();
        var (a, b, ra, rb) = SlideInto(kindA, kindB);

        // The slide takes 21 steps; in the rest a begin that repeats while the boxes stay put
        // would show up.
        scene.Run(60);

        int expected = reports ? 1 : 0;
        Assert.Equal(expected, ra.CountWith(b));
        Assert.Equal(expected, rb.CountWith(a));
        // The totals match the counts for the partner, so nothing else was reported to either
        // side.
        Assert.Equal(expected, ra.Contacts.Count);
        Assert.Equal(expected, rb.Contacts.Count);
    }

    [Fact]
    public void RestingBody_ReportsOnce_AndAgainAfterItSeparatesAndLandsAgain()
    {
        var scene = new PhysicsScene();
        var floor = PhysicsScene.Floor();
        var box = PhysicsScene.Box("box", TestBody.Dynamic, new Vector3(0f, 1f, 0f));
        var onBox = box.AddComponent<ContactRecorder>();
        var onFloor = floor.AddComponent<ContactRecorder>();

        scene.Run(100);
        Assert.Equal(1, onBox.CountWith(floor));
        Assert.Equal(1, onFloor.CountWith(box));

        // Lifting the box ends the touch. The second landing brings the totals below to two; a
        // pair still held as touching would leave them at one.
        box.Transform.Position = new Vector3(0f, 2f, 0f);
        scene.Run(100);

        Assert.Equal(2, onBox.CountWith(floor));
        Assert.Equal(2, onFloor.CountWith(box));
    }

    [Fact]
    public void Contact_NamesTheOtherBodyColliderAndTag_WithPointsOnTheTouchingFaces()
    {
        var scene = new PhysicsScene();
        var floor = PhysicsScene.Floor("Plane");
        var box = PhysicsScene.Box("box", TestBody.Dynamic, new Vector3(0f, 0.6f, 0f));
        box.Tag = "Player";
        var onBox = box.AddComponent<ContactRecorder>();
        var onFloor = floor.AddComponent<ContactRecorder>();

        scene.Run(20);

        var c = Assert.Single(onBox.Contacts);
        Assert.Same(floor, c.other);
        Assert.Equal("Plane", c.tag);
        // The floor has a collider but no Rigidbody, so the body is null while the collider is
        // still named.
        Assert.Null(c.body);
        Assert.Same(floor.GetComponent<BoxCollider>(), c.collider);
        Assert.NotEmpty(c.points);
        Assert.All(c.points, p => Assert.InRange(p.Y, -0.05f, 0.05f));
        // The box is half a unit wide on each side of x = 0, plus a centimetre of tolerance. The
        // points must lie under it, not out at the edges of the floor, which extends to x = 20.
        Assert.All(c.points, p => Assert.InRange(MathF.Abs(p.X), 0f, 0.51f));

        var d = Assert.Single(onFloor.Contacts);
        Assert.Same(box, d.other);
        Assert.Equal("Player", d.tag);
        Assert.Same(box.GetComponent<Rigidbody>(), d.body);
        Assert.Same(box.GetComponent<BoxCollider>(), d.collider);
    }

    /// <summary>
    /// The library reports new pairs in the order of a hash that every process seeds afresh; the engine hands them
    /// on in the order the colliders entered the world, so a seeded run replays its contact callbacks alike.
    /// </summary>
    [Fact]
    public void PairsThatBeginInOneStep_ArriveInTheOrderTheirCollidersWereMade()
    {
        var scene = new PhysicsScene();
        var floor = PhysicsScene.Floor();
        var onFloor = floor.AddComponent<ContactRecorder>();
        // The centres run from -16.5 to 16.5, all above the floor, with gaps of 2 between boxes so
        // they cannot touch each other. Equal drops make them land together.
        var boxes = Enumerable.Range(0, 12).Select(i => PhysicsScene.Box("box" + i, TestBody.Dynamic, new Vector3(-16.5f + 3f * i, 0.6f, 0f))).ToArray();

        scene.Run(20);

        Assert.Single(onFloor.Contacts.Select(c => c.time).Distinct()); // all landed in the same step
        // Comparing whole sequences checks the order and also that each box reported exactly once.
        Assert.Equal(boxes, onFloor.Contacts.Select(c => c.other));
    }

    [Fact]
    public void BodyLandingOnTwoOfItsCollidersAtOnce_ReportsOnce_WithTheFirstMadeCollider()
    {
        var scene = new PhysicsScene();
        var floor = PhysicsScene.Floor();
        var onFloor = floor.AddComponent<ContactRecorder>();
        // The feet hang 1 below the centre, so their lower faces start 0.1 above the floor while
        // the body's own box stays well clear of it.
        var body = PhysicsScene.Box("body", TestBody.Dynamic, new Vector3(0f, 1.6f, 0f));
        var feet = new BoxCollider[2];
        for (int i = 0; i < feet.Length; i++)
        {
            var foot = new GameObject("foot" + i, body.Transform);
            // The first foot is at x = 1 and the second at x = -1, so the expected answer follows
            // the order of creation and not the order along x.
            foot.Transform.LocalPosition = new Vector3(i == 0 ? 1f : -1f, -1f, 0f);
            feet[i] = foot.AddComponent<BoxCollider>();
        }

        scene.Run(30);

        // Two colliders touch, but begins are counted per pair of bodies, so the floor hears of it
        // once.
        var c = Assert.Single(onFloor.Contacts);
        Assert.Same(feet[0], c.collider);
    }

    [Fact]
    public void DisabledBehaviours_StillReceiveContactBegin()
    {
        var scene = new PhysicsScene();
        PhysicsScene.Floor();
        var box = PhysicsScene.Box("box", TestBody.Dynamic, new Vector3(0f, 0.6f, 0f));
        var recorder = box.AddComponent<ContactRecorder>();
        // Only the behaviour is disabled and its object stays active. Deactivating the object does
        // suppress the callback, as ObjectDeactivatedByItsPartnersCallback_GetsNoCallbackOfItsOwn
        // shows.
        recorder.Enabled = false;

        scene.Run(20);

        Assert.Single(recorder.Contacts);
    }

    /// <summary>
    /// The play scene's catch: a piece moved along z by its transform every step, into a dynamic hero that stands
    /// on the floor and has its velocity reset every step. The hero has stood still long enough to fall asleep.
    /// </summary>
    [Theory]
    [InlineData(TestBody.Static, false)]
    [InlineData(TestBody.Kinematic, false)]
    [InlineData(TestBody.Dynamic, false)]
    [InlineData(TestBody.Static, true)]
    [InlineData(TestBody.Kinematic, true)]
    public void PieceMovedByTransform_IntoSleepingHero_ReportsOnBothSides(TestBody pieceKind, bool heroFrozen)
    {
        var scene = new PhysicsScene();
        PhysicsScene.Floor();
        var hero = PhysicsScene.Box("hero", TestBody.Dynamic, new Vector3(0f, 0.5f, 0f));
        hero.Tag = "Player";
        if (heroFrozen) hero.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.FreezeAll;
        hero.AddComponent<VelocityReset>();
        var onHero = hero.AddComponent<ContactRecorder>();
        // At 0.8 tall and centred at 0.5, the piece has its lower face at y = 0.1 and passes over
        // the floor without touching it.
        var piece = PhysicsScene.Box("piece", pieceKind, new Vector3(0f, 0.5f, 6f), new Vector3(0.8f, 0.8f, 0.8f), gravity: false);
        var mover = piece.AddComponent<TransformMover>();
        // This is 0.12 a step. The faces meet when the centres are 0.5 + 0.4 = 0.9 apart, so 5.1
        // units of travel bring contact at the 43rd move, within the 60 steps run below.
        mover.PerStep = new Vector3(0f, 0f, -6f * PhysicsScene.Step);
        // Equal to the length of the first run, so the piece makes its first move only after the
        // check that the hero is asleep.
        mover.WaitSteps = 120;
        var onPiece = piece.AddComponent<ContactRecorder>();
        scene.Run(120);
        // If the hero were still awake, the test would not cover a piece running into a sleeping
        // body.
        Assert.True(hero.GetComponent<Rigidbody>()!.IsSleeping);

        scene.Run(60);

        var caught = Assert.Single(onPiece.Contacts, c => c.other == hero);
        Assert.Equal("Player", caught.tag);
        Assert.Equal(1, onHero.CountWith(piece));
        // a hero with every axis frozen is not shoved by what it catches
        if (heroFrozen) Assert.True(Vector3.Distance(new Vector3(0f, 0.5f, 0f), hero.Transform.Position) < 0.01f, $"hero at {hero.Transform.Position}");
    }

    [Fact]
    public void DestroyedBody_LeavesTheWorld_AndGetsNoCallback()
    {
        var scene = new PhysicsScene();
        var floor = PhysicsScene.Floor();
        var onFloor = floor.AddComponent<ContactRecorder>();
        var doomed = PhysicsScene.Box("doomed", TestBody.Dynamic, new Vector3(0f, 3f, 0f));
        var onDoomed = doomed.AddComponent<ContactRecorder>();
        int before = PhysicsScene.World.BodyCount;

        EngineObject.Destroy(doomed);
        scene.Run(1);
        // The count is read after one step, so the test does not depend on the body leaving the
        // world within Destroy itself.
        Assert.Equal(before - 1, PhysicsScene.World.BodyCount);

        scene.Run(150); // it would have landed within a second
        Assert.Empty(onDoomed.Contacts);
        Assert.Equal(0, onFloor.CountWith(doomed));
    }

    [Fact]
    public void ObjectDeactivatedByItsPartnersCallback_GetsNoCallbackOfItsOwn()
    {
        var scene = new PhysicsScene();
        // the library puts the older shape first in a pair and that side is served first: the floor
        var floor = PhysicsScene.Floor();
        var box = PhysicsScene.Box("box", TestBody.Dynamic, new Vector3(0f, 0.6f, 0f));
        var onBox = box.AddComponent<ContactRecorder>();
        // The floor's callback switches the box off while the same contact still has the box's
        // side to serve.
        floor.AddComponent<DeactivateOnContact>().Target = box;

        scene.Run(20);

        // This proves that the floor's callback ran, so the empty list below is not just a missing
        // contact.
        Assert.False(box.ActiveInHierarchy);
        Assert.Empty(onBox.Contacts);
    }

    [Fact]
    public void BodyDeactivatedWhileTouching_ReportsAgainWhenItComesBack()
    {
        var scene = new PhysicsScene();
        var floor = PhysicsScene.Floor();
        var box = PhysicsScene.Box("box", TestBody.Dynamic, new Vector3(0f, 0.6f, 0f));
        var onFloor = floor.AddComponent<ContactRecorder>();
        scene.Run(20);
        Assert.Equal(1, onFloor.CountWith(box));

        // Deactivation ends the touch although the box never moves away. When it returns to the
        // same place the pair begins afresh, which makes two reports.
        box.SetActive(false);
        scene.Run(5);
        box.SetActive(true);
        scene.Run(5);

        Assert.Equal(2, onFloor.CountWith(box));
    }

    [Fact]
    public void BodyMadeKinematicWhileTouchingAStaticCollider_ReportsAgainWhenItLandsAsDynamic()
    {
        var scene = new PhysicsScene();
        var floor = PhysicsScene.Floor();
        var box = PhysicsScene.Box("box", TestBody.Dynamic, new Vector3(0f, 0.6f, 0f));
        var onFloor = floor.AddComponent<ContactRecorder>();
        var rb = box.GetComponent<Rigidbody>()!;
        scene.Run(20);

        // A kinematic body does not collide with a static one, so the touch ends here. If the pair
        // were still counted as touching, the later landing would go unreported and the total
        // would stay at one.
        rb.IsKinematic = true;
        scene.Run(5);
        box.Transform.Position = new Vector3(0f, 2f, 0f);
        scene.Run(5);
        rb.IsKinematic = false;
        scene.Run(60);

        Assert.Equal(2, onFloor.CountWith(box));
    }

    [Fact]
    public void StackOfKinematicBoxes_ReportsNothing_UntilItBreaksIntoDynamicBodies()
    {
        var scene = new PhysicsScene();
        var floor = PhysicsScene.Floor("Plane");
        var links = new GameObject[5];
        var recorders = new ContactRecorder[5];
        for (int i = 0; i < links.Length; i++)
        {
            // Centres one unit apart put the boxes face to face, and the lowest face is at y = 2,
            // clear of the floor.
            links[i] = PhysicsScene.Box($"link{i}", TestBody.Kinematic, new Vector3(0f, 2.5f + i, 0f), gravity: false);
            recorders[i] = links[i].AddComponent<ContactRecorder>();
        }
        scene.Run(20);
        Assert.All(recorders, r => Assert.Empty(r.Contacts));

        for (int i = 0; i < links.Length; i++)
        {
            var rb = links[i].GetComponent<Rigidbody>()!;
            rb.IsKinematic = false;
            rb.UseGravity = true;
            rb.Mass = links.Length * 5f;
            // Each link weighs 5 × 5 = 25, so the upward impulse of 275 adds a speed of 11.
            // Sideways the impulses run from -20 to 20 in tens, which drives the links apart.
            rb.AddImpulseAtPosition(new Vector3(10f * (i - 2), 55f * links.Length, 0f), Vector3.Zero);
        }
        scene.Run(1);
        // the links touched each other when they turned dynamic: each neighbour pair reports once, on both sides
        for (int i = 0; i + 1 < links.Length; i++)
        {
            Assert.Equal(1, recorders[i].CountWith(links[i + 1]));
            Assert.Equal(1, recorders[i + 1].CountWith(links[i]));
        }
        // The links are thrown upwards first, so this run is long enough for them to come down and
        // reach the floor.
        scene.Run(300);
        // A link may bounce and land more than once, so at least one report from the floor is
        // asked for and not exactly one.
        Assert.All(recorders, r => Assert.Contains(r.Contacts, c => c.tag == "Plane"));
    }

    /// <summary>
    /// The play scene's tower breaking while it sways: kinematic links moved a little by their transforms every step
    /// (so they are awake, unlike a stack that rests) overlap each other and the bottom one overlaps the floor;
    /// when they turn dynamic each of those pairs touches at the next step.
    /// </summary>
    [Fact]
    public void SwayingStackOfKinematicBoxes_TurnedDynamic_TouchesItsNeighboursAndTheFloorAtTheNextStep()
    {
        var scene = new PhysicsScene();
        var floor = PhysicsScene.Floor("Plane");
        var links = new GameObject[4];
        var recorders = new ContactRecorder[links.Length];
        var movers = new TransformMover[links.Length];
        for (int i = 0; i < links.Length; i++)
        {
            // With a spacing of 0.96 neighbouring unit boxes overlap by 0.04, and the lowest one
            // reaches 0.02 into the floor.
            links[i] = PhysicsScene.Box($"link{i}", TestBody.Kinematic, new Vector3(0f, 0.48f + 0.96f * i, 0f), gravity: false);
            recorders[i] = links[i].AddComponent<ContactRecorder>();
            movers[i] = links[i].AddComponent<TransformMover>();
            // All links get the same small step, 0.02 in total over 20 steps, so the overlaps
            // between them do not change.
            movers[i].PerStep = new Vector3(0.001f, 0f, 0f);
        }
        scene.Run(20);
        Assert.All(recorders, r => Assert.Empty(r.Contacts));

        for (int i = 0; i < links.Length; i++)
        {
            // The movers stop before the bodies turn dynamic, so the touches must come from the
            // change of type and not from further movement.
            movers[i].StepsLeft = 0;
            var rb = links[i].GetComponent<Rigidbody>()!;
            rb.IsKinematic = false;
            rb.UseGravity = true;
        }
        // A single step leaves no time for the links to fall into contact: the overlaps that
        // existed while they were kinematic have to be found in this very step.
        scene.Run(1);

        Assert.Equal(1, recorders[0].CountWith(floor));
        for (int i = 0; i + 1 < links.Length; i++)
        {
            Assert.Equal(1, recorders[i].CountWith(links[i + 1]));
            Assert.Equal(1, recorders[i + 1].CountWith(links[i]));
        }
    }

    private sealed class DeactivateOnContact : Behaviour
    {
        public GameObject? Target;

        /// <summary>
        /// Runs when the object carrying this behaviour is touched, and does nothing if no Target
        /// was set.
        /// </summary>
        protected internal override void OnContactBegin(Contact contact) => Target?.SetActive(false);
    }
}
