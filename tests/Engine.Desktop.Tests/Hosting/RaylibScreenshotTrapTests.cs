/*
 * Presses F12 through the X server on a real window and checks that no picture is left behind. The
 * constructor sets up a scratch working folder, and the test confirms it is the current directory
 * once the window is open. Frames are then run until the key shows up in the engine's input. The
 * window's scratch folder is listed while the window is open; after it closes, the working folder
 * must be empty and the scratch folder gone.
 */
using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Input;
using Engine.Services;
using TestSupport;

namespace Engine.Desktop.Tests.Hosting;

/// <summary>Raylib's own F12 screenshot never lands in the working folder.</summary>
[Collection(WindowCollection.Name)]
public class RaylibScreenshotTrapTests : WorldTest
{
    private readonly ScratchWorkingFolder _working;

    public RaylibScreenshotTrapTests()
    {
        _working = new ScratchWorkingFolder("f12-working-");
    }

    public override void Dispose()
    {
        _working.Dispose();
        base.Dispose();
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
            Assert.Equal(_working.Path, Environment.CurrentDirectory);
            for (int i = 0; i < 3; i++) window.RunFrame(1f / 60f);
            // without a window manager the keys go to the window under the pointer
            var origin = Raylib_cs.Raylib.GetWindowPosition();
            keys.PointerTo((int)origin.X + 100, (int)origin.Y + 100);
            Assert.True(Eventually.Until(() => Raylib_cs.Raylib.IsCursorOnScreen(), () => window.RunFrame(1f / 60f)), "the pointer never came over the window");
            keys.Send(XTestKeyboard.F12, press: true);
            // The press arrives through the server in a frame not known beforehand, so frames run
            // until it is seen. The result is asserted only after the release is sent: failing
            // here would leave F12 held down on the server.
            seen = Eventually.Until(() => Input.Input.GetKeyDown(Key.F12), () => window.RunFrame(1f / 60f));
            keys.Send(XTestKeyboard.F12, press: false);
            for (int i = 0; i < 3; i++) window.RunFrame(1f / 60f);
            // Listed before the window closes, since closing removes the folder; the lock file is
            // the one entry allowed.
            scratch = window.ScreenshotScratchFolder!;
            Assert.Equal([TemporaryFolder.LockFileName], Directory.EnumerateFileSystemEntries(scratch).Select(Path.GetFileName));
        }

        Assert.True(seen, "the key never reached the window");
        Assert.Empty(Directory.EnumerateFileSystemEntries(_working.Path));
        Assert.False(Directory.Exists(scratch));
    }
}
