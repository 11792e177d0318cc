using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Services;
using Engine.UI;
using QBN.Content.Audio;
using QBN.Content.Ui;
using VK;

namespace QBN.Content.Flow;

/// <summary>
/// The splash scene (one second of logo, then the home scene) and the home scene (title, hi-score and a big start
/// button; a tap anywhere starts as well).
/// </summary>
public static class BootScenes
{
    /// <summary>The scene the app starts in.</summary>
    public const string SplashSceneName = "SplashScene";

    /// <summary>The home scene, loaded by the splash.</summary>
    public const string HomeSceneName = Splash.HomeSceneName;

    /// <summary>The label of the home scene's start button (in Japanese; its term is "Home/Start").</summary>
    public const string StartLabel = "スタート";

    /// <summary>The home scene's settings button.</summary>
    public const string SettingsButtonName = "SettingsButton";

    /// <summary>Registers the splash and home scene builders.</summary>
    public static void Register()
    {
        SceneManager.Register(SplashSceneName, BuildSplash);
        SceneManager.Register(HomeSceneName, BuildHome);
        BookScene.Register();
    }

    /// <summary>The splash: a warm screen with the logo while the home scene loads.</summary>
    public static void BuildSplash(Scene scene)
    {
        AudioContent.CreateAudioManager(scene);
        ShellScreens.EnsureShell();
        Backdrop();
        var canvas = UiKit.Canvas("SplashCanvas", UiSortOrders.Hud);
        var c = canvas.Transform;
        UiKit.BurgerIcon(c, "Burger", UiKit.Center, new Vector2(0f, 160f), 300f);
        UiKit.Label(c, "Logo", "BURGER STACK", 120, HudColors.Yellow, UiKit.Center, new Vector2(0f, -120f), new Vector2(1040f, 160f), TextAnchor.MiddleCenter, 11f);
        new GameObject("Splash").AddComponent<Splash>();
    }

    /// <summary>
    /// The home: the hero with a turning burger in 3D, title, the hi-score, a big start button (a tap anywhere else
    /// starts too) and a settings button; Esc asks whether to quit.
    /// </summary>
    public static void BuildHome(Scene scene)
    {
        AudioContent.CreateAudioManager(scene);
        ShellScreens.EnsureShell();
        AudioContent.AddBgm(new GameObject("BGM"));
        new GameObject("LogAppLaunches").AddComponent<LogAppLaunches>();

        var canvas = UiKit.Canvas("HomeCanvas", UiSortOrders.Hud);
        var c = canvas.Transform;
        // the tap-anywhere area sits under everything else
        var tapArea = UiKit.Stretch(c, "TapAnywhere");
        UiKit.Paint(tapArea, HudColors.White.A(0f), 0f, raycast: true);
        var toPlay = tapArea.GameObject.AddComponent<LoadSceneOnClick>();
        toPlay.sceneName = RetryManager.PlaySceneName;

        var title = UiKit.Label(c, "Title", "BURGER", 170, HudColors.Yellow, UiKit.Top, new Vector2(0f, -860f), new Vector2(1040f, 200f), TextAnchor.MiddleCenter, 13f);
        UiKit.Label(c, "Title2", "STACK", 170, HudColors.Orange, UiKit.Top, new Vector2(0f, -1030f), new Vector2(1040f, 200f), TextAnchor.MiddleCenter, 13f);
        UiKit.Term(c, "Catch", "Home/Catch", 48, HudColors.Cream, UiKit.Top, new Vector2(0f, -1230f), new Vector2(1000f, 70f), TextAnchor.MiddleCenter, 5f);

        var start = UiKit.TermButton(c, "StartButton", "Home/Start", UiKit.Bottom, new Vector2(0f, 465f), new Vector2(700f, 210f), HudColors.Lettuce, 104,
            toPlay.Load, repeatable: false);

        int hi = Prefs.GetInt(ScoreManager.Const_StrHiScore, 0);
        UiKit.Label(c, "HiScore", "HI-SCORE  " + hi.ToString(CultureInfo.InvariantCulture), 54, HudColors.Yellow, UiKit.Bottom, new Vector2(0f, 200f), new Vector2(900f, 80f), TextAnchor.MiddleCenter, 5f);
        // the hero and a turning burger in the play scene's own world and light, above the title
        QBN.Content.Play.HomeStage.Build(title.GetComponent<RectTransform>());
        UiKit.FadeIn(HudColors.Cream);
        UiKit.Term(c, "Tap", "Home/Tap", 44, HudColors.Cream, UiKit.Bottom, new Vector2(0f, 110f), new Vector2(900f, 70f), TextAnchor.MiddleCenter, 4f);
        BuildHomeMenus(canvas, start);
    }

    // the book button in the top left corner and the settings button in the top right (clear of the tap-anywhere
    // centre), the settings screen and the quit question
    private static void BuildHomeMenus(GameObject homeCanvas, ODButton start)
    {
        var menus = ShellScreens.MenuCanvas("HomeMenuCanvas").Transform;
        var settings = ShellScreens.Settings(menus);
        var quit = ShellScreens.Quit(menus);
        var open = UiKit.TermButton(homeCanvas.Transform, SettingsButtonName, "Home/Settings", UiKit.TopRight, new Vector2(-180f, -90f),
            new Vector2(300f, 120f), HudColors.Cream, 52, settings.Open, repeatable: true);
        var book = UiKit.TermButton(homeCanvas.Transform, BookScene.BookButtonName, "Home/Book", UiKit.TopLeft, new Vector2(180f, -90f),
            new Vector2(300f, 120f), HudColors.Cream, 52, () => SceneManager.LoadScene(BookScene.Name), repeatable: false);
        var nav = homeCanvas.AddComponent<KeyNavigation>();
        // Tab from the start reaches the settings first, as it did before the book
        nav.controls = [start, open, book];
        nav.onCancel = quit.Open;
    }

    private static void Backdrop()
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.BackgroundColor = new Color(0.96f, 0.55f, 0.3f);
    }
}
