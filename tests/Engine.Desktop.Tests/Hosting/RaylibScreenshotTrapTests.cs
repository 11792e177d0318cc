using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Input;
using TestSupport;

namespace Engine.Desktop.Tests.Hosting;

/// <summary>Raylib's own F12 screenshot never lands in the working folder.</summary>
public class RaylibScreenshotTrapTests : IDisposable
{
    private readonly string _working = Path.Combine(Path.GetTempPath(), "f12-working-" + Guid.NewGuid().ToString("N"));
    private readonly string _previous = Environment.CurrentDirectory;

    public RaylibScreenshotTrapTests()
    {
        Runtime.Reset();
        Directory.CreateDirectory(_working);
        Environment.CurrentDirectory = _working;
    }

    public void Dispose()
    {
        Environment.CurrentDirectory = _previous;
        Runtime.Reset();
        Directory.Delete(_working, true);
    }

    [XTestFact]
    public void F12_LeavesNoScreenshotInTheWorkingFolder_NorInTheScratchFolder()
    {
        using var keys = new XTestKeyboard();
        Assert.True(keys.IsOpen);
        string scratch;
        bool seen = false;
        using (var window = DesktopWindow.Open(new DesktopHostOptions { VSync = false }))
        {
            Assert.NotNull(window);
            Assert.Equal(_working, Environment.CurrentDirectory);
            for (int i = 0; i < 3; i++) window.RunFrame(1f / 60f);
            keys.Send(XTestKeyboard.F12, press: true);
            for (int i = 0; i < 10 && !seen; i++)
            {
                window.RunFrame(1f / 60f);
                seen = Input.Input.GetKeyDown(Key.F12);
            }
            keys.Send(XTestKeyboard.F12, press: false);
            for (int i = 0; i < 3; i++) window.RunFrame(1f / 60f);
            scratch = window.ScreenshotScratchFolder!;
            Assert.Empty(Directory.EnumerateFileSystemEntries(scratch));
        }

        Assert.True(seen, "the key never reached the window");
        Assert.Empty(Directory.EnumerateFileSystemEntries(_working));
        Assert.False(Directory.Exists(scratch));
    }
}
