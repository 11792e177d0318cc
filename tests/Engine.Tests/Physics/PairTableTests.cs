using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>The library's table of candidate pairs stays small, grows for a crowd and comes back once the crowd has gone.</summary>
public class PairTableTests : WorldTest
{
    [Fact]
    public void TheTable_IsTrimmedFromTheStart_GrowsForACrowd_AndIsTrimmedAgainWhenTheCrowdHasGone()
    {
        var scene = new PhysicsScene();
        PhysicsScene.Floor();
        var watched = PhysicsScene.Box("watched", TestBody.Dynamic, new Vector3(20f, 0.5f, 20f), gravity: false);
        var contacts = watched.AddComponent<ContactRecorder>();
        scene.Run(2);
        Assert.Equal(PairTable.TrimmedSize, PhysicsScene.World.PairTableSize);

        // 40 weightless dynamic boxes in one place: 780 overlapping pairs, more than half the trimmed table holds
        var crowd = new List<GameObject>();
        for (int i = 0; i < 40; i++)
            crowd.Add(PhysicsScene.Box("crowd" + i, TestBody.Dynamic, new Vector3(0f, 5f + i * 0.01f, 0f), gravity: false));
        scene.Run(1);
        Assert.True(PhysicsScene.World.PairTableSize > PairTable.TrimmedSize, "the library grows the table for the crowd");

        // the library forgets the pairs of removed bodies as its pruning comes by them, every slot once in 128 steps
        foreach (var go in crowd) EngineObject.Destroy(go);
        scene.Run(1);
        Assert.True(PhysicsScene.World.PairTableSize > PairTable.TrimmedSize, "not trimmed while the pairs are still held");
        scene.Run(64);
        Assert.Equal(PairTable.TrimmedSize, PhysicsScene.World.PairTableSize);

        // a pair that begins after the trims is still found and reported
        var other = PhysicsScene.Box("other", TestBody.Kinematic, new Vector3(20f, 3f, 20f));
        other.GetComponent<Rigidbody>()!.MovePosition(new Vector3(20f, 0.6f, 20f));
        scene.Run(2);
        Assert.Equal(1, contacts.CountWith(other));
    }
}
