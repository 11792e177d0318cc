/*
 * Checks how a BoxCollider takes part in the physics world: which Rigidbody it joins, and how its
 * size, centre, scale, enabled state and movement change where boxes come to rest. Each test
 * creates a PhysicsScene, builds its objects, and then reads AttachedRigidbody, the world's
 * BodyCount or the height a box has reached after Run. The supporting surfaces have their top face
 * at y = 0, so an expected resting height is the distance from a body's centre down to its lowest
 * collider face.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class BoxColliderTests : WorldTest
{
    [Fact]
    public void AttachedRigidbody_IsTheOwnObjectsOrTheNearestParents_OrNoneForAStaticCollider()
    {
        // No step is run in this test, so attachment and the body count must be right as soon as
        // the components exist.
        _ = new PhysicsScene();
        var root = new GameObject("root");
        var rootBody = root.AddComponent<Rigidbody>();
        var middle = new GameObject("middle", root.Transform);
        var leaf = new GameObject("leaf", middle.Transform);
        var leafBox = leaf.AddComponent<BoxCollider>();
        var own = new GameObject("own", root.Transform);
        var ownBox = own.AddComponent<BoxCollider>();
        var ownBody = own.AddComponent<Rigidbody>(); // added after its collider
        var loose = new GameObject("loose").AddComponent<BoxCollider>();

        // Neither leaf nor middle has a body, so the search climbs two levels to root; a body on
        // the collider's own object wins over root's.
        Assert.Same(rootBody, leafBox.AttachedRigidbody);
        Assert.Same(ownBody, ownBox.AttachedRigidbody);
        Assert.Null(loose.AttachedRigidbody);
        Assert.Equal(3, PhysicsScene.World.BodyCount); // two rigid bodies and one static collider
    }

    [Fact]
    public void ColliderOfADisabledRigidbody_BecomesStatic_AndRejoinsWhenItIsEnabled()
    {
        _ = new PhysicsScene();
        var go = new GameObject("box");
        var box = go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();

        rb.Enabled = false;
        Assert.Null(box.AttachedRigidbody);
        // The count stays at one in both states: first the collider alone as a static body, then
        // the rigid body with the collider rejoined. A static body left behind would make it two.
        Assert.Equal(1, PhysicsScene.World.BodyCount);

        rb.Enabled = true;
        Assert.Same(rb, box.AttachedRigidbody);
        Assert.Equal(1, PhysicsScene.World.BodyCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StaticColliderMovedByItsTransform_CatchesAFallingBox(bool moveParent)
    {
        var scene = new PhysicsScene();
        var holder = new GameObject("holder");
        holder.Transform.Position = new Vector3(10f, 0f, 0f);
        var platform = new GameObject("platform", holder.Transform);
        platform.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        platform.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
        var box = PhysicsScene.Box("box", TestBody.Dynamic, new Vector3(0f, 3f, 0f));
        scene.Run(5);

        // Both branches bring the platform from x = 10 to the same world position, top face at y =
        // 0 under the box; moving the parent checks that the collider follows an ancestor's
        // transform.
        if (moveParent) holder.Transform.Position = Vector3.Zero;
        else platform.Transform.Position = new Vector3(0f, -0.5f, 0f);
        scene.Run(100);

        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
    }

    /// <summary>
    /// The resting height is half the scaled size less the centre's offset: 0.5, then 2 × 0.5 = 1,
    /// then 0.5 - 0.25 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0.5f)]
    [InlineData(2f, 0f, 1f)]
    [InlineData(1f, 0.25f, 0.25f)]
    public void BoxRestsOnItsColliderExtents_WithScaleAndCentre(float scale, float centreY, float restingY)
    {
        var scene = new PhysicsScene();
        PhysicsScene.Floor();
        var box = PhysicsScene.Box("box", TestBody.Dynamic, new Vector3(0f, 3f, 0f));
        box.Transform.LocalScale = new Vector3(scale);
        box.GetComponent<BoxCollider>()!.Center = new Vector3(0f, centreY, 0f);

        scene.Run(150);

        Assert.InRange(box.Transform.Position.Y, restingY - 0.03f, restingY + 0.01f);
    }

    [Fact]
    public void ResizedCollider_TakesItsNewSize()
    {
        var scene = new PhysicsScene();
        PhysicsScene.Floor();
        var box = PhysicsScene.Box("box", TestBody.Dynamic, new Vector3(0f, 0.5f, 0f));
        scene.Run(20);

        // The taller box reaches down to 0.5 - 1.5 = -1, inside the floor, and has to be pushed up
        // until its centre is near 1.5.
        box.GetComponent<BoxCollider>()!.Size = new Vector3(1f, 3f, 1f);
        scene.Run(100);

        Assert.InRange(box.Transform.Position.Y, 1.45f, 1.52f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 1f)]
    [InlineData(-2f, 1f, float.PositiveInfinity)]
    public void EmptyOrNonFiniteSize_StillMakesABody_AndTheWorldSteps(float x, float y, float z)
    {
        var scene = new PhysicsScene();
        var odd = PhysicsScene.Box("odd", TestBody.Static, Vector3.Zero, new Vector3(x, y, z));
        var box = PhysicsScene.Box("box", TestBody.Dynamic, new Vector3(5f, 10f, 0f));

        scene.Run(10);

        Assert.Equal(2, PhysicsScene.World.BodyCount);
        // This also fails if the odd size spreads NaN into the box's position, because a
        // comparison with NaN is false.
        Assert.True(box.Transform.Position.Y < 10f);
        Assert.Null(odd.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void ChildCollider_AddsToItsParentsBody_AndMovesWithIt()
    {
        var scene = new PhysicsScene();
        PhysicsScene.Floor();
        var body = PhysicsScene.Box("body", TestBody.Dynamic, new Vector3(0f, 3f, 0f));
        var foot = new GameObject("foot", body.Transform);
        foot.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        foot.AddComponent<BoxCollider>();
        int count = PhysicsScene.World.BodyCount;

        scene.Run(150);

        Assert.Equal(2, count); // floor and the compound body
        Assert.InRange(body.Transform.Position.Y, 1.45f, 1.52f); // standing on its foot
        Assert.InRange(foot.Transform.Position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void DisabledCollider_LeavesTheWorld_SoBodiesFallThroughWhereItWas()
    {
        var scene = new PhysicsScene();
        var floor = PhysicsScene.Floor();
        var box = PhysicsScene.Box("box", TestBody.Dynamic, new Vector3(0f, 2f, 0f));

        floor.GetComponent<BoxCollider>()!.Enabled = false;
        scene.Run(50);

        // The floor filled y from -1 to 0, so a centre below -1 has passed right through where it
        // was.
        Assert.True(box.Transform.Position.Y < -1f, $"box at {box.Transform.Position.Y}");
        Assert.Equal(1, PhysicsScene.World.BodyCount);
    }
}
