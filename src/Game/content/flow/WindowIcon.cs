using Engine.Core;
using Engine.Rendering;

namespace QBN.Content.Flow;

/// <summary>
/// The window's icon, painted in code: the game's burger (bun, lettuce, cheese, patty, bun) with a dark rim, on a
/// clear ground, in the HUD's palette. Shapes are rounded boxes with soft edges, so it reads at 16 pixels as at 256.
/// </summary>
public static class WindowIcon
{
    /// <summary>The size the app asks for.</summary>
    public const int DefaultSize = 64;

    private readonly record struct Layer(float Left, float Top, float Right, float Bottom, float Radius, Color Color);

    // in fractions of the icon, top down
    private static readonly Layer[] Layers =
    [
        new(0.10f, 0.13f, 0.90f, 0.45f, 0.16f, HudColors.Bun),
        new(0.06f, 0.43f, 0.94f, 0.53f, 0.05f, HudColors.Lettuce),
        new(0.10f, 0.51f, 0.90f, 0.59f, 0.02f, HudColors.Cheese),
        new(0.08f, 0.58f, 0.92f, 0.73f, 0.075f, HudColors.Patty),
        new(0.12f, 0.72f, 0.88f, 0.88f, 0.075f, HudColors.Bun),
    ];

    private static readonly Layer[] Seeds =
    [
        new(0.28f, 0.22f, 0.38f, 0.27f, 0.025f, HudColors.Cream),
        new(0.47f, 0.18f, 0.57f, 0.23f, 0.025f, HudColors.Cream),
        new(0.64f, 0.25f, 0.74f, 0.30f, 0.025f, HudColors.Cream),
    ];

    private const float Rim = 0.035f;

    /// <summary>The icon, <paramref name="size"/> pixels square.</summary>
    public static Texture2D Paint(int size = DefaultSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var icon = new Texture2D(size, size);
        icon.Fill(new Color(0f, 0f, 0f, 0f));
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // the pixel's centre, in fractions, top down (the texture's rows run bottom up)
            float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
            var c = new Color(0f, 0f, 0f, 0f);
            float rim = 0f;
            foreach (var l in Layers) rim = Math.Max(rim, Coverage(l, u, v, size, Rim));
            c = Over(c, HudColors.Outline, rim);
            foreach (var l in Layers) c = Over(c, l.Color, Coverage(l, u, v, size, 0f));
            foreach (var s in Seeds) c = Over(c, s.Color, Coverage(s, u, v, size, 0f));
            icon.SetPixel(x, size - 1 - y, c);
        }
        icon.Apply();
        return icon;
    }

    /// <summary>How much of the pixel at (u, v) the layer, grown by <paramref name="grow"/>, covers: a soft one-pixel edge.</summary>
    private static float Coverage(Layer l, float u, float v, int size, float grow)
    {
        float cx = (l.Left + l.Right) * 0.5f, cy = (l.Top + l.Bottom) * 0.5f;
        float hx = (l.Right - l.Left) * 0.5f + grow, hy = (l.Bottom - l.Top) * 0.5f + grow, r = l.Radius + grow;
        float qx = MathF.Abs(u - cx) - hx + r, qy = MathF.Abs(v - cy) - hy + r;
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        float distance = outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
        return Math.Clamp(0.5f - distance * size, 0f, 1f);
    }

    private static Color Over(Color under, Color top, float coverage)
    {
        float a = coverage * top.A, rest = under.A * (1f - a), alpha = a + rest;
        if (alpha <= 0f) return new Color(0f, 0f, 0f, 0f);
        return new Color((top.R * a + under.R * rest) / alpha, (top.G * a + under.G * rest) / alpha, (top.B * a + under.B * rest) / alpha, alpha);
    }
}
