using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Services;
using Engine.UI;
using Game.Tests.game.flow;
using QBN;
using QBN.Content;
using QBN.Content.Flow;
using VK;
using Assert = Xunit.Assert;

namespace Game.Tests.content.flow;

/// <summary>
/// The texts a player sees now, and the Japanese glyphs among them: every UI text and world text that is active, not
/// faded out and not empty. The burger's name on the clear screen is Japanese in every language and is left out.
/// </summary>
public static class JapaneseGlyphs
{
    /// <summary>Kana, kanji, Japanese punctuation and full-width or half-width forms.</summary>
    public static bool IsJapanese(char c) =>
        c is >= '\u3000' and <= '\u30FF'   // punctuation, hiragana, katakana
            or >= '\u31F0' and <= '\u31FF' // katakana extensions
            or >= '\u3400' and <= '\u4DBF' // kanji, extension A
            or >= '\u4E00' and <= '\u9FFF' // kanji
            or >= '\uF900' and <= '\uFAFF' // compatibility kanji
            or >= '\uFF00' and <= '\uFFEF'; // full-width and half-width forms

    /// <summary>Every text shown now as (where it is, what it says).</summary>
    public static IEnumerable<(string Where, string Value)> VisibleTexts()
    {
        foreach (var text in GameObject.FindObjectsOfType<Text>())
            if (text.IsActiveAndEnabled && text.Value.Length > 0 && text.Color.A > 0f && GroupAlpha(text.Transform) > 0.01f)
                yield return (PathOf(text.Transform), text.Value);
        foreach (var world in GameObject.FindObjectsOfType<WorldText>())
            if (world.IsActiveAndEnabled && world.Text.Length > 0 && world.Color.A > 0f)
                yield return (PathOf(world.Transform), world.Text);
    }

    /// <summary>The shown texts with a Japanese glyph, the burger's name left out.</summary>
    public static List<string> Offenders()
    {
        var name = ClearResultScreen.Ins?.aHolder?.burgerName;
        var found = new List<string>();
        foreach (var (where, value) in VisibleTexts())
        {
            if (name != null && where == PathOf(name.Transform)) continue;
            if (value.Any(IsJapanese)) found.Add($"{where}: \"{value}\"");
        }
        return found;
    }

    /// <summary>Fails, naming each text, when a shown text other than the burger's name has a Japanese glyph.</summary>
    public static void AssertNoneVisible(string screen)
    {
        var found = Offenders();
        Assert.True(found.Count == 0, $"Japanese on the English {screen}:\n  " + string.Join("\n  ", found));
    }

    private static float GroupAlpha(Transform t)
    {
        float alpha = 1f;
        for (var at = t; at != null; at = at.Parent)
            if (at.GameObject.GetComponent<CanvasGroup>() is { Enabled: true } group) alpha *= group.Alpha;
        return alpha;
    }

    private static string PathOf(Transform t) => t.Parent == null ? t.GameObject.Name : PathOf(t.Parent) + "/" + t.GameObject.Name;
}

/// <summary>Every screen of the game in English: splash, home, settings, the quit question, the first-run hint, play, fever, pause, both results.</summary>
[Collection(CaptureFolderCollection.Name)]
public sealed class EnglishScreensTests : FlowTestBase
{
    private readonly VirtualInput _input = new();

    public EnglishScreensTests()
    {
        Log.ConsoleEnabled = false;
        EngineRandom.InitState(5);
        Input.Source = _input;
        GameScenes.RegisterAll();
    }

    public override void Dispose()
    {
        if (Directory.Exists(CaptureTool.Folder)) Directory.Delete(CaptureTool.Folder, true);
        Log.ConsoleEnabled = true;
        base.Dispose();
    }

    private void Tap(Key key)
    {
        _input.TapKey(key);
        Host.Step(2);
    }

    private static void Catch(Baggage template)
    {
        var hero = Hero.Ins!.Transform.Position;
        EX_TemplateInst.Inst(template, new Vector3(hero.X, template.Height, 15f))!.Catch();
    }

    private void StartPlay()
    {
        SceneManager.LoadScene(RetryManager.PlaySceneName);
        Host.Step(3);
    }

    private void Steer()
    {
        _input.KeyDown(Key.RightArrow);
        Host.Step(5);
        _input.KeyUp(Key.RightArrow);
        Host.Step();
    }

    [Fact]
    public void EveryScreenInEnglish_ShowsNoJapaneseGlyph_OutsideTheBurgersName()
    {
        GameSettings.Language = Localization.English;
        var toast = CaptureShell.Install();

        SceneManager.LoadScene(BootScenes.SplashSceneName);
        Host.Step(3);
        JapaneseGlyphs.AssertNoneVisible("splash");
        Seconds(1.5f);
        Assert.Equal(BootScenes.HomeSceneName, SceneManager.ActiveScene!.Name);
        JapaneseGlyphs.AssertNoneVisible("home screen");

        GameObject.FindObjectOfType<SettingsScreen>(true)!.Open();
        Host.Step(3);
        JapaneseGlyphs.AssertNoneVisible("settings screen");
        Tap(Key.Escape);
        Tap(Key.Escape);
        Assert.True(GameObject.FindObjectOfType<QuitConfirm>()!.GameObject.ActiveInHierarchy);
        JapaneseGlyphs.AssertNoneVisible("quit question");
        Tap(Key.Escape);

        // a fresh data folder: the hint is due, over the start screen's prompt
        StartPlay();
        Assert.True(GameObject.FindObjectOfType<FirstRunHint>()!.IsShowing);
        JapaneseGlyphs.AssertNoneVisible("start screen with the first-run hint");

        Steer();
        var spawner = BaggageSpawner.Ins!;
        spawner.Stop();
        for (int i = 0; i < spawner.pfBaggages.Length; i++)
        {
            Catch(spawner.pfBaggages[i]);
            Host.Step(4);
        }
        Assert.Contains(GameObject.FindObjectsOfType<WorldText>(), t => t.IsActiveAndEnabled && t.Text.Length > 0);
        JapaneseGlyphs.AssertNoneVisible("play screen with the catches' lane texts");

        Catch(spawner.pfFever);
        Host.Step(4);
        Assert.True(FeverHandler.Ins!.IsCurrent);
        JapaneseGlyphs.AssertNoneVisible("fever");

        Tap(Key.Escape);
        Assert.True(PauseController.Ins!.IsPaused);
        Tap(Key.F12);
        Assert.True(toast.IsShowing);
        JapaneseGlyphs.AssertNoneVisible("pause screen with the capture's note");
        Tap(Key.Escape);
        Tap(Key.M);
        JapaneseGlyphs.AssertNoneVisible("play screen with the mute note");

        Catch(spawner.pfBomb);
        Seconds(2.5f);
        Assert.True(DeadResultScreen.Ins!.folder!.ActiveInHierarchy);
        JapaneseGlyphs.AssertNoneVisible("game over screen");

        StartPlay();
        Steer();
        BaggageSpawner.Ins!.Stop();
        for (int i = 0; i < 4; i++)
        {
            Catch(BaggageSpawner.Ins.pfBaggages[i]);
            Host.Step(4);
        }
        Catch(BaggageSpawner.Ins.pfClear);
        Seconds(4f);
        Assert.True(ClearResultScreen.Ins!.IsShown);
        var name = ClearResultScreen.Ins.aHolder!.burgerName!.Value;
        Assert.Contains(name, JapaneseGlyphs.IsJapanese); // the burger's name stays Japanese, and only it is let through
        JapaneseGlyphs.AssertNoneVisible("clear showcase");

        // the same screen in Japanese is full of it: the check sees what it looks for
        GameSettings.Language = Localization.DefaultLanguage;
        Host.Step(2);
        Assert.NotEmpty(JapaneseGlyphs.Offenders());
    }
}
