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
    public void HeroJumpingRight_OneStackedPieceCloses80PercentOfTheGapEveryStep_OnceTheMoveReachesTheHerosBody()
    {
        LoadQuietPlayScene();
        var stacked = CatchNow(Spawner.pfBaggages[0]);
        LandAll();
        Assert.Equal(0f, stacked.BaseX, 4);
        Assert.Equal(0f, stacked.Transform.LocalPosition.X, 4);
        Hero.Transform.LocalPosition += new Vector3(1f, 0f, 0f);
        // the piece reads the hero's body, which the move reaches at the push after this step's callbacks
        Steps(1);
        Assert.Equal(0f, stacked.Transform.LocalPosition.X, 3);
        Steps(1);
        Assert.Equal(0.8f, stacked.Transform.LocalPosition.X, 3);
        Steps(1);
        Assert.Equal(0.96f, stacked.Transform.LocalPosition.X, 3);
        Steps(1);
        Assert.Equal(0.992f, stacked.Transform.LocalPosition.X, 3);
    }

    // The hero jumps right by 1 under a settled tower (rest offsets 0). Each piece closes 80 % of its gap to the body
    // below as that body stood before the step, and hands 80 % of its own correction to the piece above, which adds
    // it to its own correction in the same step: the move ripples up with a lag that grows with height, and no piece
    // passes the one below. Without the hand-over (rate 0) each level waits a step for the one below.
    [Theory]
    [InlineData(2, 0.8f, new[] { 0.8f, 0.64f }, new[] { 0.96f, 0.896f })]
    [InlineData(3, 0.8f, new[] { 0.8f, 0.64f, 0f }, new[] { 0.96f, 0.896f, 0.6144f })]
    [InlineData(3, 0f, new[] { 0.8f, 0f, 0f }, new[] { 0.96f, 0.64f, 0f })]
    public void HeroJumpingRight_TheMoveRipplesUpTheTower_NoPiecePassingTheOneBelow(
        int count, float childRate, float[] afterOneStep, float[] afterTwoSteps)
    {
        LoadQuietPlayScene();
        var pieces = Enumerable.Range(0, count).Select(i => CatchNow(Spawner.pfBaggages[i])).ToList();
        LandAll();
        BaggageManager.Ins!.pickUpChildSpeedRate = childRate;
        Assert.All(pieces, p => Assert.Equal(0f, p.BaseX, 4));
        Hero.Transform.LocalPosition += new Vector3(1f, 0f, 0f);
        Steps(1); // the move reaches the hero's body
        Assert.All(pieces, p => Assert.Equal(0f, p.Transform.Position.X, 4));
        Steps(1);
        Assert.Equal(afterOneStep, Xs(pieces));
        Steps(1);
        Assert.Equal(afterTwoSteps, Xs(pieces));
        for (int step = 0; step < 60; step++)
        {
            AssertInOrderUpTheTower(Hero.Transform.Position.X, pieces);
            Steps(1);
        }
        Assert.All(pieces, p => Assert.Equal(1f, p.Transform.Position.X, 3));
    }

    // A steady drag to the right: every step the pieces stay in order under the hero, and once the tower has caught
    // the pace each one trails the hero by a lag that is the same from step to step and grows with height.
    [Fact]
    public void HeroDraggedSteadily_TheTowerTrailsWithALagThatGrowsWithHeight_NoPiecePassingTheOneBelow()
    {
        LoadQuietPlayScene();
        var pieces = Enumerable.Range(0, 3).Select(i => CatchNow(Spawner.pfBaggages[i])).ToList();
        LandAll();
        const float perStep = 0.02f;
        float[]? lags = null;
        for (int step = 0; step < 50; step++)
        {
            Hero.Transform.LocalPosition += new Vector3(perStep, 0f, 0f);
            Steps(1);
            float hero = Hero.Transform.Position.X;
            AssertInOrderUpTheTower(hero, pieces);
            var now = pieces.Select(p => hero - p.Transform.Position.X).ToArray();
            if (step == 49)
                for (int i = 0; i < now.Length; i++) Assert.Equal(lags![i], now[i], 4);
            lags = now;
        }
        for (int i = 1; i < lags!.Length; i++) Assert.True(lags[i] > lags[i - 1] + perStep * 0.1f, $"lags {string.Join(", ", lags)}");
        Assert.True(lags[^1] < perStep * 10f, $"the top lags {lags[^1]} behind");
    }

    [Fact]
    public void HeroMoving_TheSwayGrowsWithHeight_AndTheTowerSettlesUnderTheHero()
    {
        LoadQuietPlayScene();
        var pieces = Enumerable.Range(0, 5).Select(i => CatchNow(Spawner.pfBaggages[i])).ToList();
        LandAll();
        Hero.Transform.LocalPosition += new Vector3(1f, 0f, 0f);
        Steps(3);
        // the lower pieces have moved toward the hero at least as far as the upper ones
        Assert.True(pieces[0].Transform.Position.X > 0.5f);
        for (int i = 1; i < pieces.Count; i++)
            Assert.True(pieces[i].Transform.Position.X - pieces[i].BaseX <= pieces[i - 1].Transform.Position.X - pieces[i - 1].BaseX + 1e-4f);
        Steps(60);
        foreach (var p in pieces) Assert.Equal(1f + p.BaseX, p.Transform.Position.X, 2);
    }

    private static float[] Xs(List<Baggage_Pickedup> pieces) => pieces.Select(p => MathF.Round(p.Transform.Position.X, 4)).ToArray();

    // moving right, each piece stands at or behind the one below it (the hero at the foot), never past it
    private static void AssertInOrderUpTheTower(float heroX, List<Baggage_Pickedup> pieces)
    {
        float below = heroX;
        foreach (var p in pieces)
        {
            float x = p.Transform.Position.X - p.BaseX;
            Assert.True(x <= below + 1e-4f, $"a piece at {x} passed the one below at {below}: {string.Join(", ", Xs(pieces))}");
            below = x;
        }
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
