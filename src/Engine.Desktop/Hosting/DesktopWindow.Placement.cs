using Engine.Rendering;
using Engine.Services;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Desktop.Hosting;

public sealed partial class DesktopWindow
{
    /// <summary>The window's client size and place on the desktop now.</summary>
    public WindowPlacement Placement
    {
        get
        {
            var at = GetWindowPosition();
            return new WindowPlacement((int)at.X, (int)at.Y, GetScreenWidth(), GetScreenHeight());
        }
    }

    /// <summary>The screens of the desktop, as Raylib sees them.</summary>
    public static IReadOnlyList<ScreenArea> Screens()
    {
        int count = GetMonitorCount();
        var screens = new ScreenArea[count];
        for (int i = 0; i < count; i++)
        {
            var at = GetMonitorPosition(i);
            screens[i] = new ScreenArea((int)at.X, (int)at.Y, GetMonitorWidth(i), GetMonitorHeight(i));
        }
        return screens;
    }

    /// <summary>
    /// Tells <paramref name="closing"/> the window's last size and place, unless it is minimised or full screen, or
    /// was destroyed by another program (its place can no longer be asked).
    /// </summary>
    internal void ReportClosing(Action<WindowPlacement>? closing)
    {
        if (closing == null || IsGone || IsWindowMinimized() || IsWindowFullscreen() || IsWindowState(Rl.ConfigFlags.BorderlessWindowMode)) return;
        closing(Placement);
    }

    private static void ApplyIconAndPlace(DesktopHostOptions options)
    {
        if (options.Icon is { } icon) SetIcon(icon);
        if (options.Position is not { } at) return;
        var wanted = new WindowPlacement(at.X, at.Y, GetScreenWidth(), GetScreenHeight());
        if (wanted.IsOnAnyOf(Screens())) SetWindowPosition(at.X, at.Y);
        else Log.Debug($"Window: the remembered place {at.X}, {at.Y} is off every screen; the system places the window");
    }

    // Raylib wants the pixels top row first, four bytes each; the window library keeps a copy
    private static unsafe void SetIcon(Texture2D icon)
    {
        int w = icon.Width, h = icon.Height;
        var rgba = new byte[w * h * 4];
        var pixels = icon.Pixels;
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            var p = pixels[(h - 1 - y) * w + x];
            int i = (y * w + x) * 4;
            rgba[i] = p.R;
            rgba[i + 1] = p.G;
            rgba[i + 2] = p.B;
            rgba[i + 3] = p.A;
        }
        fixed (byte* data = rgba)
        {
            SetWindowIcon(new Rl.Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 });
        }
    }
}
