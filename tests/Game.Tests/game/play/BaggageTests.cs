/*
 * Puts single pieces at chosen points of a quiet play scene and checks how they travel, leave the
 * lane or are caught. A catch is brought about in three ways: by stepping until the piece runs
 * into the hero, by calling Catch directly, or by sending a contact through Runtime. Score, lane
 * text and stacked copy can be checked right after the catch, but the caught piece is only marked
 * for removal then, so tests step once before they expect it destroyed. One step is 0.02 s.
 */
using System.Numerics;
using Engine.Core;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.game.play;

/// <summary>A piece's travel, the removal plane, and the catch with its order and its position formula.</summary>
public sealed class BaggageTests : PlayTestBase
{
    /// <summary>
    /// The speed is negative, so z falls toward the hero and beyond. The first step checks the
    /// exact distance; the next ten must carry the piece over the rest of the half unit to -10. It
    /// is switched off there, not destroyed, and an ordinary piece leaves the count of missed clear
    /// items at 0.
    /// </summary>
    [Fact]
    public void Piece_TravelsTowardTheHeroBySpeedTimesStep_PassesItAndSwitchesOffAtMinusTen()
    {
        LoadQuietPlayScene();
        var template = Spawner.pfBaggages[0];
        Assert.True(template.baggageSpeed < 0f);
        var piece = Place(template, 2.0f, -9.5f);   // beside the hero's reach, just before the plane
        Steps(1);
        Assert.Equal(-9.5f + template.baggageSpeed * 0.02f, piece.Transform.Position.Z, 4);
        Steps(10);
        Assert.False(piece.GameObject.ActiveSelf);
        Assert.False(piece.IsDestroyed);
        Assert.Equal(0, GameManager.Ins!.throwClearBaggageCount);
    }

    /// <summary>
    /// Starts 0.2 short of the plane, so five steps take it across. The second five show that it is
    /// counted once and not again on every step it spends beyond the plane.
    /// </summary>
    [Fact]
    public void ClearItem_PassingThePlaneUncaught_IsCounted()
    {
        LoadQuietPlayScene();
        var bun = Place(Spawner.pfClear, 2.0f, -9.8f);
        Steps(5);
        Assert.False(bun.GameObject.ActiveSelf);
        Assert.Equal(1, GameManager.Ins!.throwClearBaggageCount);
        Steps(5);
        Assert.Equal(1, GameManager.Ins!.throwClearBaggageCount);
    }

    [Fact]
    public void PieceRunningIntoTheHero_IsCaughtAndStacked()
    {
        LoadQuietPlayScene();
        GameStartManager.Ins!.TryStart(); // before the start the lane waits short of the idle hero
        // An x of 0.2 lies within the hero's reach, unlike the 2.0 of the tests above, and 40
        // steps give the piece 0.8 s to cover the 3 units.
        var piece = Place(Spawner.pfBaggages[0], 0.2f, 3f);
        Steps(40);
        Assert.True(piece.IsDestroyed);
        Assert.Single(Stacked);
        Assert.Equal(100, ScoreManager.Ins!.realScore);
    }

    // the lane names a catch in the interface's language; the stacked piece keeps its Japanese name for the burger
    [Theory]
    [InlineData("ja", "パティ")]
    [InlineData("en", "Patty")]
    public void TheLaneText_NamesTheCatchInTheInterfacesLanguage(string language, string label)
    {
        LoadQuietPlayScene();
        // Set before the catch, because the lane text is created during Catch.
        VK.Localization.CurrentLanguage = language;
        Place(Spawner.pfBaggages[0], 0f, 15f).Catch();
        Assert.Equal(label, GameObject.FindObjectsOfType<Effect_TakeOnLane>().Single().text!.Text);
        Assert.Equal("パティ", GameObject.FindObjectsOfType<Baggage_Pickedup>().Single().MaterialName);
    }

    /// <summary>
    /// RecordingPickup stands in for the piece's own action and notes the score and the number of
    /// stacked copies at the moment it is called, which is how the order inside Catch becomes
    /// visible.
    /// </summary>
    [Fact]
    public void Catch_ScoresThenTakesThenStacksNamesAndCounts_AndRemovesThePiece()
    {
        LoadQuietPlayScene();
        var template = Spawner.pfBaggages[0];
        var piece = Place(template, 0f, 15f);
        var recorder = piece.GameObject.AddComponent<RecordingPickup>();
        piece.pickupEvent = recorder;
        // Differs from the template's usual 100, so the recorded score must come from this piece.
        piece.baggageScore = 250;
        LevelManager.Ins!.requireCount = 4;
        // A marker value: reading 0 after the catch proves that the gauge was rewritten.
        GameProgressGauge.Ins!.realAmount = 0.77f;

        piece.Catch();

        Assert.Equal(250, recorder.scoreAtTake);        // the score came first
        Assert.Equal(0, recorder.stackedAtTake);        // the take action before the stacked copy
        var copies = GameObject.FindObjectsOfType<Baggage_Pickedup>();
        Assert.Single(copies);
        var text = GameObject.FindObjectsOfType<Effect_TakeOnLane>().Single();
        Assert.Equal(copies[0].MaterialName, text.text!.Text);
        Assert.Equal("パティ", text.text.Text);
        Assert.Equal(piece.Transform.Position, text.Transform.Position);
        Assert.Equal(0f, GameProgressGauge.Ins.realAmount);  // the count ran, and did not yet see this piece
        // Removal is only requested during the catch, so the piece's position could still be read
        // above; the next step carries it out.
        Assert.True(piece.GameObject.IsDestroyRequested);
        Steps(1);
        Assert.True(piece.IsDestroyed);
        Assert.Same(copies[0], Stacked.Single());
        // The copy sits directly before the floor folder among its siblings.
        Assert.Equal(copies[0].Transform.GetSiblingIndex() + 1, BaggageManager.Ins!.floorFolder.GetSiblingIndex());
    }

    /// <summary>
    /// Worked example: the top is at x 1 and the piece at x 3, an offset of 2, of which a quarter
    /// is kept: 1 + 2 * 0.25 = 1.5. Height runs from centre to centre, half of the top plus half of
    /// the new piece, and depth is the hero's.
    /// </summary>
    [Fact]
    public void StackPosition_KeepsAQuarterOfTheCatchOffset_OnTopOfTheTop()
    {
        LoadQuietPlayScene();
        var manager = BaggageManager.Ins!;
        Hero.Transform.LocalPosition = new Vector3(1f, 0f, 0f);   // the top (the hero's bun) at world x 1
        var piece = Place(Spawner.pfBaggages[0], 3f, 15f);         // caught 2 units to the right of the hero
        // The last link in the list is the top of the tower; with nothing caught yet that is the
        // hero's own link.
        var top = SpringJointHandlerManager.Ins!.allList[^1];
        Assert.Same(HeroLink, top);
        var at = piece.StackPosition(top, manager);
        Assert.Equal(1.5f, at.X, 4);
        float expectedY = top.transform.LocalPosition.Y + top.Height * 0.5f + piece.pfPickedUp!.springJointHandler.Height * 0.5f;
        Assert.Equal(expectedY, at.Y, 4);
        Assert.Equal(Hero.Transform.Position.Z, at.Z);
    }

    [Fact]
    public void SecondCatch_SitsOnTheFirst()
    {
        LoadQuietPlayScene();
        var first = CatchNow(Spawner.pfBaggages[0]);
        var second = CatchNow(Spawner.pfBaggages[1]);
        // Same centre-to-centre rule as in StackPosition, now with a caught piece as the top.
        float expected = first.Transform.LocalPosition.Y + first.Height * 0.5f + second.Height * 0.5f;
        Assert.Equal(expected, second.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void FeverItem_ScoresStartsFeverAndIsRemoved_WithoutCopyTextOrCount()
    {
        LoadQuietPlayScene();
        // A catch that ran the count would rewrite this gauge, so an unchanged 0.5 at the end
        // shows that the fever item skips it.
        GameProgressGauge.Ins!.realAmount = 0.5f;
        var fever = Place(Spawner.pfFever, 0f, 15f);
        fever.Catch();
        Assert.Equal(fever.baggageScore, ScoreManager.Ins!.realScore);
        Assert.True(FeverHandler.Ins!.IsCurrent);
        Assert.Equal(1, GameManager.Ins!.UseFeverCount);
        var texts = GameObject.FindObjectsOfType<Effect_TakeOnLane>();
        // Both lane texts read "FEVER!"; none names the piece as an ingredient's text would.
        Assert.Equal(2, texts.Length);
        Assert.All(texts, t => Assert.Equal("FEVER!", t.text!.Text));
        Assert.All(texts, t => Assert.Equal(fever.Transform.Position, t.Transform.Position));
        Assert.Empty(GameObject.FindObjectsOfType<Baggage_Pickedup>());
        Assert.Equal(0.5f, GameProgressGauge.Ins.realAmount);
        Steps(1);
        Assert.True(fever.IsDestroyed);
        Assert.Empty(Stacked);
    }

    [Theory]
    [InlineData("bomb")]
    [InlineData("clear")]
    public void BombAndClearItem_ScoreAndStackLikeAnIngredient(string kind)
    {
        LoadQuietPlayScene();
        var template = kind == "bomb" ? Spawner.pfBomb : Spawner.pfClear;
        var stacked = CatchNow(template);
        Assert.Equal(template.baggageScore, ScoreManager.Ins!.realScore);
        // The copy carries the same kind of action as the template, which is what later lets a
        // bomb or clear item take effect from the stack.
        Assert.Same(template.pickupEvent.GetType(), stacked.PickupEvent!.GetType());
        Assert.False(GameEndManager.Ins!.hasEnded);     // it acts only when the copy reaches the top
    }

    [Fact]
    public void TouchingAnythingButTheHero_IsNotACatch()
    {
        LoadQuietPlayScene();
        var piece = Place(Spawner.pfBaggages[0], 0f, 15f);
        var other = Place(Spawner.pfBaggages[1], 0f, 16f);
        // Nothing has been caught here, so the stack is empty and the third contact is with the
        // hero's link, which does not count as the hero itself.
        foreach (var go in new[] { other.GameObject, GameObject.FindWithTag("Plane")!, Stacked.Count > 0 ? Stacked[0].GameObject : HeroLink.GameObject })
            Runtime.SendContactBegin(piece.GameObject, new Contact { Other = go });
        Assert.Equal(0, ScoreManager.Ins!.realScore);
        Assert.False(piece.GameObject.IsDestroyRequested);
        Steps(1);
        Assert.True(piece.GameObject.ActiveSelf);
        Assert.True(piece.Transform.Position.Z < 15f);
    }

    [Fact]
    public void AfterTheEnd_APieceTouchingTheHeroIsNeitherScoredNorStacked()
    {
        LoadQuietPlayScene();
        // Ended before the contact is sent: the same contact with the hero would otherwise score
        // 100 and stack a copy.
        GameEndManager.Ins!.End();
        var piece = Place(Spawner.pfBaggages[0], 0f, 15f);
        Runtime.SendContactBegin(piece.GameObject, new Contact { Other = Hero.GameObject });
        Assert.Equal(0, ScoreManager.Ins!.realScore);
        Steps(1);
        Assert.Empty(Stacked);
        Assert.False(piece.IsDestroyed);
    }

    /// <summary>
    /// Both contacts arrive before a step has removed the piece, so it is still there to receive
    /// the second one. The score must stay at 100 rather than 200, with one copy on the stack.
    /// </summary>
    [Fact]
    public void SecondContactInTheCatchFrame_DoesNotScoreAgain()
    {
        LoadQuietPlayScene();
        var piece = Place(Spawner.pfBaggages[0], 0f, 15f);
        Runtime.SendContactBegin(piece.GameObject, new Contact { Other = Hero.GameObject });
        Runtime.SendContactBegin(piece.GameObject, new Contact { Other = Hero.GameObject });
        Assert.Equal(100, ScoreManager.Ins!.realScore);
        Steps(1);
        Assert.Single(Stacked);
    }
}
