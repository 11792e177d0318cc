using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using VK;

namespace QBN.Content.Flow;

public static partial class PlaySceneFlow
{
    /// <summary>The pause screen's buttons, top to bottom.</summary>
    public const string ResumeButtonName = "ResumeButton", PauseRetryButtonName = "RetryButton", HomeButtonName = "HomeButton",
        SettingsButtonName = "SettingsButton", QuitButtonName = "QuitButton";

    // A veil and a panel in the look of the result screens, with Resume, Retry, Home, Settings and Quit; the settings
    // screen and the quit question open over it. All of it runs while the game is paused.
    private static void BuildPauseScreen(PlayFlowObjects o)
    {
        var canvas = ShellScreens.MenuCanvas("PauseCanvas");
        var c = canvas.Transform;
        var screen = UiKit.Stretch(c, "PauseScreen");
        screen.GameObject.SetActive(false);
        o.Pause.screen = screen.GameObject;
        o.PauseScreen = screen.GameObject;

        UiKit.Veil(screen.Transform, "Veil", 0.45f);
        var panel = UiKit.Card(screen.Transform, "Panel", UiKit.Center, new Vector2(0f, -20f), new Vector2(820f, 1300f), HudColors.Cream, 64f, 18f);
        var p = panel.Transform;
        var title = UiKit.Term(p, "Title", "Pause/Title", 120, HudColors.Orange, UiKit.Top, new Vector2(0f, -70f), new Vector2(780f, 160f), TextAnchor.MiddleCenter, 10f);
        title.OutlineColor = HudColors.Outline;

        var settings = ShellScreens.Settings(c);
        var quit = ShellScreens.Quit(c);
        var pause = o.Pause;
        var size = new Vector2(620f, 150f);
        var buttons = new[]
        {
            Row(p, ResumeButtonName, "Pause/Resume", 0, HudColors.Lettuce, pause.Resume, repeatable: true),
            Row(p, PauseRetryButtonName, "Pause/Retry", 1, HudColors.Orange, () => RetryManager.Ins?.Do(), repeatable: false),
            Row(p, HomeButtonName, "Pause/Home", 2, HudColors.Orange, GoHome, repeatable: false),
            Row(p, SettingsButtonName, "Pause/Settings", 3, HudColors.Yellow, settings.Open, repeatable: true),
            Row(p, QuitButtonName, "Pause/Quit", 4, HudColors.Tomato, quit.Open, repeatable: true),
        };
        var nav = screen.GameObject.AddComponent<KeyNavigation>();
        nav.controls = buttons;
        nav.onCancel = pause.Resume;
        nav.cancelOnPause = true;

        ODButton Row(Transform panelT, string name, string term, int index, Color color, Action onClick, bool repeatable) =>
            UiKit.TermButton(panelT, name, term, UiKit.Top, new Vector2(0f, -320f - 185f * index), size, color, 64, onClick, repeatable);
    }

    /// <summary>Leaves the play scene for the home scene.</summary>
    internal static void GoHome() => SceneManager.LoadScene(BootScenes.HomeSceneName);
}
