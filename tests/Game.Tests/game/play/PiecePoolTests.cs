using System.Numerics;
using Engine.Core;
using QBN;
using QBN.Content.Play;
using Assert = Xunit.Assert;

namespace Game.Tests.game.play;

/// <summary>The play scene's pool: copies made with the scene start like fresh instances, freed ones come back at the end of the frame and start their next life as new.</summary>
public sealed class PiecePoolTests : PlayTestBase
{
    [Fact]
    public void ReservedStackedPiece_TakenAtACatch_WakesEnablesAndStartsLikeAnInstance()
    {
        LoadQuietPlayScene();
        var pool = PiecePool.Ins!;
        var template = Spawner.pfBaggages[0].pfPickedUp!;
        int waiting = pool.Waiting(template);
        Assert.True(waiting > 0);

        var stacked = CatchNow(Spawner.pfBaggages[0]);   // its first frame ran: it joined the tower and the chain

        Assert.Equal(waiting - 1, pool.Waiting(template));
        Assert.Equal(0, pool.MadeOnTake);
        Assert.Same(stacked, Stacked.Single());
        Assert.Same(stacked.springJointHandler, SpringJointHandlerManager.Ins!.allList[^1]);
        Assert.Equal(BehaviourState.Running, stacked.State);
        Assert.Null(stacked.Transform.Parent);
    }

    [Fact]
    public void FreedPiece_GoesBackAtTheEndOfTheFrame_AndIsTakenAgainAsANewPiece()
    {
        LoadQuietPlayScene();
        var pool = PiecePool.Ins!;
        var template = Spawner.pfBaggages[1];
        var piece = PiecePool.Take(template, new Vector3(2f, template.Height, 20f));
        Steps(3);
        var bob = piece.GetComponentInChildren<PieceBob>()!;
        Vector3 restLooks = template.GetComponentInChildren<PieceBob>()!.Transform.LocalPosition;
        Assert.NotEqual(restLooks, bob.Transform.LocalPosition);   // it bobbed
        int waiting = pool.Waiting(template);

        PiecePool.Free(piece);
        Assert.True(piece.GameObject.ActiveSelf);                  // still there for the rest of the frame
        Assert.True(PiecePool.IsFreeing(piece.GameObject));
        Steps(1);
        Assert.False(piece.GameObject.ActiveSelf);
        Assert.False(piece.IsDestroyed);
        Assert.DoesNotContain(piece, Baggage.OnLane);
        Assert.Equal(waiting + 1, pool.Waiting(template));

        var again = PiecePool.Take(template, new Vector3(-1f, template.Height, 25f));
        Assert.Same(piece, again);
        Assert.Equal(new Vector3(-1f, template.Height, 25f), again.Transform.Position);
        Assert.Equal(Quaternion.Identity, again.Transform.Rotation);
        Assert.Equal(restLooks, bob.Transform.LocalPosition);       // the visual starts at rest, as in a fresh copy
        Assert.Contains(again, Baggage.OnLane);
    }

    [Fact]
    public void FreedLaneText_StartsItsNextLifeAsTheTemplateMadeIt()
    {
        LoadQuietPlayScene();
        var template = BaggageManager.Ins!.effectOnGet;
        var text = PiecePool.Take(template, new Vector3(0f, 0f, 1f));
        var color = text.text!.Color;
        Steps(60);                                                   // faded and gone
        Assert.False(text.GameObject.ActiveSelf);
        Assert.False(text.IsDestroyed);

        var again = PiecePool.Take(template, new Vector3(1f, 0f, 1f));
        Assert.Same(text, again);
        Assert.Equal(color, again.text!.Color);
        Assert.Equal(template.Transform.LocalScale, again.Transform.LocalScale);
        Steps(20);
        Assert.True(again.GameObject.ActiveSelf);                    // a whole new life, not the rest of the old one
    }

    [Fact]
    public void ArrivalSparkle_HandedTheTrail_TakesItAlongWhenItGoesBack()
    {
        LoadQuietPlayScene();
        var stacked = CatchNow(Spawner.pfBaggages[0]);
        var trail = stacked.trailRenderer!;
        Steps(100);                                                   // landed, and the sparkle has come and gone
        Assert.True(trail.IsDestroyed);
        var sparkle = PiecePool.Take(BaggageManager.Ins!.effectOnTop, Vector3.Zero);
        Assert.Equal(1, sparkle.Transform.ChildCount);               // its own crumbs only
    }

    [Fact]
    public void WithoutAPool_TakeInstantiatesAndFreeDestroys()
    {
        LoadQuietPlayScene();
        EngineObject.Destroy(PiecePool.Ins!);
        Steps(1);
        var template = Spawner.pfBaggages[0];
        var piece = PiecePool.Take(template, new Vector3(0f, template.Height, 20f));
        Assert.NotSame(template, piece);
        PiecePool.Free(piece);
        Steps(1);
        Assert.True(piece.IsDestroyed);
    }
}
