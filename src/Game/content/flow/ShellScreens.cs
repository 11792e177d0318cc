using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using QBN.Content.Ui;
using VK;

namespace QBN.Content.Flow;

/// <summary>
/// The screens round the game: the settings screen and the quit question, shown from the home screen and from the
/// pause screen, on a menu canvas above the result panels. Each is a veil with a panel in the look of the result
/// screens, built inactive, usable by pointer, keys and gamepad, and running while the game is paused.
/// </summary>
internal static class ShellScreens
{
    /// <summary>Menus sit on the result layer, above the result panels and below the screen fade.</summary>
    public const int MenuPlus = 5;

    private static readonly WorldLocal<ShellHotkeys?> Hotkeys = new();

    /// <summary>
    /// Once per engine world, from the first scene built (when the data folder is settled): applies the player's
    /// settings and makes the keys that work on every screen (F11 and Alt+Enter for full screen, M for mute) on an
    /// object that survives scene loads and runs while paused, with the mark that shows while the sound is muted and
    /// the note that tells of a change. Every scene builder calls it.
    /// </summary>
    public static void EnsureShell()
    {
        if (EngineObject.IsLive(Hotkeys.Value)) return;
        GameSettings.ApplyAll();
        var overlay = UiKit.Canvas("[ShellOverlay]", UiSortOrders.Developer);
        overlay.RunsWhilePaused = true;
        var mark = MutedMark(overlay.Transform);
        var note = overlay.AddComponent<ScreenNote>();
        // one line, under where a capture's note stands
        CaptureShell.NotePanel(overlay.Transform, note, "MuteNote", CaptureShell.NoteTop - 170f, new Vector2(620f, 96f));
        foreach (var language in Localization.Languages)
        {
            FontAtlas.Require(Localization.Translate(ShellHotkeys.MutedTerm, language));
            FontAtlas.Require(Localization.Translate(ShellHotkeys.UnmutedTerm, language));
        }
        // kept across scene loads once they wake with the scene being built
        overlay.AddComponent<DontDestroy>();

        var go = new GameObject("[Shell]") { RunsWhilePaused = true };
        // woken once its mark and note are set, so that it shows the mark of a muted start
        go.SetActive(false);
        var hotkeys = go.AddComponent<ShellHotkeys>();
        hotkeys.mutedMark = mark;
        hotkeys.muteNote = note;
        Hotkeys.Value = hotkeys;
        go.AddComponent<DontDestroy>();
        go.SetActive(true);
    }

    /// <summary>The name of the mark shown while the sound is muted.</summary>
    public const string MutedMarkName = "MutedMark";

    // a small dark pill in the top right corner, under the top row (the hi-score card, the home's Settings button)
    // and right of the gauge's goal: a speaker and a red cross, in no language
    private static GameObject MutedMark(Transform canvas)
    {
        var size = new Vector2(100f, 76f);
        var mark = UiKit.Node(canvas, MutedMarkName, UiKit.TopRight, new Vector2(-30f, -206f), size);
        var m = mark.Transform;
        UiKit.Box(m, "Pill", UiKit.Center, Vector2.Zero, size, HudColors.Outline.A(0.7f), size.Y * 0.5f);
        UiKit.Box(m, "SpeakerBody", UiKit.Center, new Vector2(-28f, 0f), new Vector2(16f, 22f), HudColors.White, 3f);
        UiKit.Box(m, "SpeakerCone", UiKit.Center, new Vector2(-14f, 0f), new Vector2(14f, 40f), HudColors.White, 5f);
        UiKit.Label(m, "Cross", "×", 54, HudColors.Tomato, UiKit.Center, new Vector2(20f, 2f), new Vector2(50f, 70f), TextAnchor.MiddleCenter, 4f);
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }

    /// <summary>A canvas for menus that keeps running while the game is paused.</summary>
    public static GameObject MenuCanvas(string name)
    {
        var canvas = UiKit.Canvas(name, UiSortOrders.Result, MenuPlus);
        canvas.RunsWhilePaused = true;
        return canvas;
    }

    /// <summary>The settings screen under <paramref name="canvas"/>: volumes, mute, full screen, reduced motion, the bomb's mark, language, interface size, and Back.</summary>
    public static SettingsScreen Settings(Transform canvas)
    {
        var (screen, p) = Modal<SettingsScreen>(canvas, "SettingsScreen", new Vector2(920f, 1740f));
        var title = UiKit.Term(p, "Title", "Settings/Title", 104, HudColors.Orange, UiKit.Top, new Vector2(0f, -60f), new Vector2(860f, 140f), TextAnchor.MiddleCenter, 9f);
        title.OutlineColor = HudColors.Outline;

        (screen.music, screen.musicValue) = VolumeRow(p, "Music", "Settings/Music", -230f);
        (screen.sound, screen.soundValue) = VolumeRow(p, "Sound", "Settings/Sound", -460f);
        screen.mute = UiKit.CheckRow(p, "Mute", "Settings/Mute", UiKit.Top, new Vector2(0f, -710f), new Vector2(760f, 120f));
        screen.fullScreen = UiKit.CheckRow(p, "FullScreen", "Settings/FullScreen", UiKit.Top, new Vector2(0f, -845f), new Vector2(760f, 120f));
        screen.reducedMotion = UiKit.CheckRow(p, "ReducedMotion", "Settings/ReducedMotion", UiKit.Top, new Vector2(0f, -980f), new Vector2(760f, 120f));
        screen.bombMark = UiKit.CheckRow(p, "BombMark", "Settings/BombMark", UiKit.Top, new Vector2(0f, -1115f), new Vector2(760f, 120f));
        UiKit.Term(p, "LanguageLabel", "Settings/Language", 52, HudColors.Brown, UiKit.Top, new Vector2(-200f, -1220f), new Vector2(420f, 70f), TextAnchor.MiddleLeft);
        var group = p.GameObject.AddComponent<ToggleGroup>();
        // each language is named in the interface's language, so that an English screen shows no Japanese glyph
        screen.japanese = UiKit.ChoicePill(p, "Japanese", "Settings/Japanese", UiKit.Top, new Vector2(-195f, -1350f), new Vector2(350f, 110f), group);
        screen.english = UiKit.ChoicePill(p, "English", "Settings/English", UiKit.Top, new Vector2(195f, -1350f), new Vector2(350f, 110f), group);
        UiKit.Term(p, "SizeLabel", "Settings/UiSize", 52, HudColors.Brown, UiKit.Top, new Vector2(-235f, -1445f), new Vector2(420f, 70f), TextAnchor.MiddleLeft);
        var sizes = p.GameObject.AddComponent<ToggleGroup>();
        screen.sizes = new Toggle[GameSettings.InterfaceSizes.Count];
        for (int i = 0; i < screen.sizes.Length; i++)
        {
            int percent = GameSettings.InterfaceSizes[i];
            screen.sizes[i] = UiKit.ChoicePill(p, "Size" + percent, "Settings/Size" + percent, UiKit.Top, new Vector2(75f + 150f * i, -1480f), new Vector2(140f, 100f), sizes);
        }
        var back = UiKit.TermButton(p, "BackButton", "Settings/Back", UiKit.Bottom, new Vector2(0f, 120f), new Vector2(520f, 140f), HudColors.Lettuce, 64,
            screen.Close, repeatable: true);

        var nav = screen.GameObject.AddComponent<KeyNavigation>();
        nav.controls = [screen.music, screen.sound, screen.mute, screen.fullScreen, screen.reducedMotion, screen.bombMark, screen.japanese, screen.english, .. screen.sizes, back];
        nav.onCancel = screen.Close;
        return screen;
    }

    /// <summary>The quit question under <paramref name="canvas"/>: "ゲームを終了しますか？", Yes and No (chosen first).</summary>
    public static QuitConfirm Quit(Transform canvas)
    {
        var (quit, p) = Modal<QuitConfirm>(canvas, "QuitConfirm", new Vector2(880f, 600f));
        UiKit.Term(p, "Question", "Quit/Question", 68, HudColors.Brown, UiKit.Top, new Vector2(0f, -70f), new Vector2(800f, 240f), TextAnchor.MiddleCenter);
        var yes = UiKit.TermButton(p, "YesButton", "Common/Yes", UiKit.Bottom, new Vector2(-200f, 130f), new Vector2(340f, 150f), HudColors.Tomato, 66,
            quit.Confirm, repeatable: false);
        var no = UiKit.TermButton(p, "NoButton", "Common/No", UiKit.Bottom, new Vector2(200f, 130f), new Vector2(340f, 150f), HudColors.Lettuce, 66,
            quit.Close, repeatable: true);

        var nav = quit.GameObject.AddComponent<KeyNavigation>();
        nav.controls = [yes, no];
        // a slip of the keys must not end the game: No is chosen first
        nav.firstChosen = 1;
        nav.onCancel = quit.Close;
        return quit;
    }

    // the screen's component on an inactive full-screen veil, and the panel on it that holds the screen's controls
    private static (T Screen, Transform Panel) Modal<T>(Transform canvas, string name, Vector2 panelSize) where T : Component, new()
    {
        var root = UiKit.Stretch(canvas, name);
        root.GameObject.SetActive(false);
        var screen = root.GameObject.AddComponent<T>();
        UiKit.Veil(root.Transform, "Veil", 0.55f);
        var panel = UiKit.Card(root.Transform, "Panel", UiKit.Center, Vector2.Zero, panelSize, HudColors.Cream, 64f, 18f);
        return (screen, panel.Transform);
    }

    // a volume's name and its percent above a slider
    private static (Slider, Text) VolumeRow(Transform panel, string name, string term, float top)
    {
        UiKit.Term(panel, name + "Label", term, 56, HudColors.Brown, UiKit.Top, new Vector2(-150f, top), new Vector2(520f, 76f), TextAnchor.MiddleLeft);
        var value = UiKit.Label(panel, name + "Value", "", 56, HudColors.Orange, UiKit.Top, new Vector2(260f, top), new Vector2(200f, 76f), TextAnchor.MiddleRight);
        var slider = UiKit.PercentSlider(panel, name + "Slider", UiKit.Top, new Vector2(0f, top - 115f), 660f);
        return (slider, value);
    }
}
