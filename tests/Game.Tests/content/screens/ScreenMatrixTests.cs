using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Services;
using QBN;
using QBN.Content;
using VK;
using Assert = Xunit.Assert;

namespace Game.Tests.content.screens;

/// <summary>
/// Every screen of the game on every window shape the game is played on, in both languages, laid out without a
/// window: the texts stay in their panels and on the screen at a readable size and nothing covers them, the HUD's
/// elements keep apart and off the hero, the chosen ring shows on the chosen control only, the view shows the world
/// rather than the void past the far clip, the play (hero, tower, lane) is in view, and the finished burger fills the
/// upper half of the clear screen. The same tour in a window makes the contact sheet (<see cref="ContactSheetTests"/>).
/// </summary>
public sealed class ScreenMatrixTests : IDisposable
{
    /// <summary>The window shapes: the default window, a tall phone, two landscape windows (5 : 4-ish and full HD), the smallest window.</summary>
    public static readonly (int Width, int Height)[] Sizes = [(540, 960), (1080, 2340), (800, 600), (1920, 1080), (270, 480)];

    public static TheoryData<int, int, string> Cells()
    {
        var cells = new TheoryData<int, int, string>();
        foreach (var (w, h) in Sizes)
            foreach (string language in Localization.Languages)
                cells.Add(w, h, language);
        return cells;
    }

    public ScreenMatrixTests()
    {
        Runtime.Reset();
        Log.ConsoleEnabled = false;
    }

    public void Dispose()
    {
        Runtime.Reset();
        Log.ConsoleEnabled = true;
    }

    /// <summary>
    /// Prepares the current world for the tour: its screen size, the language, a seeded random source, the scripted
    /// input, the game's scenes; texts are measured with the game font, as on screen.
    /// </summary>
    internal static VirtualInput Prepare(int width, int height, string language, bool measureWithGameFont)
    {
        Screen.SetSize(width, height);
        if (measureWithGameFont) Graphics.Backend = DrawnScreen.MeasuringBackend;
        EngineRandom.InitState(7);
        var input = new VirtualInput();
        Input.Source = input;
        GameScenes.RegisterAll();
        GameSettings.Language = language;
        return input;
    }

    [Theory]
    [MemberData(nameof(Cells))]
    public void EveryScreen_KeepsItsLayout(int width, int height, string language)
    {
        var input = Prepare(width, height, language, measureWithGameFont: true);
        var host = new HeadlessHost();
        var failures = new List<string>();
        var visited = new List<string>();
        new ScreenTour(input, n => host.Step(n)).Run(stop =>
        {
            visited.Add(stop);
            var checks = new ScreenChecks(stop, language, DrawnScreen.Read());
            checks.CheckAll();
            failures.AddRange(checks.Failures);
        });
        Assert.Equal(ScreenTour.Stops, visited);
        Assert.True(failures.Count == 0, $"{width}x{height} {language}:\n" + string.Join("\n", failures));
    }
}
