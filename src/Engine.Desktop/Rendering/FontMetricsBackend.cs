using Engine.Rendering;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Desktop.Rendering;

/// <summary>
/// A backend that draws nothing and measures text with the game font's own advances, read from the font file as the
/// window's backend reads them (no window, no GPU): a headless world laid out with it wraps, shrinks and places its
/// texts as they come out on screen. Without the font file it measures as the engine's base backend does.
/// </summary>
public sealed class FontMetricsBackend : RenderBackend
{
    // advances at the raster size, per font file and character: shared by every world, read from the file once
    private static readonly Dictionary<(string Path, int Size), Dictionary<int, float>> Tables = new();
    private static readonly Dictionary<string, byte[]?> Files = new();
    private static readonly Lock Gate = new();

    /// <inheritdoc/>
    public override bool Draws => false;

    /// <inheritdoc/>
    public override float GlyphAdvance(int codepoint, float size)
    {
        string path = FontAtlas.ResolveFontPath();
        int raster = FontAtlas.RasterSize;
        lock (Gate)
        {
            var table = TableOf(path, raster);
            if (!table.TryGetValue(codepoint, out float advance))
            {
                Read(path, raster, table, codepoint);
                if (!table.TryGetValue(codepoint, out advance)) return base.GlyphAdvance(codepoint, size);
            }
            return advance * size / raster;
        }
    }

    private static Dictionary<int, float> TableOf(string path, int raster)
    {
        if (!Tables.TryGetValue((path, raster), out var table)) Tables[(path, raster)] = table = new Dictionary<int, float>();
        return table;
    }

    // reads the advance of every character the font atlas holds that the table lacks, with the one asked for
    private static unsafe void Read(string path, int raster, Dictionary<int, float> table, int codepoint)
    {
        if (!Files.TryGetValue(path, out var file))
            Files[path] = file = File.Exists(path) ? File.ReadAllBytes(path) : null;
        if (file == null) return;
        var wanted = new List<int> { codepoint };
        foreach (int cp in FontAtlas.Codepoints)
            if (cp != codepoint && !table.ContainsKey(cp)) wanted.Add(cp);
        var cps = wanted.ToArray();
        Rl.GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* list = cps)
            glyphs = LoadFontData(data, file.Length, raster, list, cps.Length, Rl.FontType.Default);
        if (glyphs == null) return;
        for (int i = 0; i < cps.Length; i++)
        {
            // as the window's backend: a glyph without an advance is as wide as its picture
            float advance = glyphs[i].AdvanceX > 0 ? glyphs[i].AdvanceX : glyphs[i].Image.Width;
            table[glyphs[i].Value] = advance;
        }
        UnloadFontData(glyphs, cps.Length);
    }
}
