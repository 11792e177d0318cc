using System.Numerics;
using Engine.Core;
using Engine.Input;
using QBN;
using QBN.Content.Flow;
using Assert = Xunit.Assert;

namespace Game.Tests.content.screens;

/// <summary>
/// Every screen of the game, in the order a new player meets them, reached with the keys as a player would: the
/// splash, the home screen, its settings and quit question, the start of a first game with the first-run hint, a
/// tower in play, a fever, the pause screen, the clear showcase, and a second game lost to a bomb. The same tour runs
/// headless for the layout checks and in a window for the contact sheet: the caller gives the frames and is called
/// at each stop. Pieces are caught by the test (the bombs of the spawner are switched off), so every run stops at the
/// same moments.
/// </summary>
internal sealed class ScreenTour(VirtualInput input, Action<int> frames)
{
    /// <summary>The stops, in order.</summary>
    public static readonly string[] Stops = ["splash", "home", "settings", "quit", "hint", "play", "fever", "pause", "clear", "gameover"];

    /// <summary>The stops with the play camera framing the play (the hero and the top of the tower must show).</summary>
    public static readonly string[] PlayStops = ["hint", "play", "fever", "pause"];

    /// <summary>Runs the tour from the splash, calling <paramref name="atStop"/> with each stop's name.</summary>
    public void Run(Action<string> atStop)
    {
        SceneManager.LoadScene(BootScenes.SplashSceneName);
        frames(20);
        atStop("splash");

        Until(() => SceneManager.ActiveScene?.Name == BootScenes.HomeSceneName, "the home scene");
        frames(90);
        atStop("home");

        Tap(Key.DownArrow, Key.Return); // the settings button, then open it
        frames(40);
        atStop("settings");
        Tap(Key.Escape, Key.Escape); // close the settings, then Esc asks whether to quit
        frames(40);
        atStop("quit");
        Tap(Key.Escape, Key.UpArrow, Key.Return); // No, back to the start button, start

        Until(() => SceneManager.ActiveScene?.Name == RetryManager.PlaySceneName && BaggageSpawner.Ins != null, "the play scene");
        WithoutBombs();
        frames(60);
        atStop("hint");

        Steer();
        for (int i = 0; i < 8; i++) CatchNext();
        frames(60);
        atStop("play");

        Catch(BaggageSpawner.Ins!.pfFever);
        frames(24);
        atStop("fever");

        Tap(Key.Escape);
        frames(30);
        atStop("pause");
        Tap(Key.Escape);
        frames(10);

        while (BaggageManager.Ins!.pickedupList.Count < QBN.Content.Play.PlayTuning.RequireCount) CatchNext();
        Catch(BaggageSpawner.Ins!.pfClear);
        frames(480); // the burger's name is typed out in full by then
        atStop("clear");

        SceneManager.LoadScene(RetryManager.PlaySceneName);
        frames(2);
        WithoutBombs();
        frames(30);
        Steer();
        for (int i = 0; i < 9; i++) CatchNext();
        Catch(BaggageSpawner.Ins!.pfBomb);
        frames(240);
        atStop("gameover");
    }

    private void Tap(params Key[] keys)
    {
        foreach (var key in keys)
        {
            input.TapKey(key);
            frames(2);
        }
    }

    private void Until(Func<bool> condition, string what)
    {
        for (int i = 0; i < 600 && !condition(); i++) frames(1);
        Assert.True(condition(), $"the tour did not reach {what}");
    }

    // the spawner's bombs would end a game at a moment of their own
    private static void WithoutBombs() => BaggageSpawner.Ins!.bombWeight = 0f;

    /// <summary>A short hold of the steering key: the game starts and the hero hardly moves.</summary>
    private void Steer()
    {
        input.KeyDown(Key.D);
        frames(4);
        input.KeyUp(Key.D);
        frames(20);
    }

    private void CatchNext()
    {
        var templates = BaggageSpawner.Ins!.pfBaggages;
        Catch(templates[BaggageManager.Ins!.pickedupList.Count % templates.Length]);
        frames(12);
    }

    private static void Catch(Baggage template)
    {
        var hero = Hero.Ins!.Transform.Position;
        EX_TemplateInst.Inst(template, new Vector3(hero.X, template.Height, 15f))!.Catch();
    }
}
