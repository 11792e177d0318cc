using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// An RGBA image held in memory, rows from the bottom up (pixel (0, 0) is the bottom-left corner).
/// Changes reach the drawing backend after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D
{
    private readonly Color32[] _pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Width = width;
        Height = height;
        _pixels = new Color32[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Grows at every <see cref="Apply"/>; a backend re-uploads when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels, row by row from the bottom; writes take effect at <see cref="Apply"/>.</summary>
    public Span<Color32> Pixels => _pixels;

    public Color32 GetPixel32(int x, int y) => _pixels[Index(x, y)];

    public Color GetPixel(int x, int y) => _pixels[Index(x, y)].ToColor();

    public void SetPixel(int x, int y, Color c) => _pixels[Index(x, y)] = Color32.From(c);

    public void SetPixel32(int x, int y, Color32 c) => _pixels[Index(x, y)] = c;

    /// <summary>Fills every pixel.</summary>
    public void Fill(Color c) => Array.Fill(_pixels, Color32.From(c));

    /// <summary>
    /// Copies the drawn screen's rectangle <paramref name="source"/> (pixels, origin bottom left) into this texture at
    /// (<paramref name="destX"/>, <paramref name="destY"/>). Call it after the frame has been drawn (from an
    /// end-of-frame routine). Without a screen (headless) the area becomes transparent black.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        int sw = Screen.Width, sh = Screen.Height;
        var screen = new Color32[sw * sh];
        if (!Graphics.Backend.ReadScreen(screen, sw, sh)) Array.Clear(screen);
        int x0 = (int)source.X, y0 = (int)source.Y, w = (int)source.Width, h = (int)source.Height;
        for (int y = 0; y < h; y++)
        {
            int sy = y0 + y, dy = destY + y;
            if (sy < 0 || sy >= sh || dy < 0 || dy >= Height) continue;
            for (int x = 0; x < w; x++)
            {
                int sx = x0 + x, dx = destX + x;
                if (sx < 0 || sx >= sw || dx < 0 || dx >= Width) continue;
                _pixels[dy * Width + dx] = screen[sy * sw + sx];
            }
        }
    }

    /// <summary>Marks the pixels as changed so the next draw uses them.</summary>
    public void Apply() => Version++;

    /// <summary>A texture from PNG file bytes (8-bit RGB or RGBA); throws <see cref="InvalidDataException"/> for others.</summary>
    public static Texture2D FromPng(ReadOnlySpan<byte> png)
    {
        var pixels = Png.Decode(png, out int w, out int h);
        var tex = new Texture2D(w, h);
        pixels.CopyTo(tex._pixels, 0);
        tex.Apply();
        return tex;
    }

    /// <summary>The image as a PNG file's bytes (8-bit RGBA).</summary>
    public byte[] EncodeToPNG() => Png.Encode(_pixels, Width, Height);

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside {Width} × {Height}");
        return y * Width + x;
    }
}
