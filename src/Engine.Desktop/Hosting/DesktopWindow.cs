using Engine.Audio;
using Engine.Core;
using Engine.Desktop.Audio;
using Engine.Desktop.Rendering;
using Engine.Rendering;
using Engine.Services;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Desktop.Hosting;

/// <summary>
/// An open window with our Raylib backend and the window's input installed; <see cref="RunFrame"/> draws one frame
/// of the engine into it. <see cref="DesktopHost"/> drives one; benchmarks drive one directly. Dispose closes the
/// window and puts the previous backend back.
/// </summary>
public sealed partial class DesktopWindow : IDisposable
{
    private readonly RenderBackend _previousBackend;
    private readonly RaylibRenderBackend _backend;
    private readonly RaylibInputSource? _ownInput;
    private readonly RaylibScreenshotTrap? _screenshotTrap;
    private bool _sweepDue;
    private bool _everFocused;
    private bool _disposed;
    private readonly string? _x11Display = X11DisplayName; // read once: the frame loop asks every frame

    /// <summary>True while a window is open.</summary>
    public static bool IsOpen { get; private set; }

    private DesktopWindow(DesktopHostOptions options, RaylibScreenshotTrap? screenshotTrap, GraphicsInfo graphics,
        Task<RaylibRenderBackend.PreparedFont?> font)
    {
        _screenshotTrap = screenshotTrap;
        Renderer = graphics.Renderer;
        Multisampled = graphics.Multisampled;
        _previousBackend = Graphics.Backend;
        SetWindowMinSize(options.MinWidth, options.MinHeight);
        SetExitKey(Rl.KeyboardKey.Null);
        SetTargetFPS(options.VSync ? 60 : 0);
        _backend = new RaylibRenderBackend(font);
        Graphics.Backend = _backend;
        if (options.InputSource == null)
            _ownInput = new RaylibInputSource(X11DisplayName is string display ? X11RawButtons.Open(display) : null);
        Input.Input.Source = options.InputSource ?? _ownInput!;
        ApplyIconAndPlace(options);
        Screen.SetSize(GetScreenWidth(), GetScreenHeight());
    }

    /// <summary>Where Raylib's own F12 screenshots land until they are removed (null when it could not be made).</summary>
    internal string? ScreenshotScratchFolder => _screenshotTrap?.Folder;

    /// <summary>The OpenGL renderer of this window (a GPU's name, or "llvmpipe ..."), or null when it is unknown.</summary>
    public string? Renderer { get; }

    /// <summary>Whether this window smooths edges with 4× multisampling.</summary>
    public bool Multisampled { get; }

    /// <summary>The backend drawing into this window.</summary>
    public RaylibRenderBackend Backend => _backend;

    /// <summary>Asks for a new client size (taken from the next frame on, never below the minimum size).</summary>
    public void SetSize(int width, int height) => SetWindowSize(width, height);

    /// <summary>True once the user asked to close the window, or another program destroyed it.</summary>
    public bool CloseRequested => WindowShouldClose() || IsGone;

    /// <summary>True once another program has destroyed the window (it is then closed as if the user had closed it).</summary>
    public bool IsGone => _x11Display != null && X11WindowLoss.IsWindowGone(_x11Display);

    /// <summary>Opens a window; null (with a logged reason) when there is no display or it cannot be opened.</summary>
    public static DesktopWindow? Open(DesktopHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (IsOpen) throw new InvalidOperationException("a desktop window is already open");
        if (!DesktopHost.HasDisplay)
        {
            Log.Error("No display to open a window on (DISPLAY is not set); run with --headless or under xvfb-run");
            return null;
        }
        IDisposable? probe = null;
        if (X11DisplayName is string display && X11Display.TryReach(display, out probe) is string problem)
        {
            Log.Error($"No window could be opened: {problem}");
            return null;
        }
        RaylibTraceLog.Route();
        // the font's atlas needs no window: it is made while the window opens
        var font = RaylibRenderBackend.PrepareFont();
        RaylibScreenshotTrap? trap;
        GraphicsInfo graphics = default;
        using (RaylibTraceLog.TakeNotes())
        {
            using (probe) trap = RaylibScreenshotTrap.Open(() => graphics = InitWindowForOptions(options));
            if (!IsWindowReady())
            {
                trap?.Dispose();
                font.Result?.Atlas?.Dispose();
                Log.Error("The window could not be opened");
                return null;
            }
            IsOpen = true;
            // from here on an X error no longer ends the process: a window destroyed from outside is closed like any other
            if (X11DisplayName != null) X11WindowLoss.Install();
            HandSoundDeviceToMixer();
        }
        Log.Debug($"Graphics: {graphics.Renderer ?? "an unknown renderer"}, anti-aliasing {(graphics.Multisampled ? "on" : "off")}");
        return new DesktopWindow(options, trap, graphics, font);
    }

    // The window's game is heard: the mixer gets the sound device, or stays silent without one. One line says which:
    // a note for the log file when there is sound, a warning a player sees when there is none.
    // The device outlives the window, so a window opened later finds it still there.
    private static void HandSoundDeviceToMixer()
    {
        var mixer = Runtime.GetSystem<AudioSystem>();
        if (mixer.HasDevice) return;
        var device = RaylibAudioOutput.TryOpen(AudioSystem.DefaultSampleRate, out string message);
        if (device != null) Log.Debug(message);
        else Log.Warning(message);
        mixer.SetOutput((IAudioOutput?)device ?? new NullAudioOutput());
    }

    private readonly record struct GraphicsInfo(string? Renderer, bool Multisampled);

    // With Auto the window first opens hidden and single-sampled to learn what renders it: a software renderer keeps
    // it and shows it; a GPU gets it opened again with multisampling (a window's samples are fixed when it opens).
    // Raylib keeps the flags of earlier windows, so a window opened after a multisampled one is multisampled too:
    // what the window got is read back rather than assumed.
    private static GraphicsInfo InitWindowForOptions(DesktopHostOptions options)
    {
        if (options.Msaa == MsaaMode.Auto)
        {
            InitWindowWith(options, msaa: false, hidden: true);
            if (!IsWindowReady()) return default;
            bool software = GlRenderer.IsSoftware(GlRenderer.Read());
            if (!software) CloseWindow();
            // shows the kept window; after a close it only drops the flag (the window library then says it is
            // not running: not worth a line)
            SetTraceLogLevel(Rl.TraceLogLevel.Error);
            ClearWindowState(Rl.ConfigFlags.HiddenWindow);
            SetTraceLogLevel(Rl.TraceLogLevel.Info); // back to the notes the opening takes
            if (software) return ReadGraphics();
        }
        InitWindowWith(options, options.Msaa != MsaaMode.Off, hidden: false);
        return IsWindowReady() ? ReadGraphics() : default;
    }

    private static GraphicsInfo ReadGraphics() => new(GlRenderer.Read(), GlRenderer.Samples() > 1);

    private static void InitWindowWith(DesktopHostOptions options, bool msaa, bool hidden)
    {
        var flags = Rl.ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= Rl.ConfigFlags.VSyncHint;
        if (msaa) flags |= Rl.ConfigFlags.Msaa4xHint;
        if (hidden) flags |= Rl.ConfigFlags.HiddenWindow;
        SetConfigFlags(flags);
        InitWindow(Math.Max(options.MinWidth, options.Width), Math.Max(options.MinHeight, options.Height),
            options.Title ?? Application.ProductName);
    }

    // On Linux the window opens on the X server DISPLAY names.
    private static string? X11DisplayName =>
        OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } name ? name : null;

    /// <summary>
    /// Runs one engine frame of <paramref name="realDelta"/> seconds and shows it. <paramref name="beforeShow"/>
    /// runs after the frame is drawn and before it is shown (a screenshot reads the screen then).
    /// </summary>
    public void RunFrame(float realDelta, Action? beforeShow = null)
    {
        // Raylib saves its F12 screenshot in the frame the key is read or the one after; both are past by now
        if (_sweepDue) _screenshotTrap?.Sweep();
        _sweepDue = IsKeyPressed(Rl.KeyboardKey.F12);
        FollowFullScreen();
        Screen.SetSize(GetScreenWidth(), GetScreenHeight());
        ReportFocus();
        BeginDrawing();
        ClearBackground(Rl.Color.Black);
        FrameLoop.RunFrame(realDelta);
        beforeShow?.Invoke();
        EndDrawing();
    }

    // Full screen is a borderless window over the monitor: no video mode change, and the window library gives the
    // earlier size and place back when it is left.
    private static void FollowFullScreen()
    {
        if (Screen.FullScreen != IsWindowState(Rl.ConfigFlags.BorderlessWindowMode)) ToggleBorderlessWindowed();
    }

    // Without a window manager (a virtual display) the window may never get focus; only a real loss counts.
    private void ReportFocus()
    {
        bool focused = IsWindowFocused();
        if (focused) _everFocused = true;
        Application.ReportFocus(!IsWindowMinimized() && (focused || !_everFocused));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Graphics.Backend = _previousBackend;
        _backend.Dispose();
        _ownInput?.Dispose();
        CloseWindow();
        X11WindowLoss.Uninstall();
        _screenshotTrap?.Dispose();
        IsOpen = false;
    }
}
