using System.Numerics;
using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Rendering;
using Engine.Services;
using Engine.UI;
using QBN.Content.Flow;
using QBN.Content.Ui;
using Assert = Xunit.Assert;

namespace Game.Tests.content.screens;

/// <summary>
/// The designer's contact sheet: the screen tour played in a real window at every size of the screen matrix and in
/// both languages, every stop captured, written as one picture (<c>screen-matrix.png</c>: a row per size and
/// language, a column per screen) and as the README's strip (<c>screens.png</c>: five moments at 540 × 960 and
/// 1080 × 2340). It runs only when asked, as it takes minutes: <c>eng/contact-sheet.sh</c> (or SCREEN_SHEET_DIR set to
/// the folder to write to, under a display of at least 1920 × 2340). SCREEN_SHEET_SIZES (such as "540x960,800x600")
/// plays only those sizes, and SCREEN_SHEET_SHOTS names a folder for every screenshot at its full size.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ContactSheetTests : IDisposable
{
    private const string LabelScene = "ContactSheetLabel";

    /// <summary>Headings of the tour's stops, in order.</summary>
    private static readonly string[] StopHeadings =
        ["splash", "home", "settings", "quit?", "first-run hint", "play", "fever", "pause", "clear", "game over"];

    /// <summary>The README strip's moments and sizes.</summary>
    private static readonly string[] StripStops = ["home", "play", "fever", "clear", "gameover"];
    private static readonly (int Width, int Height)[] StripSizes = [(540, 960), (1080, 2340)];

    private readonly List<string> _folders = new();
    private static readonly WorldLocal<string> Label = new(static () => "");

    public void Dispose()
    {
        Runtime.Reset();
        AppPaths.Configure(null);
        Prefs.Reload();
        foreach (var folder in _folders)
            try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [SheetFact]
    public void WritesTheScreenMatrix_AndTheReadmeStrip()
    {
        string dir = Environment.GetEnvironmentVariable(SheetFactAttribute.Variable)!;
        Directory.CreateDirectory(dir);
        var sheet = new ContactSheet(labelWidth: 190, headerHeight: 60, cellWidth: 210, cellHeight: 210, columns: ScreenTour.Stops.Length);
        var strip = new ContactSheet(labelWidth: 0, headerHeight: 0, cellWidth: 236, cellHeight: 420, columns: StripStops.Length, gap: 8);
        string? shots = Environment.GetEnvironmentVariable("SCREEN_SHEET_SHOTS") is { Length: > 0 } s ? s : null;
        if (shots != null) Directory.CreateDirectory(shots);
        var only = Environment.GetEnvironmentVariable("SCREEN_SHEET_SIZES")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        bool headed = false;
        foreach (var (width, height) in ScreenMatrixTests.Sizes)
        {
            if (only is { Length: > 0 } && !only.Contains($"{width}x{height}")) continue;
            bool inStrip = StripSizes.Contains((width, height));
            foreach (string language in VK.Localization.Languages)
            {
                using var window = OpenWorld(width, height, language, out var input);
                if (!headed)
                {
                    for (int i = 0; i < StopHeadings.Length; i++) LabelCell(window, StopHeadings[i], (p, w, h) => sheet.Header(i + 1, p, w, h));
                    headed = true;
                }
                sheet.NewRow();
                LabelCell(window, $"{width} × {height}\n{(language == "ja" ? "日本語" : "English")}", (p, w, h) => sheet.Cell(0, p, w, h));
                bool stripRow = inStrip && language == VK.Localization.DefaultLanguage;
                if (stripRow) strip.NewRow();
                new ScreenTour(input, n => Frames(window, n)).Run(stop =>
                {
                    var shot = Capture(window);
                    if (shots != null) File.WriteAllBytes(Path.Combine(shots, $"{width}x{height}-{language}-{stop}.png"), shot.EncodeToPNG());
                    sheet.Cell(Array.IndexOf(ScreenTour.Stops, stop) + 1, shot.Pixels.ToArray(), shot.Width, shot.Height);
                    if (stripRow && Array.IndexOf(StripStops, stop) is int at and >= 0) strip.Cell(at + 1, shot.Pixels.ToArray(), shot.Width, shot.Height);
                });
            }
        }
        File.WriteAllBytes(Path.Combine(dir, "screen-matrix.png"), Png.Encode(sheet.Compose(), sheet.Width, sheet.Height, compact: true));
        File.WriteAllBytes(Path.Combine(dir, "screens.png"), Png.Encode(strip.Compose(), strip.Width, strip.Height, compact: true));
    }

    /// <summary>A fresh world with a data folder of its own, and a window of the size asked for.</summary>
    private DesktopWindow OpenWorld(int width, int height, string language, out Engine.Input.VirtualInput input)
    {
        Runtime.Reset();
        string folder = Path.Combine(Path.GetTempPath(), "contact-sheet-" + Guid.NewGuid().ToString("N"));
        _folders.Add(folder);
        AppPaths.Configure(folder);
        Prefs.Reload();
        Log.ConsoleEnabled = false;
        input = ScreenMatrixTests.Prepare(width, height, language, measureWithGameFont: false);
        SceneManager.Register(LabelScene, BuildLabel);
        var window = DesktopWindow.Open(new DesktopHostOptions { Width = width, Height = height, InputSource = input, VSync = false });
        Assert.NotNull(window);
        Frames(window, 2);
        Assert.True((Screen.Width, Screen.Height) == (width, height),
            $"the window opened at {Screen.Width}x{Screen.Height}, not {width}x{height}: the display must be at least 1920 × 2340 (see eng/contact-sheet.sh)");
        return window;
    }

    private static void Frames(DesktopWindow window, int n)
    {
        for (int i = 0; i < n; i++) window.RunFrame(1f / 60f);
    }

    private static Texture2D Capture(DesktopWindow window)
    {
        Texture2D? shot = null;
        window.RunFrame(1f / 60f, () => shot = ScreenCapture.CaptureScreenshotAsTexture());
        return shot!;
    }

    /// <summary>Shows <paramref name="text"/> large in the window and hands over the part of the screen it covers.</summary>
    private static void LabelCell(DesktopWindow window, string text, Action<Color32[], int, int> put)
    {
        Label.Value = text;
        SceneManager.LoadScene(LabelScene);
        Frames(window, 3);
        var shot = Capture(window);
        var drawn = DrawnScreen.Read();
        var box = DrawnScreen.Union(drawn.Texts.Select(t => t.Box));
        box = new Rect(box.X - 16f, box.Y - 16f, box.Width + 32f, box.Height + 32f);
        var crop = ContactSheet.Crop(shot.Pixels.ToArray(), shot.Width, box, out int w, out int h);
        put(crop, w, h);
    }

    private static void BuildLabel(Scene scene)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = new Color(46 / 255f, 40 / 255f, 38 / 255f);
        var canvas = UiKit.Canvas("LabelCanvas", UiSortOrders.Hud);
        UiKit.Label(canvas.Transform, "Label", Label.Value, 120, HudColors.Cream, UiKit.Center, Vector2.Zero, new Vector2(1000f, 600f),
            TextAnchor.MiddleCenter, 0f);
    }
}

/// <summary>The contact sheet's run: only when SCREEN_SHEET_DIR names the folder to write to, and with a display.</summary>
public sealed class SheetFactAttribute : FactAttribute
{
    public const string Variable = "SCREEN_SHEET_DIR";

    public SheetFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 })
            Skip = $"Writes the contact sheet of every screen; set {Variable} to the folder to write it to (eng/contact-sheet.sh does)";
        else if (!DesktopHost.HasDisplay)
            Skip = "No display to open a window on (DISPLAY is not set); eng/contact-sheet.sh runs it under Xvfb";
    }
}
