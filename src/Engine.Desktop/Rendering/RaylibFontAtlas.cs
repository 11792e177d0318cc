using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The game font's atlas made as Raylib's font loading makes it (glyphs rasterised, packed into one image), with its
/// mipmaps made here on the CPU with a box filter: a software renderer makes mipmaps with draws of its own, slower
/// than the whole rest of the first frame. Everything but <see cref="Upload"/> needs no window, so the atlas can be
/// made on another thread while the window opens.
/// </summary>
internal sealed unsafe class RaylibFontAtlas : IDisposable
{
    // Raylib's padding around each glyph of a font loaded from a file
    private const int GlyphPadding = 4;

    private Rl.GlyphInfo* _glyphs;
    private Rl.Rectangle* _recs;
    private void* _chain;
    private readonly int _width, _height, _levels;

    private RaylibFontAtlas(string path, int size, int[] codepoints, Rl.GlyphInfo* glyphs, Rl.Rectangle* recs, void* chain,
        int width, int height, int levels)
    {
        Path = path;
        Size = size;
        Codepoints = codepoints;
        _glyphs = glyphs;
        _recs = recs;
        _chain = chain;
        _width = width;
        _height = height;
        _levels = levels;
    }

    /// <summary>The font file it was made from.</summary>
    public string Path { get; }

    /// <summary>The pixel height the glyphs were rasterised at.</summary>
    public int Size { get; }

    /// <summary>The characters it holds, in the order asked for.</summary>
    public int[] Codepoints { get; }

    /// <summary>The atlas of <paramref name="fileData"/> at <paramref name="size"/> pixels, or null when the file cannot be read as a font.</summary>
    public static RaylibFontAtlas? Make(string path, byte[] fileData, int size, int[] codepoints)
    {
        Rl.GlyphInfo* glyphs;
        fixed (byte* data = fileData)
        fixed (int* cps = codepoints)
            glyphs = LoadFontData(data, fileData.Length, size, cps, codepoints.Length, Rl.FontType.Default);
        if (glyphs == null) return null;
        Rl.Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        try
        {
            if (atlas.Data == null || atlas.Format != Rl.PixelFormat.UncompressedGrayAlpha)
            {
                UnloadFontData(glyphs, codepoints.Length);
                if (recs != null) MemFree(recs);
                return null;
            }
            int levels = MipmapLevels(atlas.Width, atlas.Height);
            int bytes = MipmapChainBytes(atlas.Width, atlas.Height, levels);
            void* chain = NativeMemory.Alloc((nuint)bytes);
            var span = new Span<byte>(chain, bytes);
            new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2).CopyTo(span);
            BuildMipmaps(span, atlas.Width, atlas.Height, levels);
            return new RaylibFontAtlas(path, size, codepoints, glyphs, recs, chain, atlas.Width, atlas.Height, levels);
        }
        finally { UnloadImage(atlas); }
    }

    /// <summary>True when it holds what <paramref name="path"/>, <paramref name="size"/> and <paramref name="codepoints"/> ask for.</summary>
    public bool Matches(string path, int size, IReadOnlyList<int> codepoints)
    {
        if (path != Path || size != Size || codepoints.Count != Codepoints.Length) return false;
        for (int i = 0; i < Codepoints.Length; i++)
            if (codepoints[i] != Codepoints[i]) return false;
        return true;
    }

    /// <summary>
    /// Uploads the atlas into a texture (the window must be open) and hands the glyphs over to the returned font,
    /// which <c>UnloadFont</c> frees. Once only.
    /// </summary>
    public Rl.Font Upload()
    {
        if (_chain == null) throw new InvalidOperationException("the font atlas was uploaded already");
        var image = new Rl.Image { Data = _chain, Width = _width, Height = _height, Mipmaps = _levels, Format = Rl.PixelFormat.UncompressedGrayAlpha };
        var texture = LoadTextureFromImage(image);
        var font = new Rl.Font
        {
            BaseSize = Size,
            GlyphCount = Codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        _glyphs = null;
        _recs = null;
        NativeMemory.Free(_chain);
        _chain = null;
        return font;
    }

    public void Dispose()
    {
        if (_glyphs != null) UnloadFontData(_glyphs, Codepoints.Length);
        if (_recs != null) MemFree(_recs);
        if (_chain != null) NativeMemory.Free(_chain);
        _glyphs = null;
        _recs = null;
        _chain = null;
    }

    /// <summary>Levels of a full mipmap chain down to 1 × 1, the image itself included.</summary>
    public static int MipmapLevels(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    public static int MipmapChainBytes(int width, int height, int levels)
    {
        int bytes = 0;
        for (int level = 0; level < levels; level++)
        {
            bytes += width * height * 2;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return bytes;
    }

    /// <summary>
    /// Fills the levels after the first of a grey-and-alpha mipmap chain (two bytes a pixel, level after level):
    /// each pixel the rounded mean of the 2 × 2 pixels under it, a lone last row or column taken as it is.
    /// </summary>
    // optimised from the first call: it runs once, on a few million bytes, during start-up
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void BuildMipmaps(Span<byte> chain, int width, int height, int levels)
    {
        int offset = 0;
        for (int level = 1; level < levels; level++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            var src = chain.Slice(offset, width * height * 2);
            var dst = chain.Slice(offset + src.Length, w * h * 2);
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                    for (int c = 0; c < 2; c++)
                    {
                        int sum = src[(y0 * width + x0) * 2 + c] + src[(y0 * width + x1) * 2 + c]
                            + src[(y1 * width + x0) * 2 + c] + src[(y1 * width + x1) * 2 + c];
                        dst[(y * w + x) * 2 + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            offset += src.Length;
            width = w;
            height = h;
        }
    }
}
