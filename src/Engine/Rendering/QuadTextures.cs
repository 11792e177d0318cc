using Engine.Core;

namespace Engine.Rendering;

/// <summary>The procedural textures of particles: a soft dot and a four-pointed star, white with alpha.</summary>
public static class QuadTextures
{
    public static Texture2D SoftDot(int size)
    {
        var t = new Texture2D(size, size);
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
            float a = Math.Clamp(1f - d, 0f, 1f);
            t.SetPixel(x, y, new Color(1f, 1f, 1f, a * a * (3f - 2f * a)));
        }
        t.Apply();
        return t;
    }

    public static Texture2D Star(int size)
    {
        var t = new Texture2D(size, size);
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = MathF.Abs(x - c) / c, dy = MathF.Abs(y - c) / c;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            // two crossed rays that thin out toward their tips, over a round glow
            float rays = MathF.Max(0f, 1f - dx) * MathF.Max(0f, 1f - dy * 7f) + MathF.Max(0f, 1f - dy) * MathF.Max(0f, 1f - dx * 7f);
            float glow = MathF.Max(0f, 1f - r * 1.8f);
            float core = glow * glow;
            t.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(rays + core, 0f, 1f)));
        }
        t.Apply();
        return t;
    }
}
