/*
 * Checks how ScoreManager counts, shows and stores the score and the hi-score. AddScore and
 * ClearBonus change the real score, RefreshHiScore carries a better one into the hi-score and the
 * store, and stepped frames move the displayed counters towards the real values. A stored hi-score
 * has to be written before the component is added, because the component already holds it right
 * after that. Frames pass only when a test steps the host, which makes the counter values exact.
 */
using Assert = Xunit.Assert;
using Engine.Core;
using Engine.Services;
using Engine.UI;
using QBN;

namespace Game.Tests.game.flow;

public sealed class ScoreManagerTests : FlowTestBase
{
    /// <summary>
    /// The step is the gap times the ratio, rounded down, but at least one unit. From 36 the gap of
    /// 64 gives 12.8, so 12 and a result of 48; from 0 towards -7 at 0.5 it gives -3.5, so -4.
    /// Without the one-unit minimum a counter at 97 would never reach 100.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0.2f, 20)]
    [InlineData(20, 100, 0.2f, 36)]
    [InlineData(36, 100, 0.2f, 48)]
    [InlineData(48, 100, 0.2f, 58)]
    [InlineData(58, 100, 0.2f, 66)]
    [InlineData(97, 100, 0.2f, 98)]   // s = 0.6: one unit
    [InlineData(100, 100, 0.2f, 100)] // on target: no change
    [InlineData(100, 0, 0.2f, 80)]
    [InlineData(3, 0, 0.2f, 2)]       // s = -0.6: one unit down
    [InlineData(0, -7, 0.5f, -4)]     // s = -3.5 rounds away from zero
    [InlineData(0, 100, 1f, 100)]
    public void CounterStep_CoversAShareOfTheGap_ButAtLeastOneUnit(int shown, int target, float ratio, int expected) =>
        Assert.Equal(expected, ScoreManager.StepCounter(shown, target, ratio));

    [Fact]
    public void ScoreCounter_RunsUpFrameByFrame_AndStopsExactlyOnTheScore()
    {
        var score = Add<ScoreManager>();
        score.scoreText = Add<Text>();
        score.easeRatio = 0.2f;
        Host.Step();
        score.AddScore(100);

        var shown = new List<int>();
        // By the same steps the counter reaches 100 in the 21st frame, so 40 frames also show that
        // it stays there.
        for (int i = 0; i < 40; i++)
        {
            Host.Step();
            shown.Add(score.displayScore);
        }
        Assert.Equal([20, 36, 48, 58, 66], shown.Take(5));
        Assert.Equal(100, shown[^1]);
        // Pairs each value with the next one: the counter may neither fall back nor pass the score
        // on its way.
        Assert.True(shown.Zip(shown.Skip(1)).All(p => p.First <= p.Second && p.Second <= 100));
        Assert.Equal("100", score.scoreText.Value);
    }

    [Fact]
    public void Texts_ShowPlainDigits_OfTheCountersAndOfTheStoredHiScore()
    {
        Prefs.SetInt(ScoreManager.Const_StrHiScore, 1234);
        var score = Add<ScoreManager>();
        score.scoreText = Add<Text>();
        score.hiScoreText = Add<Text>();
        score.resultHiScoreText = Add<Text>();
        // A ratio of 1 covers the whole gap in one frame, so a single step is enough to show the
        // final digits.
        score.easeRatio = 1f;
        score.AddScore(-5);
        Host.Step();
        Assert.Equal(("-5", "1234", "1234"), (score.scoreText.Value, score.hiScoreText.Value, score.resultHiScoreText.Value));
    }

    // a new hi-score counts up on the HUD and on the result panel alike: the two never show different hi-scores
    [Fact]
    public void ANewHiScore_CountsUpTheSameOnTheHudAndTheResultPanel()
    {
        Prefs.SetInt(ScoreManager.Const_StrHiScore, 3400);
        var score = Add<ScoreManager>();
        score.scoreText = Add<Text>();
        score.hiScoreText = Add<Text>();
        score.resultHiScoreText = Add<Text>();
        Host.Step();
        // Matches the old hi-score exactly, so it is the bonus that beats it: 3400 × 1.5 = 5100.
        score.AddScore(3400);
        score.ClearBonus();
        score.RefreshHiScore();
        Assert.Equal(5100, score.realHiScore);
        var seen = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            Host.Step();
            Assert.Equal(score.hiScoreText.Value, score.resultHiScoreText.Value);
            seen.Add(score.resultHiScoreText.Value);
        }
        // The old value must still appear after the refresh, which shows that the texts count up
        // from it and do not jump.
        Assert.Contains("3400", seen);
        Assert.Equal("5100", seen[^1]);
        Assert.Equal(5100, Prefs.GetInt(ScoreManager.Const_StrHiScore));
    }

    [Fact]
    public void AddScore_PopsTheGain_AtThePopUpPlace_UnderItsFolder()
    {
        var score = Add<ScoreManager>();
        var folder = new GameObject("folder").Transform;
        var place = new GameObject("place").Transform;
        place.Position = new System.Numerics.Vector3(3f, 4f, 0f);
        score.folderTakeScoreEffect = folder;
        score.position_takeScoreEffect = place;
        score.pfTakeScoreEffect = QBN.Content.Flow.PlaySceneFlow.ScorePopUpTemplate();

        // Zero and negative gains make no pop-up, yet the loss still counts: the later 130 brings
        // the score to 100, while the pop-up shows the gain itself.
        score.AddScore(0);
        score.AddScore(-30);
        Assert.Equal(0, folder.ChildCount);
        Assert.Equal(-30, score.GetScore());

        score.AddScore(130);
        var popUp = Assert.Single(GameObject.FindObjectsOfType<TakeScoreEffect>(false));
        Assert.Same(folder, popUp.Transform.Parent);
        Assert.Equal(place.Position, popUp.Transform.Position);
        Assert.Equal("  +130", popUp.text!.Value);
        Assert.Equal(100, score.GetScore());
    }

    [Fact]
    public void ScorePopUp_RemovesItselfAfterOneSecond()
    {
        var score = Add<ScoreManager>();
        score.pfTakeScoreEffect = QBN.Content.Flow.PlaySceneFlow.ScorePopUpTemplate();
        score.AddScore(100);
        // Looks at 0.9 s and then at 1.1 s, on both sides of the one-second life, so that the
        // exact frame of removal does not matter.
        Seconds(0.9f);
        Assert.Single(GameObject.FindObjectsOfType<TakeScoreEffect>(false));
        Seconds(0.2f);
        Assert.Empty(GameObject.FindObjectsOfType<TakeScoreEffect>(false));
    }

    /// <summary>
    /// Odd scores leave a half, which is dropped downwards: 333 gives 499.5 and so 499. For -3 this
    /// means -5, where cutting off the fraction would give -4.
    /// </summary>
    [Theory]
    [InlineData(333, 499)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(101, 151)]
    [InlineData(-3, -5)] // floor of -4.5
    public void ClearBonus_IsTheFloorOfOneAndAHalfTimesTheScore(int before, int after)
    {
        var score = Add<ScoreManager>();
        score.realScore = before;
        score.ClearBonus();
        Assert.Equal(after, score.realScore);
    }

    [Fact]
    public void FirstLaunch_HiScoreIsZero_AndAClearWithAnyPositiveScoreStoresIt()
    {
        var score = Add<ScoreManager>();
        Assert.Equal(0, score.realHiScore);
        score.AddScore(10);
        score.RefreshHiScore();
        Assert.Equal(10, Prefs.GetInt(ScoreManager.Const_StrHiScore));
        Prefs.Reload();
        Assert.Equal(10, Prefs.GetInt(ScoreManager.Const_StrHiScore)); // written through to the file
    }

    [Fact]
    public void AScoreEqualToTheHiScore_WritesNothing_YetCountsAsReachingIt()
    {
        var score = Add<ScoreManager>();
        score.RefreshHiScore(); // 0 against an absent 0
        // HasKey is asked because a stored 0 and a missing entry both read as a hi-score of 0.
        Assert.False(Prefs.HasKey(ScoreManager.Const_StrHiScore));
        Assert.True(score.IsCheckHiScore());
    }

    /// <summary>
    /// Reaching the hi-score is asked after the refresh. In the first row the hi-score has by then
    /// risen to 500 itself, so equality has to count as reached.
    /// </summary>
    [Theory]
    [InlineData(500, 400, true, 500)]
    [InlineData(500, 500, true, 500)]
    [InlineData(500, 600, false, 600)]
    public void RefreshHiScore_RaisesOnlyForABetterScore(int scoreValue, int stored, bool reached, int hiAfter)
    {
        Prefs.SetInt(ScoreManager.Const_StrHiScore, stored);
        var score = Add<ScoreManager>();
        score.realScore = scoreValue;
        score.RefreshHiScore();
        Assert.Equal(hiAfter, score.realHiScore);
        Assert.Equal(hiAfter, Prefs.GetInt(ScoreManager.Const_StrHiScore));
        Assert.Equal(reached, score.IsCheckHiScore());
    }

    [Fact]
    public void HiScoreCounter_RunsUpToANewHiScore()
    {
        Prefs.SetInt(ScoreManager.Const_StrHiScore, 50);
        var score = Add<ScoreManager>();
        Assert.Equal(50, score.displayHiScore);
        score.realScore = 150;
        score.RefreshHiScore();
        Host.Step();
        // One frame covers 20 of the gap of 100, from 50 to 70, with the ratio the component
        // starts with.
        Assert.Equal(70, score.displayHiScore);
        Host.Step(60);
        Assert.Equal(150, score.displayHiScore);
    }
}
