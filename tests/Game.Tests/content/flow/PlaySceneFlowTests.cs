/*
 * Builds the play scene's object graph through PlaySceneFlow and checks its managers, screens,
 * HUD, fever overlay, fade and canvas order. Each test calls Load first, which registers the
 * builder, loads the scene and runs a frame; the tests then drive the returned objects directly
 * and step time until the screens have reacted.
 */
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.Tests.game.flow;
using QBN;
using QBN.Content.Flow;
using QBN.Content.Play;
using Assert = Xunit.Assert;

namespace Game.Tests.content.flow;

public sealed class PlaySceneFlowTests : FlowTestBase
{
    /// <summary>
    /// Replaced on every load of the scene, so after a retry it refers to the new scene's objects.
    /// </summary>
    private PlayFlowObjects _flow = null!;
    private int _playLoads;

    private void Load()
    {
        // The builder runs inside the registered callback, so a reload started by the game itself
        // also rebuilds the scene and raises the count.
        SceneManager.Register(RetryManager.PlaySceneName, scene =>
        {
            _playLoads++;
            _flow = PlaySceneFlow.Build(scene);
        });
        SceneManager.LoadScene(RetryManager.PlaySceneName);
        Host.Step();
    }

    private static Text Find(string name) => GameObject.Find(name)!.GetComponent<Text>()!;

    [Fact]
    public void EveryManagerRegisters_WithTheChosenTuning()
    {
        Load();
        Assert.Same(_flow.Start, GameStartManager.Ins);
        Assert.Same(_flow.End, GameEndManager.Ins);
        Assert.Same(_flow.Clear, ClearResultScreen.Ins);
        Assert.Same(_flow.Analytics, LogAppLaunches.Ins);
        Assert.Equal(PlayTuning.RequireCount, LevelManager.Ins!.requireCount);
        Assert.Equal(PlayTuning.FeverDuration, FeverHandler.Ins!.effectDuration);
    }

    [Fact]
    public void TheStartScreenShowsTheDragHint_AndExitTakesItAway()
    {
        Load();
        Assert.Equal(PlaySceneFlow.DragHint, Find("Text").Value);
        var content = _flow.StartScreen.Transform.GetChild(0).GameObject;
        Assert.True(content.ActiveInHierarchy);

        _flow.Start.TryStart();
        Seconds(PlaySceneFlow.ExitSec + 0.1f);
        // ActiveSelf shows that the content itself was switched off, which ActiveInHierarchy could
        // not tell apart from an inactive parent.
        Assert.False(content.ActiveSelf);
    }

    [Fact]
    public void TheHudShowsTheScoreAndHiScore_AndTheGaugeFillsWithTheStack()
    {
        Load();
        _flow.Score.AddScore(250);
        _flow.Gauge.SetFillAmount(0.5f);
        Seconds(1f);
        Assert.Equal("250", Find("ScoreValue").Value);
        // The high score still reads 0 while the running score is 250, so adding points alone does
        // not raise it.
        Assert.Equal("0", Find("HiScoreValue").Value);
        Assert.Equal(0.5f, _flow.Gauge.image!.FillAmount, 2);
    }

    [Fact]
    public void TheFeverOverlayShowsOnlyDuringFever()
    {
        Load();
        var looks = _flow.Fever.looksFolder!;
        Assert.False(looks.ActiveSelf);
        _flow.Fever.Begin();
        Host.Step();
        Assert.True(looks.ActiveSelf);
        // Waits a tenth of a second past the fever's duration, so the check does not land on the
        // very frame it ends.
        Seconds(PlayTuning.FeverDuration + 0.1f);
        Assert.False(looks.ActiveSelf);
    }

    [Fact]
    public void TheFailureScreensRetryButton_ReloadsThePlayScene()
    {
        Load();
        _flow.End.End();
        _flow.Dead.Show();
        // The failure folder is checked only after 1.1 seconds, and the button is pressed once it
        // is up.
        Seconds(1.1f);
        Assert.True(_flow.Dead.folder!.ActiveSelf);

        var pointer = new VirtualInput();
        Input.Source = pointer;
        // Takes the button's centre from its laid-out screen rectangle, so the press goes through
        // pointer input and hit testing rather than a direct call.
        var center = _flow.DeadRetryButton.GetComponent<RectTransform>()!.ScreenRect.Center;
        pointer.Press(center.X, center.Y).Release();
        Host.Step(4);
        // One load from the test's own Load and one from the retry make 2; a double reload would
        // fail here too.
        Assert.Equal(2, _playLoads);
    }

    [Fact]
    public void TheSceneFadesInFromACover_ThatNeverTakesThePointer()
    {
        Load();
        var fade = GameObject.FindObjectsOfType<ScreenFadeIn>(false).Single();
        Assert.False(fade.cover!.RaycastTarget);
        // One frame after loading, the cover must still be more than half opaque; 0.4 seconds
        // later its object is off.
        Assert.True(fade.cover.Color.A > 0.5f);
        Seconds(0.4f);
        Assert.False(fade.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheCanvasesDrawInLayers_FeverUnderTheHud_ThenStart_Results_AndTheFadeOnTop()
    {
        Load();
        int Order(string name) => GameObject.Find(name)!.GetComponent<Canvas>()!.SortingOrder;
        Assert.True(Order("FeverCanvas") < Order("HudCanvas"));
        Assert.True(Order("HudCanvas") < Order("StartCanvas"));
        Assert.True(Order("StartCanvas") < Order("DeadResultCanvas"));
        // Both result canvases share one order, so comparing either with its neighbours places the
        // two of them between the start screen and the fade.
        Assert.Equal(Order("DeadResultCanvas"), Order("ClearResultCanvas"));
        Assert.True(Order("ClearResultCanvas") < Order("FadeInCanvas"));
    }
}
