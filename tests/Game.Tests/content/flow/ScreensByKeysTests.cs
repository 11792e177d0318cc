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

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts with its own input and
    /// the same random seed.
    /// </summary>
    public ScreensByKeysTests()
    {
        Log.ConsoleEnabled = false;
        EngineRandom.InitState(5);
        Input.Source = _input;
        GameScenes.RegisterAll();
    }

    /// <summary>
    /// Each key gets two frames of its own, so a repeated key counts as separate presses: three
    /// DownArrows take six frames and move three places.
    /// </summary>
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

    /// <summary>
    /// Null when no navigation is on top, when nothing is chosen, or when the chosen item is not an
    /// ODButton.
    /// </summary>
    private static ODButton? ChosenButton => KeyNavigation.Top?.Chosen as ODButton;

    /// <summary>
    /// Enters through the splash scene and presses nothing: the 1.5 seconds let the splash move on
    /// to the home scene by itself.
    /// </summary>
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

        // music down by two steps, sound off with the mute box, past full screen, reduced motion and the bomb's mark to English
        Tap(Key.LeftArrow, Key.LeftArrow, Key.DownArrow, Key.DownArrow, Key.Space, Key.DownArrow, Key.DownArrow, Key.DownArrow, Key.DownArrow, Key.DownArrow, Key.Return);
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
        // The question is already closed here, so the search has to include inactive objects.
        var quit = GameObject.FindObjectOfType<QuitConfirm>(true)!;
        Assert.False(quit.GameObject.ActiveSelf);
        // The first Esc opens the question and the second closes it without quitting.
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
        // Closing the settings gives the focus back to the button that opened them.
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
        // Resume is the chosen button while paused, so a Return taken without its Alt would end
        // the pause.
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
        // The bomb's effect is invoked directly, so losing does not depend on what the spawner
        // drops.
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
        // Read only after the pop-in, so the click lands where the button has come to rest.
        var at = home.GetComponent<RectTransform>()!.ScreenRect.Center;
        _input.Press(at.X, at.Y).Release();
        Host.Step(4);
        Assert.Equal(BootScenes.HomeSceneName, Scene);
    }

    /// <summary>Plays into the play scene and clears the game: the clear screen comes up at once.</summary>
    private void ClearAGame()
    {
        SceneManager.LoadScene(RetryManager.PlaySceneName);
        Host.Step(2);
        _input.KeyDown(Key.RightArrow);
        Host.Step(5);
        _input.KeyUp(Key.RightArrow);
        new GameObject("topBun").AddComponent<PickupEvents_ClearFlag>().InvokeOnTop();
        Host.Step(2);
        Assert.True(ClearResultScreen.Ins!.IsShown);
    }

    // a result screen's back action is Home: Esc and the pad's B go there, the pause keys open nothing over the
    // result, and the HUD's pause button is hidden while the result is up
    [Theory]
    [InlineData(false, "Escape")]
    [InlineData(false, "PadB")]
    [InlineData(true, "Escape")]
    [InlineData(true, "PadB")]
    public void OnAResultScreen_EscOrB_GoHome_AndNothingPauses(bool cleared, string back)
    {
        if (cleared) ClearAGame();
        else LoseAGame();
        var pauseButton = GameObject.Find(PlaySceneFlow.PauseButtonName);
        Assert.False(EngineObject.IsLive(pauseButton) && pauseButton.ActiveInHierarchy, "the pause button shows over the result");

        Tap(Key.P);
        _input.TapGamepad(GamepadButton.Start);
        Host.Step(2);
        PauseController.Ins!.Pause(); // the window losing focus asks too
        Host.Step(2);
        Assert.False(PauseController.Ins.IsPaused);
        Assert.False(Time.Paused);

        if (back == "Escape") Tap(Key.Escape);
        else
        {
            _input.TapGamepad(GamepadButton.B);
            Host.Step(2);
        }
        Host.Step(2);
        Assert.Equal(BootScenes.HomeSceneName, Scene);
        Assert.False(Time.Paused);
    }

    // the start screen names the input the player used last, on this screen or on the screens before it
    [Theory]
    [InlineData("ja", "ドラッグでスタート", "← → キーでスタート", "スティックでスタート")]
    [InlineData("en", "Drag to start", "← / → to start", "Tilt the stick to start")]
    public void TheStartPrompt_NamesTheInputUsedLast_InEitherLanguage(string language, string drag, string keys, string stick)
    {
        GameSettings.Language = language;
        ToHome();
        Tap(Key.Return); // the home screen's start button, by key
        Host.Step(2);
        Assert.Equal(RetryManager.PlaySceneName, Scene);
        var prompt = GameObject.FindObjectOfType<StartPrompt>()!.text!;
        Assert.Equal(keys, prompt.Value);

        _input.LeftStick(0f, 0.8f); // up: it steers nothing
        Host.Step(2);
        Assert.Equal(stick, prompt.Value);

        _input.LeftStick(0f, 0f).Press(100, 100);
        Host.Step(2);
        Assert.Equal(drag, prompt.Value);
        _input.Release();
        Host.Step(2);
        Assert.False(GameStartManager.Ins!.hasStarted);

        GameSettings.Language = language == "en" ? Localization.DefaultLanguage : Localization.English;
        Host.Step();
        Assert.Equal(Localization.Translate(StartPrompt.DragTerm), prompt.Value);
    }

    private static GameObject MutedMark => GameObject.FindObjectsOfType<RectTransform>(true).Single(r => r.Name == ShellScreens.MutedMarkName).GameObject;

    private static ScreenNote MuteNote => GameObject.FindObjectsOfType<ScreenNote>(true).Single(n => n is not CaptureToast);

    // M (or the settings' box) mutes on every screen: a mark shows while muted, and each change shows a short note
    [Fact]
    public void Muting_ShowsAMarkWhileMuted_AndANoteAtEachChange_OnEveryScreen()
    {
        ToHome();
        Assert.False(MutedMark.ActiveInHierarchy);
        Assert.False(MuteNote.IsShowing);

        Tap(Key.M);
        Assert.True(MutedMark.ActiveInHierarchy);
        Assert.True(MuteNote.IsShowing);
        Assert.Equal("ミュートしました", MuteNote.label!.Value);
        Seconds(ScreenNote.ShowSec + 0.1f);
        Assert.False(MuteNote.IsShowing);
        Assert.True(MutedMark.ActiveInHierarchy);

        SceneManager.LoadScene(RetryManager.PlaySceneName);
        Host.Step(2);
        Assert.True(MutedMark.ActiveInHierarchy); // it stays through scene changes
        Tap(Key.Escape);
        GameSettings.Language = Localization.English;
        Tap(Key.M);
        Assert.True(PauseController.Ins!.IsPaused);
        Assert.False(MutedMark.ActiveInHierarchy);
        Assert.Equal("Sound on", MuteNote.label!.Value);

        GameSettings.Muted = true; // the settings' mute box
        Host.Step();
        Assert.True(MutedMark.ActiveInHierarchy);
        Assert.Equal("Sound off", MuteNote.label!.Value);
    }
}
