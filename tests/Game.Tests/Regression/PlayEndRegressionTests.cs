/*
 * Plays catches on the real play scene and checks that the first end-of-game piece to land decides
 * the result. Start loads the quiet scene and hides the start screen; CatchNow then sets the order
 * of arrival and LandAll completes it. Score, hi-score, tower state, screens and event counts are
 * read afterwards. The last test is separate and checks the upper limit of the spawner's weighted
 * draw.
 */
using Engine.Services;
using Game.Tests.game.play;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.Regression;

/// <summary>A second bomb or clear item arriving after the game has ended must not change the first result.</summary>
public sealed class PlayEndRegressionTests : PlayTestBase
{
    private void Start()
    {
        LoadQuietPlayScene();
        GameStartManager.Ins!.Hide();
    }

    private static int Count(string name) => EventNames.Count(n => n == name);

    [Fact]
    public void BombArrivingAfterAClear_LeavesTheTowerStandingAndSendsNoGameOver()
    {
        Start();
        CatchNow(Spawner.pfBaggages[0]);
        CatchNow(Spawner.pfClear);
        CatchNow(Spawner.pfBomb);          // caught while the top bun is still in flight
        LandAll();
        Assert.True(ClearResultScreen.Ins!.IsShown);
        Assert.False(HeroLink.hasBroken);
        Assert.Equal(0, Count("GameOverScore"));
        Assert.Equal(0, Count("GameOverPlayTime"));
        Assert.Equal(1, Count("GameClearScore"));
        // The checks above look right after landing; these extra steps catch a failure screen that
        // would come up with a delay.
        Steps(80);
        Assert.False(DeadResultScreen.Ins!.folder!.ActiveSelf);
    }

    [Fact]
    public void ClearItemArrivingAfterABomb_GivesNoBonusNoHiScoreAndNoClearEvents()
    {
        Start();
        // A low stored value that a wrong refresh after the loss would overwrite.
        Prefs.SetInt(ScoreManager.Const_StrHiScore, 10);
        CatchNow(Spawner.pfBaggages[0]);
        CatchNow(Spawner.pfBomb);
        CatchNow(Spawner.pfClear);
        // Taken before landing, so it already holds the points for the catches and any bonus from
        // the late clear item would show as a difference.
        int score = ScoreManager.Ins!.realScore;
        LandAll();
        Assert.True(HeroLink.hasBroken);
        Assert.Equal(score, ScoreManager.Ins.realScore);
        Assert.Equal(10, Prefs.GetInt(ScoreManager.Const_StrHiScore, 0));
        Assert.False(ClearResultScreen.Ins!.IsShown);
        Assert.Equal(0, Count("GameClearScore"));
        Assert.Equal(0, Count("fb_mobile_level_achieved"));
        Assert.Equal(1, Count("GameOverScore"));
    }

    [Fact]
    public void TwoBombsOnTop_OneEndAndOneSetOfEvents()
    {
        Start();
        Place(Spawner.pfFever, 0f, 15f).Catch();   // a fever count, so the end sends counter events too
        Steps(1);
        CatchNow(Spawner.pfBomb);
        CatchNow(Spawner.pfBomb);
        LandAll();
        Assert.Equal(1, Count("GameOverScore"));
        Assert.Equal(1, Count("UseFever"));
        Assert.Equal(1, Count("UseFeverCount"));
    }

    [Fact]
    public void Catch_AfterGameEnded_IsIgnored()
    {
        Start();
        CatchNow(Spawner.pfBomb);
        LandAll();
        int score = ScoreManager.Ins!.realScore;
        // Dropped right above the hero once the game is over; it must survive the steps that
        // follow and leave the score alone.
        var piece = Place(Spawner.pfBaggages[0], Hero.Transform.Position.X, 2f);
        Steps(30);
        Assert.Equal(score, ScoreManager.Ins.realScore);
        Assert.False(piece.IsDestroyed);
    }

    [Fact]
    public void WeightedDrawOfExactlyOne_ChoosesTheLastOrdinaryTemplate()
    {
        LoadQuietPlayScene();
        // 1 is the very top of the draw's range, where a running sum of weights may never exceed
        // the drawn value. The pick must still be a template, the last of pfBaggages, and not
        // null.
        Assert.Same(Spawner.pfBaggages[^1], Spawner.PickWeighted(1f));
    }
}
