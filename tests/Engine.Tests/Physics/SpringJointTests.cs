/*
 * Covers the life of a SpringJoint in the physics world and the force it puts on a body. The
 * motion tests tie a dynamic piece, free of gravity, to a kinematic anchor, give it a sideways
 * velocity and compare where it ends up after a number of steps.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class SpringJointTests : WorldTest
{
    [Fact]
    public void DestroyedJoint_StaysUntilTheEndOfTheFrame_ThenLeavesTheWorld()
    {
        var scene = new PhysicsScene();
        var link = PhysicsScene.Box("link", TestBody.Kinematic, Vector3.Zero);
        var joint = link.AddComponent<SpringJoint>();
        Assert.Equal(1, PhysicsScene.World.JointCount);

        EngineObject.Destroy(joint);
        // Destroy only marks the joint: it stays live and counted until a step has run, so code
        // later in the same frame can still meet it.
        Assert.True(EngineObject.IsLive(joint));
        Assert.Equal(1, PhysicsScene.World.JointCount);
        scene.Run(1);

        Assert.False(EngineObject.IsLive(joint));
        Assert.Null(link.GetComponent<SpringJoint>());
        Assert.Equal(0, PhysicsScene.World.JointCount);
        Assert.NotNull(link.GetComponent<Rigidbody>());
    }

    [Fact]
    public void JointWithoutSpring_PullsNothing()
    {
        var scene = new PhysicsScene();
        var anchor = PhysicsScene.Box("anchor", TestBody.Kinematic, Vector3.Zero);
        var piece = PhysicsScene.Box("piece", TestBody.Dynamic, new Vector3(0f, 2f, 0f), gravity: false);
        piece.AddComponent<SpringJoint>().ConnectedBody = anchor.GetComponent<Rigidbody>();
        piece.GetComponent<Rigidbody>()!.Velocity = new Vector3(1f, 0f, 0f);

        scene.Run(50);

        // Fifty steps at one unit per second cover one unit, which means 0.02 seconds per step and
        // no pull or drag from a joint left at its defaults.
        Assert.Equal(1f, piece.Transform.Position.X, 3);
    }

    [Fact]
    public void Spring_PullsTheBodyBackTowardsWhereItStarted()
    {
        var scene = new PhysicsScene();
        var anchor = PhysicsScene.Box("anchor", TestBody.Kinematic, Vector3.Zero);
        var piece = PhysicsScene.Box("piece", TestBody.Dynamic, new Vector3(0f, 2f, 0f), gravity: false);
        var joint = piece.AddComponent<SpringJoint>();
        joint.ConnectedBody = anchor.GetComponent<Rigidbody>();
        joint.Spring = 50f;
        joint.Damper = 5f;
        piece.GetComponent<Rigidbody>()!.Velocity = new Vector3(2f, 0f, 0f);

        scene.Run(300);

        // The rest point is the offset the piece had from the anchor at the start, (0, 2, 0), not
        // the anchor itself. 300 steps are six seconds, long enough for the damper to settle the
        // swing to within 0.05.
        Assert.True(Vector3.Distance(new Vector3(0f, 2f, 0f), piece.Transform.Position) < 0.05f, $"piece at {piece.Transform.Position}");
    }
}
