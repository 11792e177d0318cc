using Engine.Core;
using Engine.Rendering;
using Engine.Services;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Hosting.Desktop;

/// <summary>
/// Runs the frame loop in a resizable window: one <see cref="FrameLoop.RunFrame"/> per displayed frame at the
/// display's rate (vsync, 60 frames per second at most), drawn between Raylib's begin and end of drawing.
/// Closing the window ends the run cleanly; no key quits by itself (keys are the game's). Losing focus or being
/// minimised sends pause(true), coming back pause(false).
/// </summary>
public static class DesktopHost
{
    /// <summary>True while a window is open (drawing through Raylib).</summary>
    public static bool IsRunning { get; private set; }

    /// <summary>True when a display is there to open a window on (X11 or Wayland).</summary>
    public static bool HasDisplay =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Opens the window, runs until it closes, the app quits or the frame limit is reached; returns the exit code.</summary>
    public static int Run(DesktopHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (IsRunning) throw new InvalidOperationException("a desktop window is already running");
        if (!HasDisplay)
        {
            Log.Error("No display to open a window on (DISPLAY is not set); run with --headless or under xvfb-run");
            return 1;
        }
        SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        var flags = Rl.ConfigFlags.ResizableWindow | Rl.ConfigFlags.VSyncHint;
        if (options.Msaa) flags |= Rl.ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        InitWindow(Math.Max(options.MinWidth, options.Width), Math.Max(options.MinHeight, options.Height),
            options.Title ?? Application.ProductName);
        if (!IsWindowReady())
        {
            Log.Error("The window could not be opened");
            return 1;
        }
        IsRunning = true;
        var previousBackend = Graphics.Backend;
        RaylibRenderBackend? backend = null;
        try
        {
            SetWindowMinSize(options.MinWidth, options.MinHeight);
            SetExitKey(Rl.KeyboardKey.Null);
            SetTargetFPS(60);
            backend = new RaylibRenderBackend();
            Graphics.Backend = backend;
            Input.Input.Source = options.InputSource ?? new RaylibInputSource();
            return Loop(options);
        }
        finally
        {
            Graphics.Backend = previousBackend;
            backend?.Dispose();
            CloseWindow();
            IsRunning = false;
        }
    }

    private static int Loop(DesktopHostOptions options)
    {
        var clock = new StopwatchClock();
        clock.NextDelta();
        bool everFocused = false;
        int frames = 0;
        while (!WindowShouldClose() && !Application.IsQuitRequested)
        {
            Screen.SetSize(GetScreenWidth(), GetScreenHeight());
            ReportFocus(ref everFocused);
            options.BeforeFrame?.Invoke();
            BeginDrawing();
            ClearBackground(Rl.Color.Black);
            FrameLoop.RunFrame(clock.NextDelta());
            frames++;
            bool last = options.Frames is int limit && frames >= limit;
            if (last && options.ScreenshotPath != null) SaveScreenshot(options.ScreenshotPath);
            EndDrawing();
            if (last) break;
        }
        return 0;
    }

    // Without a window manager (a virtual display) the window may never get focus; only a real loss counts.
    private static void ReportFocus(ref bool everFocused)
    {
        bool focused = IsWindowFocused();
        if (focused) everFocused = true;
        bool active = !IsWindowMinimized() && (focused || !everFocused);
        Application.ReportFocus(active);
    }

    private static void SaveScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            ScreenCapture.CaptureScreenshot(path);
            Log.Info($"Screenshot saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot could not be saved to {path}: {e.Message}");
        }
    }
}
