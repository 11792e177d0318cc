/*
 * Checks the rule that the first end of a game stands, using only the objects built by
 * PlaySceneFlow and no catching or falling pieces. The constructor registers a scene that builds
 * them, loads it and brings the game to a fixed state: started, one fever used, score 300, stored
 * hi-score 100. Tests then trigger arrivals through Bomb and ClearItem, or call the managers
 * directly, and use Seconds to let delayed screens appear before reading the result.
 */
using Engine.Core;
using Engine.Services;
using Engine.Services.Analytics;
using Game.Tests.game.flow;
using QBN;
using QBN.Content.Flow;
using Assert = Xunit.Assert;

namespace Game.Tests.Regression;

/// <summary>
/// A bomb or clear piece whose stacked copy arrives on top after the game has already ended must not change the
/// result of the first arrival: no second end, no repeated end-of-game events, no bonus or hi-score after a loss,
/// no second result screen.
/// </summary>
public sealed class SecondArrivalAfterEndTests : FlowTestBase
{
    /// <summary>
    /// Filled by the scene's build callback when the constructor loads the scene, so it is set
    /// before any test body runs.
    /// </summary>
    private PlayFlowObjects _flow = null!;

    public SecondArrivalAfterEndTests()
    {
        Prefs.SetInt(ScoreManager.Const_StrHiScore, 100);
        // The callback must be registered before LoadScene asks for the name. The two host steps
        // then let the new objects start before they are used.
        SceneManager.Register("Flow", scene => _flow = PlaySceneFlow.Build(scene));
        SceneManager.LoadScene("Flow");
        Host.Step(2);
        _flow.Start.Hide();
        // A count above zero makes the end send its two fever counters, which the event lists
        // below rely on.
        _flow.Game.UseFeverCount = 1;
        _flow.Score.AddScore(300);
    }

    /// <summary>
    /// Both helpers skip the catch and call the on-top event at once, so the order of the calls is
    /// the order of arrival.
    /// </summary>
    private static void Bomb() => new GameObject("bomb").AddComponent<PickupEvents_Bomb>().InvokeOnTop();
    private static void ClearItem() => new GameObject("clear").AddComponent<PickupEvents_ClearFlag>().InvokeOnTop();

    private static List<string> GameEvents() =>
        AnalyticsSdk.SentEvents.Where(e => e.Name != AnalyticsSdk.ActivateAppEventName).Select(e => e.Name).ToList();

    [Fact]
    public void SecondBomb_AfterGameEnded_DoesNotEndAgain()
    {
        Bomb();
        // A snapshot, so the comparison after the second bomb shows anything sent late as well as
        // at once.
        var afterFirst = GameEvents();
        Bomb();
        Seconds(1.5f);
        Assert.Equal(["UseFever", "UseFeverCount", "GameOverScore", "GameOverPlayTime"], afterFirst);
        Assert.Equal(afterFirst, GameEvents());
        Assert.True(_flow.Dead.folder!.ActiveSelf);
    }

    [Fact]
    public void ClearItem_AfterALoss_GetsNoBonusNoHiScoreAndNoClearScreen()
    {
        Bomb();
        ClearItem();
        Seconds(1.5f);
        // The score stays at 300 without the bonus of 150, and the hi-score stays at 100 although
        // 300 would beat it.
        Assert.Equal(300, _flow.Score.GetScore());
        Assert.Equal(100, Prefs.GetInt(ScoreManager.Const_StrHiScore));
        Assert.False(_flow.Clear.aHolder!.imageFolder!.ActiveSelf);
        Assert.True(_flow.Dead.folder!.ActiveSelf);
        Assert.DoesNotContain("GameClearScore", GameEvents());
    }

    [Fact]
    public void Bomb_AfterAClear_LeavesTheClearStanding()
    {
        ClearItem();
        Bomb();
        Seconds(1.5f);
        // 300 plus the clear bonus of 150. The hi-score holds the same 450, so the bonus was
        // counted before it was stored, and the later bomb changed neither.
        Assert.Equal(450, _flow.Score.GetScore());
        Assert.Equal(450, Prefs.GetInt(ScoreManager.Const_StrHiScore));
        Assert.True(_flow.Clear.aHolder!.imageFolder!.ActiveSelf);
        Assert.False(_flow.Dead.folder!.ActiveSelf);
        Assert.Equal(["UseFever", "UseFeverCount", "fb_mobile_level_achieved", "ClearTime", "GameClearScore"], GameEvents());
    }

    [Fact]
    public void SecondClearItem_AfterAClear_AddsNoSecondBonus()
    {
        ClearItem();
        ClearItem();
        Assert.Equal(450, _flow.Score.GetScore());
        Assert.Single(GameEvents(), "GameClearScore");
    }

    [Fact]
    public void End_CalledTwice_SendsTheCountersOnce()
    {
        // The counters are sent by End itself, so calling it twice is the shortest way to see that
        // it acts once.
        _flow.End.End();
        _flow.End.End();
        Assert.Equal(["UseFever", "UseFeverCount"], GameEvents());
    }

    [Fact]
    public void ResultScreens_OnlyTheFirstShowComesUp()
    {
        _flow.Dead.Show();
        _flow.Clear.Show();
        _flow.Dead.Show();
        Seconds(1.5f);
        Assert.True(_flow.Dead.folder!.ActiveSelf);
        // The clear screen must refuse the call itself, not just keep its image hidden, so IsShown
        // is checked too.
        Assert.False(_flow.Clear.IsShown);
        Assert.False(_flow.Clear.aHolder!.imageFolder!.ActiveSelf);
    }

    [Fact]
    public void BonusAndHiScore_AfterTheEnd_AreIgnored()
    {
        // No result screen or event is involved: having ended is enough to make both score calls
        // do nothing.
        _flow.End.End();
        _flow.Score.ClearBonus();
        _flow.Score.RefreshHiScore();
        Assert.Equal(300, _flow.Score.GetScore());
        Assert.Equal(100, Prefs.GetInt(ScoreManager.Const_StrHiScore));
    }

    [Fact]
    public void ResultEvents_OfASecondPath_AreDropped_EvenWhenSentDirectly()
    {
        // The first game-over event shuts out the clear events and its own repeat, but not the
        // time event, which completes the same result.
        var log = _flow.Analytics;
        log.LogGameOverScoreEvent("300");
        log.LogGameOverScoreEvent("300");
        log.LogGameClearScoreEvent("450");
        log.LogAchieveLevelEvent("level1");
        log.LogGameOverTimeEvent("00:00:10");
        Assert.Equal(["GameOverScore", "GameOverPlayTime"], GameEvents());
    }
}
