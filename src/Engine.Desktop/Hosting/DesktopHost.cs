using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Services;

namespace Engine.Desktop.Hosting;

/// <summary>
/// Runs the frame loop in a resizable window: one <see cref="FrameLoop.RunFrame"/> per displayed frame at the
/// display's rate (vsync, 60 frames per second at most), drawn between Raylib's begin and end of drawing.
/// Closing the window ends the run cleanly; no key quits by itself (keys are the game's). Losing focus or being
/// minimised sends pause(true), coming back pause(false).
/// </summary>
public static class DesktopHost
{
    /// <summary>True while <see cref="Run"/> has a window open.</summary>
    public static bool IsRunning => DesktopWindow.IsOpen;

    /// <summary>
    /// True when a display is there to open a window on. On Linux that is an X server: the packaged window library
    /// speaks only X11 (a Wayland desktop runs an X server for such programs and sets DISPLAY).
    /// </summary>
    public static bool HasDisplay =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>
    /// Opens the window and runs until it closes, the app quits or <see cref="DesktopHostOptions.Frames"/> have run;
    /// then saves the screenshot if asked. Returns the process exit code: 0, or 1 when no window could be opened
    /// or the screenshot could not be saved.
    /// </summary>
    public static int Run(DesktopHostOptions options)
    {
        using var window = DesktopWindow.Open(options);
        if (window == null) return 1;
        var clock = new StopwatchClock();
        clock.NextDelta();
        int frames = 0;
        bool saved = true;
        while (!window.CloseRequested && !Application.IsQuitRequested)
        {
            options.BeforeFrame?.Invoke();
            frames++;
            bool last = options.Frames is int limit && frames >= limit;
            window.RunFrame(clock.NextDelta(), last && options.ScreenshotPath != null ? () => saved = SaveScreenshot(options.ScreenshotPath) : null);
            if (last) break;
        }
        window.ReportClosing(options.Closing);
        return saved ? 0 : 1;
    }

    private static bool SaveScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            ScreenCapture.CaptureScreenshot(path);
            Log.Info($"Screenshot saved to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot could not be saved to {path}: {e.Message}");
            return false;
        }
    }
}
