using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Services;
using TestSupport;

namespace Engine.Desktop.Tests.Hosting;

/// <summary>
/// A window destroyed by another program (a session ending, a tool) ends the run as a close would: the host returns
/// 0, so the app saves and cleans up as after any close, and the window's scratch folder goes with it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowDestroyedTests : IDisposable
{
    public WindowDestroyedTests()
    {
        Runtime.Reset();
        Log.ConsoleEnabled = false;
    }

    public void Dispose() => Runtime.Reset();

    private static string[] ScratchFolders() =>
        Directory.Exists(TemporaryFolder.ParentPath) ? Directory.GetDirectories(TemporaryFolder.ParentPath, "raylib-scratch-*") : [];

    [DisplayFact]
    public void AWindowDestroyedFromOutside_EndsTheRunWithExitCodeZero_AndLeavesNoScratchFolder()
    {
        if (!OperatingSystem.IsLinux()) return; // destroying another client's window is X's
        nint x = XConnection.Open();
        Assert.NotEqual(0, x);
        using var log = new MemoryLogSink();
        var before = ScratchFolders();
        string[] during = [];
        int frames = 0, destroyedAt = 0;
        bool placeReported = false;
        try
        {
            int code = DesktopHost.Run(new DesktopHostOptions
            {
                VSync = false,
                Closing = _ => placeReported = true,
                BeforeFrame = () =>
                {
                    if (++frames == 5)
                    {
                        during = ScratchFolders().Except(before).ToArray();
                        Assert.NotEqual(0, XWindows.DestroyOwn(x));
                        destroyedAt = frames;
                    }
                    if (frames > 600) Application.Quit(); // the run must end by itself long before
                },
            });

            Assert.Equal(0, code);
            Assert.True(frames - destroyedAt < 30, $"the run went on {frames - destroyedAt} frames after its window was gone");
        }
        finally
        {
            XWindows.XCloseDisplay(x);
        }
        Assert.False(placeReported); // a destroyed window's place cannot be asked: the remembered one stays
        Assert.Single(during);
        Assert.False(Directory.Exists(during[0]));
        Assert.True(log.Contains("destroyed by another program"), string.Join("\n", log.Entries.Select(e => e.Message)));
        Assert.Empty(log.Errors);
        Assert.False(log.Contains("refused a request"), "what closing a destroyed window makes fail is no news");

        // the process carries on: the next window opens and runs
        Assert.Equal(0, DesktopHost.Run(new DesktopHostOptions { Frames = 3 }));
    }
}
