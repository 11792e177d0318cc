/*
 * Opens a desktop window on the home scene, sends it a key press through the X test keyboard and
 * checks the file and the note that result. Key events reach the window only while the pointer is
 * over it, so the pointer is moved there and waited for before the key goes down. The window's
 * frames are run by hand, also while waiting, because input is taken in as frames run.
 */
using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Input;
using Engine.Services;
using QBN;
using QBN.Content.Flow;
using Assert = Xunit.Assert;

namespace Game.Tests.content.flow;

/// <summary>F12 in a real window: one capture in the Capture folder, nothing in the working folder.</summary>
[Collection(WindowCollection.Name)]
public sealed class CaptureKeyWindowTests : WorldTest
{
    private readonly ScratchWorkingFolder _working;

    public CaptureKeyWindowTests()
    {
        // A working folder of the test's own, so that anything found in it at the end was written
        // during the test.
        _working = new ScratchWorkingFolder("capture-working-");
    }

    public override void Dispose()
    {
        _working.Dispose();
        if (Directory.Exists(CaptureTool.Folder)) Directory.Delete(CaptureTool.Folder, true);
        base.Dispose();
    }

    [XTestFact]
    public void F12_WritesOneCaptureIntoTheCaptureFolder_AndNoneIntoTheWorkingFolder()
    {
        BootScenes.Register();
        using var keys = new XTestKeyboard();
        using var window = DesktopWindow.Open(new DesktopHostOptions { VSync = false });
        Assert.NotNull(window);
        SceneManager.LoadScene(BootScenes.HomeSceneName);
        var toast = CaptureShell.Install();
        for (int i = 0; i < 5; i++) window.RunFrame(1f / 60f);
        // without a window manager the keys go to the window under the pointer
        var origin = Raylib_cs.Raylib.GetWindowPosition();
        keys.PointerTo((int)origin.X + 100, (int)origin.Y + 100);
        Assert.True(Eventually.Until(() => Raylib_cs.Raylib.IsCursorOnScreen(), () => window.RunFrame(1f / 60f)), "the pointer never came over the window");

        keys.Send(XTestKeyboard.F12, press: true);
        // The key is held until the note shows, however many frames the press takes to arrive.
        Assert.True(Eventually.Until(() => toast.IsShowing, () => window.RunFrame(1f / 60f)), "the key never reached the window");
        keys.Send(XTestKeyboard.F12, press: false);
        // These extra frames give an unwanted second capture time to appear, which the single-file
        // check below would catch.
        for (int i = 0; i < 5; i++) window.RunFrame(1f / 60f);

        string capture = Assert.Single(Directory.GetFiles(CaptureTool.Folder));
        Engine.Rendering.Png.Decode(File.ReadAllBytes(capture), out int w, out int h);
        Assert.Equal((Engine.Rendering.Screen.Width, Engine.Rendering.Screen.Height), (w, h));
        Assert.StartsWith("キャプチャ保存: " + Path.GetFileName(capture) + "\n", toast.label!.Value);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_working.Path));
    }
}
