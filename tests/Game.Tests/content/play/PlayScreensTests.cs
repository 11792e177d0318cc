using System.Numerics;
using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Services;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.content.play;

/// <summary>A fact that opens a window; skipped, with the reason, when there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DesktopHost.HasDisplay)
            Skip = "No display to open a window on (DISPLAY is not set); run the tests under xvfb-run to include this one";
    }
}

/// <summary>
/// The play scene in a real window: the start screen, a tall tower mid-game, the clear screen and the failure
/// screen are captured and must not be blank. Set SCREENS_DIR to keep the PNGs for a look.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PlayScreensTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "screens-" + Guid.NewGuid().ToString("N"));
    private readonly string _shots;
    private readonly VirtualInput _pointer = new();
    private DesktopWindow? _window;

    public PlayScreensTests()
    {
        Runtime.Reset();
        AppPaths.Configure(_dir);
        Prefs.Reload();
        EngineRandom.InitState(7);
        _shots = Environment.GetEnvironmentVariable("SCREENS_DIR") is { Length: > 0 } keep ? keep : Path.Combine(_dir, "shots");
        Directory.CreateDirectory(_shots);
    }

    public void Dispose()
    {
        _window?.Dispose();
        Runtime.Reset();
        AppPaths.Configure(null);
        Prefs.Reload();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _window!.RunFrame(1f / 60f);
    }

    private byte[] Shot(string name)
    {
        byte[] png = Array.Empty<byte>();
        _window!.RunFrame(1f / 60f, () => png = ScreenCapture.CaptureScreenshotAsTexture().EncodeToPNG());
        File.WriteAllBytes(Path.Combine(_shots, name + ".png"), png);
        return png;
    }

    /// <summary>A screen with content: many colours and neither one flat colour nor noise-free emptiness.</summary>
    private static void AssertNotBlank(byte[] png, string what)
    {
        var pixels = Png.Decode(png, out int w, out int h);
        Assert.Equal((540, 960), (w, h));
        var colours = new HashSet<int>();
        for (int i = 0; i < pixels.Length; i += 7)
        {
            var p = pixels[i];
            colours.Add((p.R >> 3) << 10 | (p.G >> 3) << 5 | (p.B >> 3));
        }
        Assert.True(colours.Count > 200, $"{what} looks blank: {colours.Count} colours");
    }

    private static double Difference(byte[] a, byte[] b)
    {
        var pa = Png.Decode(a, out _, out _);
        var pb = Png.Decode(b, out _, out _);
        long sum = 0;
        for (int i = 0; i < pa.Length; i++) sum += Math.Abs(pa[i].R - pb[i].R) + Math.Abs(pa[i].G - pb[i].G) + Math.Abs(pa[i].B - pb[i].B);
        return sum / (pa.Length * 3.0);
    }

    private static void Catch(Baggage template)
    {
        var hero = Hero.Ins!.Transform.Position;
        var piece = EX_TemplateInst.Inst(template, new Vector3(hero.X, template.Height, 15f))!;
        piece.Catch();
    }

    private void LoadPlayScene()
    {
        SceneManager.LoadScene(QBN.Content.Play.PlayScene.Name);
        Frames(2);
    }

    [WindowFact]
    public void StartTowerClearAndFailureScreens_AreDrawn()
    {
        QBN.Content.Play.PlayScene.Register();
        _window = DesktopWindow.Open(new DesktopHostOptions { Width = 540, Height = 960, InputSource = _pointer, VSync = false });
        Assert.NotNull(_window);

        LoadPlayScene();
        Frames(30);
        var start = Shot("1-start");
        AssertNotBlank(start, "the start screen");

        // drag to start, then stack a dozen ingredients
        _pointer.Press(270, 300);
        Frames(1);
        _pointer.MoveTo(272, 300);
        Frames(3);
        _pointer.Release();
        Assert.True(GameStartManager.Ins!.hasStarted);
        var spawner = BaggageSpawner.Ins!;
        for (int i = 0; i < 12; i++)
        {
            Catch(spawner.pfBaggages[i % spawner.pfBaggages.Length]);
            Frames(12);
        }
        Frames(60);
        var tower = Shot("2-tower");
        AssertNotBlank(tower, "the mid-game tower");
        Assert.True(BaggageManager.Ins!.pickedupList.Count >= 12);

        Catch(spawner.pfClear);
        Frames(300);
        var clear = Shot("3-clear");
        AssertNotBlank(clear, "the clear screen");
        Assert.True(GameEndManager.Ins!.hasEnded);

        LoadPlayScene();
        _pointer.Press(270, 300);
        Frames(1);
        _pointer.MoveTo(272, 300);
        Frames(3);
        _pointer.Release();
        Catch(BaggageSpawner.Ins!.pfBaggages[0]);
        Frames(20);
        Catch(BaggageSpawner.Ins!.pfBomb);
        Frames(150);
        var failure = Shot("4-failure");
        AssertNotBlank(failure, "the failure screen");
        Assert.True(GameEndManager.Ins!.hasEnded);

        // each moment shows something of its own
        Assert.True(Difference(start, tower) > 3, "the tower screen looks like the start screen");
        Assert.True(Difference(clear, failure) > 3, "the clear and failure screens look alike");
    }
}
