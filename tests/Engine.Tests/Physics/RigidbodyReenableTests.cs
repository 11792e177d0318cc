/*
 * Checks what happens to a rigid body's library body when it is given up and taken again, by the
 * same object or by another. The tests switch a body off, change its pose or settings or run steps
 * meanwhile, switch it on and compare the outcome with a new body or with worked values. Where the
 * reuse itself matters, they read the library body before it is released and assert that the next
 * holder has that same instance. ContactRecorder components show which contacts each side heard,
 * and SwapOnFirstContact makes the exchange in the middle of contact delivery.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A rigid body switched off and on again comes back on a body the world kept for it (or for anyone): it must come
/// back as a new one would, and leave nothing of its last time in play behind.
/// </summary>
public class RigidbodyReenableTests : WorldTest
{
    /// <summary>
    /// Disabling the component leaves the object active and its collider enabled; deactivating the
    /// object takes all its components out together.
    /// </summary>
    public enum SwitchedOff
    {
        Component,
        Object,
    }

    /// <summary>
    /// Works in both directions despite its name: the last argument is the state wanted, so true
    /// switches the body back on.
    /// </summary>
    private static void SwitchOff(GameObject go, SwitchedOff how, bool on)
    {
        if (how == SwitchedOff.Component) go.GetComponent<Rigidbody>()!.Enabled = on;
        else go.SetActive(on);
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    // off for no step (off and on in one frame), for the one step after which the library could not wake a body it
    // had just sent to sleep, and for longer
    [Theory]
    [InlineData(SwitchedOff.Component, 0)]
    [InlineData(SwitchedOff.Component, 1)]
    [InlineData(SwitchedOff.Object, 1)]
    [InlineData(SwitchedOff.Object, 3)]
    public void ReenabledBody_StartsAtItsTransformsPose_AtRest_AndTouchesAfresh(SwitchedOff how, int stepsOff)
    {
        var scene = new PhysicsScene();
        var floor = PhysicsScene.Floor();
        var onFloor = floor.AddComponent<ContactRecorder>();
        // The box starts 0.1 above the floor and lands after about 7 of the 20 steps, which gives
        // it a contact to forget.
        var box = PhysicsScene.Box("box", TestBody.Dynamic, new Vector3(0f, 0.6f, 0f));
        var onBox = box.AddComponent<ContactRecorder>();
        var rb = box.GetComponent<Rigidbody>()!;
        scene.Run(20);
        Assert.Equal(1, onBox.CountWith(floor));
        // Speeds that must be gone when the body returns.
        rb.Velocity = new Vector3(4f, 3f, 0f);
        rb.AngularVelocity = new Vector3(0f, 0f, 5f);

        SwitchOff(box, how, false);
        var pose = (position: new Vector3(2f, 0.8f, 1f), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        box.Transform.SetPositionAndRotation(pose.position, pose.rotation);
        // With stepsOff at 0 no step runs, so the body leaves and returns within one frame.
        scene.Run(stepsOff);
        Assert.Equal(pose.position, box.Transform.Position); // nothing wrote to it while off
        SwitchOff(box, how, true);
        // The yardstick: a new box 6 to the side at the same height, entering the world at the
        // same moment, so both fall through the same steps.
        var fresh = PhysicsScene.Box("fresh", TestBody.Dynamic, pose.position - new Vector3(6f, 0f, 0f)).GetComponent<Rigidbody>()!;

        // Read before any step, so enabling alone must have placed the body at the transform's
        // pose and cleared its speeds.
        Near(pose.position, rb.Position);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);
        // From 0.8 the box has 0.3 to fall, about 12 steps, so after two it is still in the air
        // and contact can't disturb the comparison.
        scene.Run(2);
        Assert.True(rb.Velocity.Y < 0f, "it falls");
        Near(fresh.Velocity, rb.Velocity, 1e-5f); // from rest, as a new body does
        scene.Run(40);
        Near(new Vector3(pose.position.X, 0.5f, pose.position.Z), box.Transform.Position, 0.02f);
        // One contact begin for each stay in the world: the second landing must be reported anew,
        // and once only, to both sides.
        Assert.Equal(2, onBox.CountWith(floor));
        Assert.Equal(2, onFloor.CountWith(box));
    }

    /// <summary>
    /// The speed column is impulse over mass: 4 / 1 = 4 by default, 4 / 4 = 1 with mass 4, and 0
    /// for a kinematic body, which takes no impulse.
    /// </summary>
    public static TheoryData<string, bool, bool, float> Changes => new()
    {
        // change made while off, kinematic before it, falls after it, speed after an impulse of 4 along z
        { "none", false, true, 4f },
        { "kinematic", false, false, 0f },
        { "dynamic", true, true, 4f },
        { "no gravity", false, false, 4f },
        { "height frozen", false, false, 4f },
        { "mass 4", false, true, 1f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ReenabledBody_TakesTheSettingsMadeWhileItWasOff(string change, bool kinematicBefore, bool falls, float speed)
    {
        var scene = new PhysicsScene();
        var box = PhysicsScene.Box("box", kinematicBefore ? TestBody.Kinematic : TestBody.Dynamic, new Vector3(0f, 5f, 0f));
        var rb = box.GetComponent<Rigidbody>()!;
        // Steps run with the old settings first, so that the body really has something outdated to
        // lose.
        scene.Run(3);
        rb.Enabled = false;
        scene.Run(2);
        // The strings must match the rows of Changes; "none" has no case here and serves as the
        // control.
        switch (change)
        {
            case "kinematic": rb.IsKinematic = true; break;
            case "dynamic": rb.IsKinematic = false; break;
            case "no gravity": rb.UseGravity = false; break;
            case "height frozen": rb.Constraints = RigidbodyConstraints.FreezePositionY; break;
            case "mass 4": rb.Mass = 4f; break;
        }
        // A dynamic box has already dropped a little, so the height is put back for the 4.9 limit
        // below to hold.
        box.Transform.Position = new Vector3(0f, 5f, 0f);

        rb.Enabled = true;
        // Given before any step, so mass and kinematic state must already be up to date once the
        // body is enabled.
        rb.AddImpulse(new Vector3(0f, 0f, 4f));
        scene.Run(10);

        // Ten steps are 0.2 s, a fall of about 0.2 from 5, enough to pass 4.9.
        Assert.Equal(falls, box.Transform.Position.Y < 4.9f);
        Assert.Equal(speed, rb.Velocity.Z, 3);
    }

    [Fact]
    public void BodyOfADisabledRigidbody_TakesNoPart_AndIsNotCounted()
    {
        var scene = new PhysicsScene();
        var parked = PhysicsScene.Box("parked", TestBody.Kinematic, new Vector3(0f, 1f, 0f), new Vector3(4f, 0.5f, 4f));
        var onParked = parked.AddComponent<ContactRecorder>();
        var world = PhysicsScene.World;
        scene.Run(1);
        parked.GetComponent<Rigidbody>()!.Enabled = false;
        // The collider is switched off as well, so that nothing of the object is left for the
        // world to count.
        parked.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.Equal(0, world.BodyCount);

        var faller = PhysicsScene.Box("faller", TestBody.Dynamic, new Vector3(0f, 3f, 0f));
        var onFaller = faller.AddComponent<ContactRecorder>();
        scene.Run(50);

        // One second of fall takes the box from 3 to about -1.9; resting on the parked slab, whose
        // top is at 1.25, it would stay at 1.75.
        Assert.True(faller.Transform.Position.Y < 0f, $"it should fall through where the parked body was ({faller.Transform.Position.Y})");
        Assert.Empty(onFaller.Contacts);
        Assert.Empty(onParked.Contacts);
        Assert.Equal(1, world.BodyCount);
        Assert.Equal(new Vector3(0f, 1f, 0f), parked.Transform.Position);
    }

    [Fact]
    public void ASpareBody_TakenByAnotherObject_CarriesNothingOfItsLastHolder()
    {
        var scene = new PhysicsScene();
        // Kinematic state, gravity, mass, constraints and shape all differ from what the second
        // box needs, so anything left over shows up below.
        var first = PhysicsScene.Box("first", TestBody.Kinematic, new Vector3(0f, 5f, 0f), gravity: false, mass: 5f);
        var firstBody = first.GetComponent<Rigidbody>()!;
        firstBody.Constraints = RigidbodyConstraints.FreezeAll;
        // The child collider, 3 to the side, gives the first body a shape and centre of mass
        // unlike those of a lone box.
        var offCentre = new GameObject("offCentre", first.Transform);
        offCentre.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        offCentre.AddComponent<BoxCollider>();
        scene.Run(2);
        firstBody.MovePosition(new Vector3(0f, 9f, 0f)); // a move still waiting when the body leaves
        // Read while the first box still holds it, as the identity check below needs the instance.
        var library = firstBody.body!.Body;
        first.SetActive(false);

        var second = PhysicsScene.Box("second", TestBody.Dynamic, new Vector3(10f, 5f, 0f));
        var secondBody = second.GetComponent<Rigidbody>()!;
        Assert.Same(library, secondBody.body!.Body);
        Near(second.Transform.Position, secondBody.WorldCenterOfMass);
        // The point lies 0.5 beside the centre, so the impulse also turns the box: a torque of
        // -0.5 about y over an inertia of 1/6 gives -3.
        secondBody.AddImpulseAtPosition(new Vector3(0f, 0f, 1f), new Vector3(10.5f, 5f, 0f));
        scene.Run(10);

        // Height is left out because gravity changes it; with the first holder's mass of 5 the
        // speed would be 0.2.
        Near(new Vector3(0f, 0f, 1f), secondBody.Velocity with { Y = 0f }); // mass 1, free to move
        Assert.True(secondBody.AngularVelocity.Length() > 1f, "free to turn");
        Assert.True(second.Transform.Position.Y < 4.9f, "pulled by gravity");
        Assert.InRange(second.Transform.Position.X, 9.9f, 10.1f);
    }

    /// <summary>
    /// Two boxes land in one step. Serving the first, the floor switches the second off and a third box on, which
    /// takes the second's body from the spares: neither hears the second's landing, and the floor still hears of
    /// the second.
    /// </summary>
    [Theory]
    [InlineData(SwitchedOff.Component)]
    [InlineData(SwitchedOff.Object)]
    public void ABodyHandedOnDuringTheDelivery_TakesNoneOfTheContactsOfItsLastHolder(SwitchedOff how)
    {
        var scene = new PhysicsScene();
        var floor = PhysicsScene.Floor();
        // Both boxes start at the same height, so they reach the floor in the same step.
        var a = PhysicsScene.Box("a", TestBody.Dynamic, new Vector3(-2f, 0.6f, 0f));
        var b = PhysicsScene.Box("b", TestBody.Dynamic, new Vector3(2f, 0.6f, 0f));
        var c = PhysicsScene.Box("c", TestBody.Dynamic, new Vector3(0f, 10f, 30f), gravity: false);
        c.SetActive(false);
        var onB = b.AddComponent<ContactRecorder>();
        var onC = c.AddComponent<ContactRecorder>();
        var onFloor = floor.AddComponent<ContactRecorder>();
        var swap = floor.AddComponent<SwapOnFirstContact>();
        swap.Off = b;
        swap.How = how;
        swap.On = c;
        // One step is too short for the fall of 0.1, so b's library body is noted before any
        // landing.
        scene.Run(1);
        var library = b.GetComponent<Rigidbody>()!.body!.Body;

        scene.Run(20);

        Assert.Same(library, c.GetComponent<Rigidbody>()!.body!.Body);
        Assert.Empty(onB.Contacts);
        Assert.Empty(onC.Contacts);
        // The order matters too: a is served first, which is what sets off the swap before b's
        // turn.
        Assert.Equal(new[] { a, b }, onFloor.Contacts.Select(x => x.other));
        // The contact must still name b's rigid body, although c holds the library body by then.
        Assert.Same(b.GetComponent<Rigidbody>(), onFloor.Contacts[1].body);
    }

    /// <summary>
    /// Runs inside contact delivery, while contacts of the same step are still waiting to be handed
    /// out.
    /// </summary>
    private sealed class SwapOnFirstContact : Behaviour
    {
        public GameObject? Off, On;
        public SwitchedOff How;

        protected internal override void OnContactBegin(Contact contact)
        {
            if (Off == null || On == null) return;
            // Off comes first, so that b's body is among the spares when the other object asks for
            // one.
            SwitchOff(Off, How, false);
            On.SetActive(true);
            // Clearing both makes the swap happen once; the floor's later contacts stop at the
            // check above.
            Off = On = null;
        }
    }
}
