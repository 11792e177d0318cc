/*
 * Lets a second end-of-game arrival follow a first and compares score, stored hi-score, result
 * screens and sent events with what the first alone should leave. Each test begins with Start,
 * which gives known values for all of these. Catch tests then use CatchNow for pieces in order and
 * LandAll to bring the copies down; direct tests call Bomb, ClearItem or a manager's own method.
 * Steps(80) gives delayed screens and events time to show up before the final checks.
 */
using Engine.Core;
using Engine.Services;
using Engine.Services.Analytics;
using Game.Tests.game.play;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.Regression;

/// <summary>
/// A bomb or clear item caught while the first one's stacked copy is still in flight arrives on top after the game
/// has ended. It must not change the first result: no second end, no repeated end-of-game events, no bonus or
/// hi-score after a loss, no broken tower or failure screen after a clear. The first tests play it through catches
/// on the real play scene; the others call each entry point of the end a second time directly.
/// </summary>
public sealed class LateArrivalAfterEndTests : PlayTestBase
{
    /// <summary>
    /// The score lies above the stored hi-score on purpose: a wrong refresh after a loss would turn
    /// 100 into 300 and be seen. A clear gives 300 + 150 = 450.
    /// </summary>
    private const int HiScore = 100, Score = 300, ClearBonus = 150;

    /// <summary>A started game with a score of 300, one fever used and a stored hi-score of 100.</summary>
    private void Start()
    {
        Prefs.SetInt(ScoreManager.Const_StrHiScore, HiScore);
        LoadQuietPlayScene();
        GameStartManager.Ins!.Hide();
        // With a fever count above zero the end also sends UseFever and UseFeverCount, so a
        // repeated end shows up as repeated counters.
        GameManager.Ins!.UseFeverCount = 1;
        ScoreManager.Ins!.AddScore(Score);
    }

    private static int Count(string name) => EventNames.Count(n => n == name);

    /// <summary>
    /// Leaves out the app activation event, which is no part of a game's result, so tests can
    /// compare the whole list in order. ToList makes a snapshot that later events don't change.
    /// </summary>
    private static List<string> GameEvents() =>
        AnalyticsSdk.SentEvents.Where(e => e.Name != AnalyticsSdk.ActivateAppEventName).Select(e => e.Name).ToList();

    /// <summary>
    /// Calls the on-top event of a fresh component directly, with no catch and no flight, so the
    /// arrival takes effect at this call.
    /// </summary>
    private static void Bomb() => new GameObject("bomb").AddComponent<PickupEvents_Bomb>().InvokeOnTop();

    private static void ClearItem() => new GameObject("clear").AddComponent<PickupEvents_ClearFlag>().InvokeOnTop();

    private static bool DeadScreenUp => DeadResultScreen.Ins!.folder!.ActiveSelf;

    private static bool ClearImageUp => ClearResultScreen.Ins!.aHolder!.imageFolder!.ActiveSelf;

    [Fact]
    public void BombCaughtWhileTheClearItemFlies_LeavesTheTowerStandingAndSendsNoGameOver()
    {
        Start();
        CatchNow(Spawner.pfBaggages[0]);
        // The clear item is caught before the bomb, so it lands first and decides the result; the
        // bomb is already in flight by then and still arrives.
        CatchNow(Spawner.pfClear);
        CatchNow(Spawner.pfBomb);
        LandAll();
        Steps(80);

        Assert.True(ClearResultScreen.Ins!.IsShown);
        Assert.True(ClearImageUp);
        Assert.False(HeroLink.hasBroken);
        Assert.False(DeadScreenUp);
        Assert.Equal(0, Count("GameOverScore"));
        Assert.Equal(0, Count("GameOverPlayTime"));
        Assert.Equal(1, Count("GameClearScore"));
        // The clear's own hi-score write must survive the late bomb.
        Assert.Equal(ScoreManager.Ins!.GetScore(), Prefs.GetInt(ScoreManager.Const_StrHiScore));
    }

    [Fact]
    public void ClearItemCaughtWhileTheBombFlies_GivesNoBonusNoHiScoreAndNoClearEvents()
    {
        Start();
        CatchNow(Spawner.pfBaggages[0]);
        CatchNow(Spawner.pfBomb);
        CatchNow(Spawner.pfClear);
        // Read after the catches but before anything lands: points given for catching are
        // included, so a later difference can only come from the landings.
        int score = ScoreManager.Ins!.realScore;
        LandAll();
        Steps(80);

        Assert.True(HeroLink.hasBroken);
        Assert.Equal(score, ScoreManager.Ins.realScore);
        Assert.Equal(HiScore, Prefs.GetInt(ScoreManager.Const_StrHiScore, 0));
        Assert.False(ClearResultScreen.Ins!.IsShown);
        Assert.False(ClearImageUp);
        Assert.True(DeadScreenUp);
        Assert.Equal(0, Count("GameClearScore"));
        Assert.Equal(0, Count("fb_mobile_level_achieved"));
        Assert.Equal(1, Count("GameOverScore"));
    }

    [Fact]
    public void TwoBombsOnTop_OneEndAndOneSetOfEvents()
    {
        Start();
        CatchNow(Spawner.pfBomb);
        CatchNow(Spawner.pfBomb);
        LandAll();
        Steps(80);

        // The exact list proves both the order, counters before result events, and that the second
        // bomb added nothing.
        Assert.Equal(["UseFever", "UseFeverCount", "GameOverScore", "GameOverPlayTime"], GameEvents());
        Assert.True(DeadScreenUp);
    }

    [Fact]
    public void Catch_AfterGameEnded_IsIgnored()
    {
        Start();
        CatchNow(Spawner.pfBomb);
        LandAll();
        int score = ScoreManager.Ins!.realScore;
        // Placed in the hero's column after the end, where 30 steps would let it be caught in a
        // running game. An ignored piece gives no points and is not destroyed.
        var piece = Place(Spawner.pfBaggages[0], Hero.Transform.Position.X, 2f);
        Steps(30);
        Assert.Equal(score, ScoreManager.Ins.realScore);
        Assert.False(piece.IsDestroyed);
    }

    [Fact]
    public void SecondBomb_OnTop_AfterTheEnd_SendsNothingMore()
    {
        Start();
        Bomb();
        var afterFirst = GameEvents();
        Bomb();
        Steps(80);
        Assert.Equal(["UseFever", "UseFeverCount", "GameOverScore", "GameOverPlayTime"], afterFirst);
        Assert.Equal(afterFirst, GameEvents());
    }

    [Fact]
    public void ClearItem_OnTop_AfterAClear_AddsNoSecondBonus()
    {
        Start();
        ClearItem();
        ClearItem();
        // A second bonus would make this 600 instead of 450.
        Assert.Equal(Score + ClearBonus, ScoreManager.Ins!.GetScore());
        Assert.Single(GameEvents(), "GameClearScore");
    }

    [Fact]
    public void Bomb_OnTop_AfterAClear_LeavesTheClearStanding()
    {
        Start();
        ClearItem();
        Bomb();
        Steps(80);
        Assert.Equal(Score + ClearBonus, ScoreManager.Ins!.GetScore());
        // The bonus is part of the stored hi-score, so it must be added before the hi-score is
        // refreshed.
        Assert.Equal(Score + ClearBonus, Prefs.GetInt(ScoreManager.Const_StrHiScore));
        Assert.True(ClearImageUp);
        Assert.False(DeadScreenUp);
        Assert.Equal(["UseFever", "UseFeverCount", "fb_mobile_level_achieved", "ClearTime", "GameClearScore"], GameEvents());
    }

    [Fact]
    public void End_CalledTwice_SendsTheCountersOnce()
    {
        Start();
        // End by itself sends only the two counters; the score and time events belong to the
        // arrival that leads to it.
        GameEndManager.Ins!.End();
        GameEndManager.Ins.End();
        Assert.Equal(["UseFever", "UseFeverCount"], GameEvents());
    }

    [Fact]
    public void ResultScreens_OnlyTheFirstShowComesUp()
    {
        Start();
        // The first Show claims the result, so the clear screen shown in between must stay down
        // even after the delays have passed.
        DeadResultScreen.Ins!.Show();
        ClearResultScreen.Ins!.Show();
        DeadResultScreen.Ins.Show();
        Steps(80);
        Assert.True(DeadScreenUp);
        Assert.False(ClearResultScreen.Ins.IsShown);
        Assert.False(ClearImageUp);
    }

    [Fact]
    public void BonusAndHiScore_AfterTheEnd_AreIgnored()
    {
        Start();
        // End is called without a win or loss, which shows that the ended state alone blocks the
        // bonus and the hi-score, though 300 would beat 100.
        GameEndManager.Ins!.End();
        ScoreManager.Ins!.ClearBonus();
        ScoreManager.Ins.RefreshHiScore();
        Assert.Equal(Score, ScoreManager.Ins.GetScore());
        Assert.Equal(HiScore, Prefs.GetInt(ScoreManager.Const_StrHiScore));
    }

    [Fact]
    public void ResultEvents_OfASecondPath_AreDropped_EvenWhenSentDirectly()
    {
        Start();
        var log = LogAppLaunches.Ins!;
        // The first event sent fixes the path. The repeated score and both clear events are
        // dropped, while the time event still goes out because it belongs to the same game-over
        // path and has not been sent yet.
        log.LogGameOverScoreEvent("300");
        log.LogGameOverScoreEvent("300");
        log.LogGameClearScoreEvent("450");
        log.LogAchieveLevelEvent("level1");
        log.LogGameOverTimeEvent("00:00:10");
        Assert.Equal(["GameOverScore", "GameOverPlayTime"], GameEvents());
    }
}
