using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Services;
using QBN;
using QBN.Content;
using Assert = Xunit.Assert;

namespace Game.Tests.content.flow;

/// <summary>
/// The game in a real window, driven by real key presses (XTEST): Esc pauses and the paused picture stands still; F11
/// switches full screen and back. Set SCREENS_DIR to keep the PNGs for a look.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShellWindowTests() : GameWindowTestBase(seed: 11)
{
    private readonly XTestKeyboard _keys = new();

    public override void Dispose()
    {
        _keys.Dispose();
        base.Dispose();
    }

    /// <summary>Runs 1/60 s frames for <paramref name="seconds"/>, of engine time and of wall-clock time both (a slow machine takes longer).</summary>
    private void For(double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        for (int frame = 0; frame < seconds * 60 || DateTime.UtcNow < until; frame++)
        {
            Window.RunFrame(1f / 60f);
            Thread.Sleep(10);
        }
    }

    /// <summary>Runs frames until <paramref name="done"/>: the X server's events reach the window late on a loaded machine.</summary>
    private bool FramesUntil(Func<bool> done) =>
        Eventually.Until(done, () =>
        {
            Window.RunFrame(1f / 60f);
            Thread.Sleep(2);
        });

    /// <summary>Presses and releases the key, each time running frames until the window has seen it.</summary>
    private void Press(uint keysym, Key key)
    {
        _keys.Down(keysym);
        Assert.True(FramesUntil(() => Input.GetKeyDown(key)), $"the window never saw {key} go down");
        _keys.Up(keysym);
        Assert.True(FramesUntil(() => !Input.GetKey(key)), $"the window never saw {key} come up");
    }

    private void AssertScreenSizeBecomes((int Width, int Height) size) =>
        Assert.True(FramesUntil(() => (Screen.Width, Screen.Height) == size), $"the screen stayed {Screen.Width}x{Screen.Height}, not {size}");

    /// <summary>Opens the game's window with its own keyboard and mouse, the pointer resting on it so that it has the keys.</summary>
    private void OpenOn(string scene)
    {
        Assert.True(_keys.IsOpen, "the display should take XTEST input");
        GameScenes.RegisterAll();
        Open(new DesktopHostOptions { Width = 540, Height = 960, VSync = false });
        SceneManager.LoadScene(scene);
        Frames(10);
        var origin = Raylib_cs.Raylib.GetWindowPosition();
        // over the lane's foot, clear of every button
        _keys.PointerTo((int)origin.X + 270, (int)origin.Y + 940);
        Assert.True(FramesUntil(() => Raylib_cs.Raylib.IsCursorOnScreen()), "the pointer never came over the window");
    }

    [WindowFact]
    public void EscDuringPlay_ShowsThePauseScreen_AndThePausedPictureStandsStill()
    {
        OpenOn(RetryManager.PlaySceneName);
        For(1.0);
        var playing = Shot("pause-0-playing");
        For(0.3);
        Assert.NotEqual(playing, Shot("pause-1-still-playing")); // the lane and the pieces move while playing

        Press(XTestKeyboard.Escape, Key.Escape);
        Assert.True(PauseController.Ins!.IsPaused);
        Assert.True(PauseController.Ins.screen!.ActiveInHierarchy);
        For(0.5); // the buttons' pop-in
        var first = Shot("pause-2-paused");
        For(1.0);
        var second = Shot("pause-3-a-second-later");
        Assert.Equal(first, second);

        Press(XTestKeyboard.Escape, Key.Escape);
        Assert.False(PauseController.Ins.IsPaused);
        Assert.False(Time.Paused);
    }

    [WindowFact]
    public void F11_SwitchesToFullScreen_AndBack_AndTheChoiceIsStored()
    {
        OpenOn(QBN.Content.Flow.BootScenes.HomeSceneName);
        var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        var monitorSize = (Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor));
        Assert.Equal((540, 960), (Screen.Width, Screen.Height));

        Press(XTestKeyboard.F11, Key.F11);
        AssertScreenSizeBecomes(monitorSize);
        Assert.True(GameSettings.FullScreen);
        Assert.Equal(1, Prefs.GetInt(GameSettings.FullScreenKey));
        Shot("fullscreen-on");

        // the window moved under the pointer: put it back over the window
        _keys.PointerTo(monitorSize.Item1 / 2, monitorSize.Item2 - 20);
        Press(XTestKeyboard.F11, Key.F11);
        AssertScreenSizeBecomes((540, 960));
        Assert.False(GameSettings.FullScreen);
    }
}
