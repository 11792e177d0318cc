using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The size of the drawable screen in pixels. The desktop host sets it from the window every frame;
/// headless it is 540 × 960 unless a test sets it. <see cref="Runtime.Reset"/> restores the headless default.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private static int width = DefaultWidth;
    private static int height = DefaultHeight;

    static Screen() => Runtime.AfterReset += () => SetSize(DefaultWidth, DefaultHeight);

    public static int Width
    {
        get => width;
        set => width = Math.Max(1, value);
    }

    public static int Height
    {
        get => height;
        set => height = Math.Max(1, value);
    }

    public static void SetSize(int w, int h)
    {
        Width = w;
        Height = h;
    }
}
