using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Services;
using Engine.UI;
using Game.Tests.game.flow;
using QBN;
using QBN.Content;
using QBN.Content.Flow;
using QBN.Content.Ui;
using VK;
using Assert = Xunit.Assert;

namespace Game.Tests.content.flow;

/// <summary>Every screen of the game used without a pointer, and the ways home and out.</summary>
public sealed class ScreensByKeysTests : FlowTestBase
{
    private readonly VirtualInput _input = new();

    public ScreensByKeysTests()
    {
        Log.ConsoleEnabled = false;
        EngineRandom.InitState(5);
        Input.Source = _input;
        GameScenes.RegisterAll();
    }

    private void Tap(params Key[] keys)
    {
        foreach (var key in keys)
        {
            _input.TapKey(key);
            Host.Step(2);
        }
    }

    private static string Scene => SceneManager.ActiveScene!.Name;

    private static GameObject Find(string name) => GameObject.Find(name)!;

    private static ODButton? ChosenButton => KeyNavigation.Top?.Chosen as ODButton;

    private void ToHome()
    {
        SceneManager.LoadScene(BootScenes.SplashSceneName);
        Seconds(1.5f);
        Assert.Equal(BootScenes.HomeSceneName, Scene);
    }

    [Fact]
    public void StartPlayPauseSettingsHomeAndQuit_AllByKeys()
    {
        ToHome();
        Assert.Equal("StartButton", ChosenButton!.Name);
        Tap(Key.Return);
        Host.Step(2);
        Assert.Equal(RetryManager.PlaySceneName, Scene);

        // the start screen leaves on the first steering key
        _input.KeyDown(Key.D);
        Host.Step(20);
        _input.KeyUp(Key.D);
        Host.Step();
        Assert.True(GameStartManager.Ins!.hasStarted);

        Tap(Key.Escape);
        Assert.True(PauseController.Ins!.IsPaused);
        Assert.Equal(PlaySceneFlow.ResumeButtonName, ChosenButton!.Name);
        Tap(Key.DownArrow, Key.DownArrow, Key.DownArrow);
        Assert.Equal(PlaySceneFlow.SettingsButtonName, ChosenButton!.Name);
        Tap(Key.Return);
        var settings = GameObject.FindObjectOfType<SettingsScreen>()!;
        Assert.True(settings.GameObject.ActiveInHierarchy);

        // music down by two steps, sound off with the mute box, English
        Tap(Key.LeftArrow, Key.LeftArrow, Key.DownArrow, Key.DownArrow, Key.Space, Key.DownArrow, Key.DownArrow, Key.DownArrow, Key.Return);
        Assert.Equal((80, true, "en"), (GameSettings.MusicVolume, GameSettings.Muted, GameSettings.Language));
        Assert.Equal("Home", UiButtons.LabelOf(Find(PlaySceneFlow.HomeButtonName).GetComponent<ODButton>()!)!.Value);
        Tap(Key.Escape);
        Assert.False(settings.GameObject.ActiveInHierarchy);
        Assert.True(PauseController.Ins.IsPaused); // the Esc that closed the settings did not also resume

        Tap(Key.UpArrow);
        Assert.Equal(PlaySceneFlow.HomeButtonName, ChosenButton!.Name);
        Tap(Key.Return);
        Host.Step(2);
        Assert.Equal(BootScenes.HomeSceneName, Scene);
        Assert.False(Time.Paused);

        Tap(Key.Escape);
        var quit = GameObject.FindObjectOfType<QuitConfirm>()!;
        Assert.True(quit.GameObject.ActiveInHierarchy);
        Assert.Equal("NoButton", ChosenButton!.Name);
        Assert.False(Application.IsQuitRequested);
        Tap(Key.LeftArrow, Key.Return);
        Assert.True(Application.IsQuitRequested);
        Assert.Equal(QuitConfirm.Question, Localization.Translate("Quit/Question", Localization.DefaultLanguage));
    }

    [Fact]
    public void TheQuitQuestion_NoAndEsc_GoBackToTheHomeScreen()
    {
        ToHome();
        Tap(Key.Escape, Key.Return); // No is chosen first
        var quit = GameObject.FindObjectOfType<QuitConfirm>(true)!;
        Assert.False(quit.GameObject.ActiveSelf);
        Tap(Key.Escape, Key.Escape);
        Assert.False(quit.GameObject.ActiveSelf);
        Assert.False(Application.IsQuitRequested);
        Assert.Equal("StartButton", ChosenButton!.Name);
    }

    [Fact]
    public void TheHomeScreensSettings_OpenByKeys_AndEscClosesThem()
    {
        ToHome();
        Tap(Key.Tab, Key.Return);
        var settings = GameObject.FindObjectOfType<SettingsScreen>()!;
        Assert.True(settings.GameObject.ActiveInHierarchy);
        Tap(Key.DownArrow, Key.LeftArrow);
        Assert.Equal(90, GameSettings.SoundVolume);
        Tap(Key.M);
        Assert.True(settings.mute!.IsOn); // the open screen follows the mute key
        Tap(Key.Escape);
        Assert.False(settings.GameObject.ActiveInHierarchy);
        Assert.False(Application.IsQuitRequested);
        Assert.Equal(BootScenes.SettingsButtonName, ChosenButton!.Name);
    }

    [Fact]
    public void MuteAndFullScreenKeys_WorkOnEveryScreen_PausedToo_AndAreStored()
    {
        ToHome();
        Tap(Key.M, Key.F11);
        Assert.Equal((true, true), (GameSettings.Muted, Screen.FullScreen));

        SceneManager.LoadScene(RetryManager.PlaySceneName);
        Host.Step(2);
        Tap(Key.Escape);
        Assert.True(PauseController.Ins!.IsPaused);
        Tap(Key.M);
        _input.KeyDown(Key.LeftAlt).TapKey(Key.Return).KeyUp(Key.LeftAlt);
        Host.Step(4);
        Assert.Equal((false, false), (GameSettings.Muted, Screen.FullScreen));
        Assert.True(PauseController.Ins.IsPaused); // Alt+Enter did not press Resume
        Assert.Equal((0, 0), (Prefs.GetInt(GameSettings.MuteKey), Prefs.GetInt(GameSettings.FullScreenKey)));
    }

    /// <summary>Plays into the play scene and loses the game; the failure screen comes up a second later.</summary>
    private void LoseAGame()
    {
        SceneManager.LoadScene(RetryManager.PlaySceneName);
        Host.Step(2);
        _input.KeyDown(Key.RightArrow);
        Host.Step(5);
        _input.KeyUp(Key.RightArrow);
        new GameObject("bomb").AddComponent<PickupEvents_Bomb>().InvokeOnTop();
        Seconds(1.5f);
        Assert.True(DeadResultScreen.Ins!.folder!.ActiveSelf);
    }

    [Fact]
    public void TheResultScreen_ChoosesRetry_AndTheArrowsReachHome()
    {
        LoseAGame();
        Assert.Equal("RetryButton", ChosenButton!.Name);
        Tap(Key.RightArrow, Key.Return);
        Host.Step(2);
        Assert.Equal(BootScenes.HomeSceneName, Scene);
    }

    [Fact]
    public void TheResultScreensHomeButton_WorksByPointer()
    {
        LoseAGame();
        var home = Find(PlaySceneFlow.HomeButtonName);
        Host.Step(30); // its pop-in
        var at = home.GetComponent<RectTransform>()!.ScreenRect.Center;
        _input.Press(at.X, at.Y).Release();
        Host.Step(4);
        Assert.Equal(BootScenes.HomeSceneName, Scene);
    }
}
