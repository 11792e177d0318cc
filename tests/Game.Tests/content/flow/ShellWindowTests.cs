using Engine.Core;
using Engine.Desktop.Hosting;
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

    private void Press(uint keysym)
    {
        _keys.Down(keysym);
        Frames(3);
        _keys.Up(keysym);
        Frames(3);
    }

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
        Frames(20);
    }

    [WindowFact]
    public void EscDuringPlay_ShowsThePauseScreen_AndThePausedPictureStandsStill()
    {
        OpenOn(RetryManager.PlaySceneName);
        For(1.0);
        var playing = Shot("pause-0-playing");
        For(0.3);
        Assert.NotEqual(playing, Shot("pause-1-still-playing")); // the lane and the pieces move while playing

        Press(XTestKeyboard.Escape);
        Assert.True(PauseController.Ins!.IsPaused);
        Assert.True(PauseController.Ins.screen!.ActiveInHierarchy);
        For(0.5); // the buttons' pop-in
        var first = Shot("pause-2-paused");
        For(1.0);
        var second = Shot("pause-3-a-second-later");
        Assert.Equal(first, second);

        Press(XTestKeyboard.Escape);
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

        Press(XTestKeyboard.F11);
        Frames(5);
        Assert.Equal(monitorSize, (Screen.Width, Screen.Height));
        Assert.True(GameSettings.FullScreen);
        Assert.Equal(1, Prefs.GetInt(GameSettings.FullScreenKey));
        Shot("fullscreen-on");

        // the window moved under the pointer: put it back over the window
        _keys.PointerTo(monitorSize.Item1 / 2, monitorSize.Item2 - 20);
        Frames(5);
        Press(XTestKeyboard.F11);
        Frames(5);
        Assert.Equal((540, 960), (Screen.Width, Screen.Height));
        Assert.False(GameSettings.FullScreen);
    }
}
