using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Rendering;
using Engine.Services;
using Assert = Xunit.Assert;

namespace Game.Tests.content;

/// <summary>
/// A test of the game in a real window: a fresh world with a data folder of its own and a seeded random source; the
/// test opens the window (<see cref="Open"/>), which is closed after it with the world and the folder. Screenshots go
/// to SCREENS_DIR when it is set, for a look.
/// </summary>
public abstract class GameWindowTestBase : WorldTest
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "window-test-" + Guid.NewGuid().ToString("N"));
    private readonly string _shots;
    private DesktopWindow? _window;

    protected GameWindowTestBase(int seed)
    {
        AppPaths.Configure(_dir);
        Prefs.Reload();
        EngineRandom.InitState(seed);
        _shots = Environment.GetEnvironmentVariable("SCREENS_DIR") is { Length: > 0 } keep ? keep : Path.Combine(_dir, "shots");
        Directory.CreateDirectory(_shots);
    }

    /// <summary>The window once <see cref="Open"/> has opened it.</summary>
    protected DesktopWindow Window => _window ?? throw new InvalidOperationException("the test has not opened its window");

    /// <summary>Opens the window; a test fails when it cannot be opened.</summary>
    protected void Open(DesktopHostOptions options)
    {
        _window = DesktopWindow.Open(options);
        Assert.NotNull(_window);
    }

    /// <summary>Runs <paramref name="n"/> frames of 1/60 s.</summary>
    protected void Frames(int n)
    {
        for (int i = 0; i < n; i++) Window.RunFrame(1f / 60f);
    }

    /// <summary>Runs one frame and keeps the picture it shows as <paramref name="name"/>.png; returns the PNG.</summary>
    protected byte[] Shot(string name)
    {
        byte[] png = [];
        Window.RunFrame(1f / 60f, () => png = ScreenCapture.CaptureScreenshotAsTexture().EncodeToPNG());
        File.WriteAllBytes(Path.Combine(_shots, name + ".png"), png);
        return png;
    }

    public override void Dispose()
    {
        _window?.Dispose();
        base.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
