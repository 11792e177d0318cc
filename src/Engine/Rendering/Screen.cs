using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The size of the drawable screen in pixels, and whether it should fill the monitor. The desktop host sets it from the window every frame;
/// headless it is 540 × 960 unless a test sets it. Each engine world has its own size.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private sealed class Size
    {
        internal int width = DefaultWidth, height = DefaultHeight;
        internal bool fullScreen;
    }

    private static readonly WorldLocal<Size> S = new(static () => new Size());

    public static int Width
    {
        get => S.Value.width;
        set => S.Value.width = Math.Max(1, value);
    }

    public static int Height
    {
        get => S.Value.height;
        set => S.Value.height = Math.Max(1, value);
    }

    /// <summary>
    /// Whether the app asks to fill the whole monitor. The desktop host follows it from its next frame on (a borderless
    /// window the size of the monitor; back to the window's earlier size when cleared); headless it is only kept.
    /// </summary>
    public static bool FullScreen
    {
        get => S.Value.fullScreen;
        set => S.Value.fullScreen = value;
    }

    public static void SetSize(int w, int h)
    {
        Width = w;
        Height = h;
    }
}
