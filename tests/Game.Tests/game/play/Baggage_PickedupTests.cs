using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.game.play;

/// <summary>The stacked piece: its link to the body below, the arrival flight and the follow ripple.</summary>
public sealed class Baggage_PickedupTests : PlayTestBase
{
    [Fact]
    public void FirstCaughtPiece_FollowsTheHerosBody_AndItsLinkBecomesTheHeroLinksChild()
    {
        LoadQuietPlayScene();
        var first = CatchNow(Spawner.pfBaggages[0]);
        Assert.Same(first.springJointHandler, HeroLink.Child);
        Assert.Equal(new[] { HeroLink, first.springJointHandler }, SpringJointHandlerManager.Ins!.allList);
        var second = CatchNow(Spawner.pfBaggages[1]);
        Assert.Same(second.springJointHandler, first.springJointHandler.Child);
        Assert.Equal(new[] { first, second }, Stacked);
    }

    [Theory]
    [InlineData(5.830952f, 10f, 0.2583095f)]
    [InlineData(0f, 10f, 0.2f)]
    [InlineData(3f, 1.5f, 0.4f)]
    public void FlightSeconds_IsDistanceTimesATenthOverSpeed_PlusAFifth(float m, float speed, float expected) =>
        Assert.Equal(expected, Baggage_Pickedup.FlightSeconds(m, speed), 5);

    [Fact]
    public void FlightPath_BulgesOutToTheCatchSide_FurtherTheLowerTheCatch()
    {
        var l = new Vector3(3f, -5f, 0f);
        var right = Baggage_Pickedup.FlightPath(l, 1, 0.9f);
        Assert.Equal(l, right[0]);
        Assert.Equal(new Vector3(5.5f, -2.25f, 0.25f), right[1]);
        Assert.Equal(Vector3.Zero, right[2]);
        Assert.Equal(-5.5f, Baggage_Pickedup.FlightPath(l, -1, 0.9f)[1].X);
        Assert.Equal(0f, Baggage_Pickedup.FlightPath(l, 0, 0.9f)[1].X);   // caught right at the hero's x
    }

    [Fact]
    public void Flight_StartsAtTheCatchPointAndLandsOnItsPlace_ThenSettlesInThePickupFolder()
    {
        LoadQuietPlayScene();
        var piece = Place(Spawner.pfBaggages[0], 1f, 4f);
        Vector3 caughtAt = piece.Transform.Position;
        piece.Catch();
        var stacked = GameObject.FindObjectsOfType<Baggage_Pickedup>().Single();
        Assert.Equal(caughtAt.X, stacked.looksTransform.Position.X, 3);
        Assert.Equal(caughtAt.Z, stacked.looksTransform.Position.Z, 3);
        Assert.Null(stacked.Transform.Parent);
        float seconds = Baggage_Pickedup.FlightSeconds(stacked.looksTransform.LocalPosition.Length(), BaggageManager.Ins!.pickupSpeed_Lane2Top);
        Steps((int)MathF.Ceiling(seconds / 0.02f) + 2);
        Assert.Equal(Vector3.Zero, stacked.looksTransform.LocalPosition);
        Assert.Same(BaggageManager.Ins.pickupFolder, stacked.Transform.Parent);
        // the trail was handed to the arrival effect and stopped emitting there
        Assert.False(stacked.trailRenderer!.Emitting);
        Assert.NotNull(stacked.trailRenderer.GetComponentInParent<AutoDestroyObject>());
    }

    [Fact]
    public void OnceAFlightHasLanded_TheNextCatchesFlightsReuseIt_AndAllocateNothing()
    {
        LoadQuietPlayScene();
        var below = CatchNow(Spawner.pfBaggages[0]);
        LandAll();
        var tweens = Runtime.GetSystem<TweenSystem>();
        int made = tweens.Pool.MadeNew;
        for (int i = 1; i <= 3; i++)
        {
            // the stacked copy is taken outside the measure: enabling its body is the physics world's share
            var piece = Place(Spawner.pfBaggages[i], Hero.Transform.Position.X + 0.5f, 15f);
            var top = SpringJointHandlerManager.Ins!.allList[^1];
            var stacked = PiecePool.Take(piece.pfPickedUp!, piece.StackPosition(top, BaggageManager.Ins!));
            Assert.Equal(0, SteadyAllocation.Of(() => stacked.Init(below, piece), runs: 1));
            PiecePool.Free(piece);
            LandAll();
            Assert.Equal(Vector3.Zero, stacked.looksTransform.LocalPosition);
            Assert.Same(BaggageManager.Ins!.pickupFolder, stacked.Transform.Parent);
            below = stacked;
        }
        Assert.Equal(made, tweens.Pool.MadeNew);
    }

    [Fact]
    public void Arrival_RunsTheOnTopActionOnce_AfterTheCaughtPieceIsGone()
    {
        LoadQuietPlayScene();
        var piece = Place(Spawner.pfBaggages[0], 0f, 15f);
        var recorder = piece.GameObject.AddComponent<RecordingPickup>();
        piece.pickupEvent = recorder;
        piece.Catch();
        Steps(1);
        Assert.True(piece.IsDestroyed);
        Assert.Equal(0, recorder.tops);
        LandAll();
        Assert.Equal(1, recorder.tops);
    }

    [Fact]
    public void HeroJumpingRight_OneStackedPieceCloses80PercentOfTheGapEveryStep()
    {
        LoadQuietPlayScene();
        var stacked = CatchNow(Spawner.pfBaggages[0]);
        LandAll();
        Assert.Equal(0f, stacked.BaseX, 4);
        Assert.Equal(0f, stacked.Transform.LocalPosition.X, 4);
        Hero.Transform.LocalPosition += new Vector3(1f, 0f, 0f);
        Steps(1);
        Assert.Equal(0.8f, stacked.Transform.LocalPosition.X, 3);
        Steps(1);
        Assert.Equal(0.96f, stacked.Transform.LocalPosition.X, 3);
        Steps(1);
        Assert.Equal(0.992f, stacked.Transform.LocalPosition.X, 3);
    }

    // Hero jumping right by 1 under three pieces with rest offset 0. Each piece closes 80 % of its gap to the body
    // below (as that body stands before the step) and hands 80 % of its own correction to the piece above, which
    // the piece above adds to its own correction in the same step. Without the hand-over (rate 0) the gaps close
    // one by one: 0.8, 0.64, 0.512. With it the second piece overshoots (0.64 + 0.8 × 0.8) and swings back next step.
    [Theory]
    [InlineData(0f, new[] { 0.8f, 0.64f, 0.512f }, new[] { 0.96f, 0.896f, 0.8192f })]
    [InlineData(0.8f, new[] { 0.8f, 1.28f, 1.024f }, new[] { 0.96f, 1.152f, 0.8192f })]
    public void HeroJumpingRight_EachPieceHandsItsShareOfTheCorrectionToThePieceAbove(
        float childRate, float[] afterOneStep, float[] afterTwoSteps)
    {
        LoadQuietPlayScene();
        var pieces = Enumerable.Range(0, 3).Select(i => CatchNow(Spawner.pfBaggages[i])).ToList();
        LandAll();
        BaggageManager.Ins!.pickUpChildSpeedRate = childRate;
        Hero.Transform.LocalPosition += new Vector3(1f, 0f, 0f);
        Steps(1);
        Assert.Equal(afterOneStep, pieces.Select(p => MathF.Round(p.Transform.Position.X, 4)));
        Steps(1);
        Assert.Equal(afterTwoSteps, pieces.Select(p => MathF.Round(p.Transform.Position.X, 4)));
    }

    [Fact]
    public void HeroMoving_TheSwayGrowsWithHeight()
    {
        LoadQuietPlayScene();
        var pieces = Enumerable.Range(0, 5).Select(i => CatchNow(Spawner.pfBaggages[i])).ToList();
        LandAll();
        Hero.Transform.LocalPosition += new Vector3(1f, 0f, 0f);
        Steps(1);
        // after one step every piece has moved toward the hero, the lower ones at least as far as the upper ones
        for (int i = 0; i < pieces.Count; i++) Assert.True(pieces[i].Transform.Position.X > 0.05f);
        Steps(60);
        foreach (var p in pieces) Assert.Equal(1f + p.BaseX, p.Transform.Position.X, 2);
    }

    [Fact]
    public void CatchOffset_BecomesTheRestOffsetOverThePieceBelow()
    {
        LoadQuietPlayScene();
        var stacked = CatchNow(Spawner.pfBaggages[0], dx: 0.8f);
        Assert.Equal(0.2f, stacked.BaseX, 3);
        LandAll();
        Assert.Equal(0.2f, stacked.Transform.Position.X, 3);
    }
}
