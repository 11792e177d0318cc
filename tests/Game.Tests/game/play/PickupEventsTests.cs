/*
 * Checks what a pickup does when it is caught and when it lands on top of the tower. Most tests
 * start the game under a fixed clock, catch pieces with CatchNow and let them land with LandAll.
 * They then read score, preferences, result screens and the recorded analytics events. An
 * ingredient, a bomb or a clear item joins the tower at the catch and shows its effect on arrival,
 * while the fever item acts within the catch and is not stacked.
 */
using Engine.Core;
using Engine.Services;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.game.play;

/// <summary>The four kinds of pickup effect, at the catch and on arrival on top.</summary>
public sealed class PickupEventsTests : PlayTestBase
{
    /// <summary>
    /// The clock source reads this field at every call, so a test lets play time pass by assigning
    /// it, without running frames.
    /// </summary>
    private DateTime now = new(2026, 12, 23, 9, 0, 0);

    private void StartGameAtNine()
    {
        LoadQuietPlayScene();
        // The source is set before the start screen is hidden, so that play time counts from nine
        // o'clock and not from the machine's clock.
        GameClock.SetSource(() => now);
        GameStartManager.Ins!.Hide();
    }

    [Fact]
    public void Kinds_OnlyTheFeverItemIsDestructive()
    {
        LoadQuietPlayScene();
        Assert.IsType<PickupEvents_Normal>(Spawner.pfBaggages[0].pickupEvent);
        Assert.All(Spawner.pfBaggages, b => Assert.IsType<PickupEvents_Normal>(b.pickupEvent));
        Assert.IsType<PickupEvents_Bomb>(Spawner.pfBomb.pickupEvent);
        Assert.IsType<PickupEvents_ClearFlag>(Spawner.pfClear.pickupEvent);
        Assert.IsType<PickupEvents_Fever>(Spawner.pfFever.pickupEvent);
        Assert.False(Spawner.pfBaggages[0].pickupEvent.IsDestructive);
        Assert.False(Spawner.pfBomb.pickupEvent.IsDestructive);
        Assert.False(Spawner.pfClear.pickupEvent.IsDestructive);
        Assert.True(Spawner.pfFever.pickupEvent.IsDestructive);
        Assert.Equal(Baggage.ClearTag, Spawner.pfClear.Tag);
    }

    /// <summary>
    /// One caught piece is worth 100 points, the base for the sums in the tests below.
    /// </summary>
    [Fact]
    public void Ingredient_OnTop_ChangesNothingBeyondScoreStackAndCount()
    {
        StartGameAtNine();
        CatchNow(Spawner.pfBaggages[2]);
        LandAll();
        Assert.False(GameEndManager.Ins!.hasEnded);
        Assert.False(HeroLink.hasBroken);
        Assert.Equal(100, ScoreManager.Ins!.realScore);
        Assert.DoesNotContain("GameOverScore", EventNames);
    }

    [Fact]
    public void Bomb_OnTop_BreaksTheTowerEndsTheGameShowsTheFailureAndReportsScoreAndTime()
    {
        StartGameAtNine();
        // The stored hi-score lies below the 200 points of this game, so a wrong write on losing
        // would show.
        Prefs.SetInt(ScoreManager.Const_StrHiScore, 50);
        CatchNow(Spawner.pfBaggages[0]);
        CatchNow(Spawner.pfBomb);
        Assert.False(GameEndManager.Ins!.hasEnded);             // the catch alone ends nothing
        // The clock moves on between catch and landing because the play time is taken on arrival.
        // 83.25 s is printed as 00:01:23.2500000, since TimeSpan writes seven decimals when there
        // is a fraction and none for a whole minute.
        now = now.AddSeconds(83.25);
        LandAll();
        Assert.True(HeroLink.hasBroken);
        Assert.True(GameEndManager.Ins.hasEnded);
        Assert.False(Spawner.Enabled);
        Assert.Equal("200", EventValue("GameOverScore", "GameOverScore"));   // the bomb's own score included
        Assert.Equal("00:01:23.2500000", EventValue("GameOverPlayTime", "GameOverPlayTime"));
        var names = EventNames;
        // IndexOf gives -1 for a missing name, which would pass this comparison. The EventValue
        // calls above rule that out, because they throw when the event was not sent.
        Assert.True(Array.IndexOf(names, "GameOverScore") < Array.IndexOf(names, "GameOverPlayTime"));
        Assert.Equal(50, Prefs.GetInt(ScoreManager.Const_StrHiScore, 0));     // a lost game never sets a hi-score
        Steps(60);
        Assert.True(DeadResultScreen.Ins!.folder!.ActiveSelf);
    }

    [Fact]
    public void ClearItem_OnTop_BonusBeforeHiScoreAndScoreEvent_ScreenEndAndEvents_TowerStands()
    {
        StartGameAtNine();
        CatchNow(Spawner.pfBaggages[0]);
        CatchNow(Spawner.pfClear);
        int before = ScoreManager.Ins!.realScore;
        now = now.AddMinutes(1);
        LandAll();
        // The score after both catches is multiplied by 1.5 and rounded down, so 200 would become
        // 300. Hi-score and score event must both hold the raised value, which fixes the order:
        // bonus first, then saving and reporting.
        int bonus = (int)MathF.Floor(before * 1.5f);
        Assert.Equal(bonus, ScoreManager.Ins.realScore);
        Assert.Equal(bonus, Prefs.GetInt(ScoreManager.Const_StrHiScore, 0));
        Assert.True(ClearResultScreen.Ins!.IsShown);
        Assert.True(GameEndManager.Ins!.hasEnded);
        Assert.Equal("level1", EventValue("fb_mobile_level_achieved", "fb_level"));
        Assert.Equal("00:01:00", EventValue("ClearTime", "ClearTime"));
        Assert.Equal(bonus.ToString(), EventValue("GameClearScore", "GameClearScore"));
        var names = EventNames;
        Assert.True(Array.IndexOf(names, "fb_mobile_level_achieved") < Array.IndexOf(names, "ClearTime"));
        Assert.True(Array.IndexOf(names, "ClearTime") < Array.IndexOf(names, "GameClearScore"));
        Assert.False(HeroLink.hasBroken);
        Assert.Equal(3, SpringJointHandlerManager.Ins!.allList.Count);
    }

    [Fact]
    public void ClearedTower_KeepsFollowingTheHeroAsItGlidesAside()
    {
        StartGameAtNine();
        var first = CatchNow(Spawner.pfBaggages[0]);
        CatchNow(Spawner.pfClear);
        LandAll();
        Steps(200);
        Assert.Equal(Hero_Move.RestPosX, Hero.Transform.Position.X, 2);
        // BaseX is the sideways offset the piece keeps from the hero, so it has to end at the
        // resting place plus that offset.
        Assert.Equal(Hero_Move.RestPosX + first.BaseX, first.Transform.Position.X, 2);
    }

    [Fact]
    public void FeverItem_TwoTextsAtTheCatchPoint_FeverBeginsAndTheUseCountGrows()
    {
        StartGameAtNine();
        for (int i = 1; i <= 2; i++)
        {
            // Place and Catch are called directly because CatchNow expects the tower to grow by
            // one, which a fever item does not do.
            var fever = Place(Spawner.pfFever, 0f, 15f);
            fever.Catch();
            // The texts of the first catch are still alive one frame later, so the second round
            // finds four.
            Assert.Equal(2 * i, GameObject.FindObjectsOfType<Effect_TakeOnLane>().Length);
            Assert.True(FeverHandler.Ins!.IsCurrent);
            Assert.Equal(i, GameManager.Ins!.UseFeverCount);
            Steps(1);
        }
        Assert.Empty(Stacked);
    }
}
