/*
 * Each test starts from a play scene the constructor has already loaded and stepped once, then
 * alternates between feeding input, running frames on the host and reading the managers through
 * their `Ins` slots. Two tests steer with the virtual pointer; the cleared game hands
 * `Input.Source` to the autoplay bot instead. Frames and the `Now` clock advance separately, so a
 * test moves `Now` itself when played time matters.
 */
using Engine.Core;
using Engine.Input;
using Engine.Services;
using Engine.Services.Analytics;
using Engine.UI;
using Game.Tests.game.flow;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.content.play;

/// <summary>Whole games on the real play scene, driven through the pointer as a player would.</summary>
public sealed class PlaySceneGameTests : FlowTestBase
{
    private readonly VirtualInput _pointer = new();

    public PlaySceneGameTests()
    {
        Log.ConsoleEnabled = false;
        // Seeded before the scene loads, so its random draws repeat from run to run.
        EngineRandom.InitState(77);
        Input.Source = _pointer;
        QBN.Content.Play.PlayScene.Register();
        SceneManager.LoadScene(QBN.Content.Play.PlayScene.Name);
        Host.Step();
    }

    private void Click(GameObject control)
    {
        // The rect is read at click time; the four frames let the click and a reload it triggers
        // finish before the caller asserts.
        var at = control.GetComponent<RectTransform>()!.ScreenRect.Center;
        _pointer.Press(at.X, at.Y).Release();
        Host.Step(4);
    }

    [Fact]
    public void ATouchWithoutMovement_DoesNotStart_ADragDoes()
    {
        _pointer.Press(270f, 300f);
        Host.Step(20);
        Assert.False(GameStartManager.Ins!.hasStarted);

        _pointer.MoveTo(330f, 300f);
        Host.Step(3);
        Assert.True(GameStartManager.Ins.hasStarted);
        Assert.Equal(Now, GameStartManager.Ins.startTime);
    }

    [Fact]
    public void ALostGame_ShowsTheFailureScreenASecondLater_AndRetryStartsAFreshGame()
    {
        _pointer.Press(270f, 300f).MoveTo(330f, 300f);
        Host.Step(5);
        _pointer.Release();
        Host.Step();
        Assert.True(GameStartManager.Ins!.hasStarted);
        var firstEnd = GameEndManager.Ins!;
        var folder = DeadResultScreen.Ins!.folder!;
        // The reported play time is checked to the last digit: 83.25 s gives 00:01:23.2500000.
        Now = Now.AddSeconds(83.25);
        // Raising the bomb's event directly loses the game without waiting for a spawn or catch.
        new GameObject("bomb").AddComponent<PickupEvents_Bomb>().InvokeOnTop();
        Assert.True(firstEnd.hasEnded);
        Assert.False(BaggageSpawner.Ins!.Enabled);
        // 0.9 s and then 1.1 s in total bracket the one-second delay.
        Seconds(0.9f);
        Assert.False(folder.ActiveSelf);
        Seconds(0.2f);
        Assert.True(folder.ActiveSelf);
        Assert.Equal("00:01:23.2500000", AnalyticsSdk.SentEvents.Single(e => e.Name == "GameOverPlayTime").Parameter("GameOverPlayTime"));

        Click(GameObject.Find("RetryButton")!);
        Assert.False(folder.ActiveSelf);
        Assert.False(GameEndManager.Ins!.hasEnded);
        Assert.False(GameStartManager.Ins!.hasStarted);
        Assert.Equal(0, ScoreManager.Ins!.GetScore());
    }

    [Fact]
    public void AClearedGame_TypesTheStackedNamesBottomFirst_AndRaisesTheHiScore()
    {
        Input.Source = QBN.Content.Play.AutoplayBot.Install();
        // the bot retries after a lost game and stays on the first clear screen
        var bot = GameObject.FindObjectsOfType<QBN.Content.Play.AutoplayBot>(false).Single();
        bool cleared = Host.StepUntil(() => ClearResultScreen.Ins is { IsShown: true }, maxFrames: 60 * 300);
        // Set only after the clear, since a lost game still needs the bot's retry to reach one.
        bot.retryDelay = float.PositiveInfinity;
        Assert.True(cleared);
        string expected = string.Concat(BaggageManager.Ins!.pickedupList.Select(p => p.MaterialName));
        var name = ClearResultScreen.Ins!.aHolder!.burgerName!;
        // The result is ignored because the assert below shows both texts if typing never
        // finishes.
        Host.StepUntil(() => name.Value == expected, maxFrames: 60 * 10);

        Assert.Equal(expected, name.Value);
        Assert.True(GameEndManager.Ins!.hasEnded);
        Assert.Equal(ScoreManager.Ins!.GetScore(), Prefs.GetInt(ScoreManager.Const_StrHiScore));
        Assert.Equal("level1", AnalyticsSdk.SentEvents.Single(e => e.Name == "fb_mobile_level_achieved").Parameter("fb_level"));
    }
}
