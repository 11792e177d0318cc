using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Desktop.Rendering;

public sealed partial class RaylibRenderBackend
{
    private Rl.Font _font;
    private readonly Dictionary<int, int> _glyphIndex = new();
    private Task<PreparedFont?>? _preparedFont;
    private byte[]? _fontFile;
    private string? _fontFilePath;
    private bool _fontOwned;
    private bool _fontLoaded;
    private int _fontVersion = -1;
    private int _lastRebuildFrame = -1;
    private bool _missingReported;

    /// <summary>True when the game font was loaded; false when the built-in font stands in.</summary>
    public bool HasGameFont => _fontOwned;

    /// <summary>Glyphs in the current atlas.</summary>
    public int AtlasGlyphCount => _fontLoaded ? _font.GlyphCount : 0;

    public override void DrawGlyph(int codepoint, Vector2 position, float size, Color color)
    {
        Need(codepoint);
        var top = new Vector2(position.X, Screen.Height - position.Y - size);
        DrawTextCodepoint(_font, codepoint, top, size, RaylibConvert.ToRl(color));
    }

    public override unsafe float GlyphAdvance(int codepoint, float size)
    {
        Need(codepoint);
        // Raylib's own lookup walks every glyph
        if (!_glyphIndex.TryGetValue(codepoint, out int i)) i = GetGlyphIndex(_font, codepoint);
        float adv = _font.Glyphs[i].AdvanceX;
        if (adv <= 0f) adv = _font.Recs[i].Width;
        return adv * size / _font.BaseSize;
    }

    /// <summary>Makes sure the atlas is loaded and, at most once per frame, rebuilt with newly required characters.</summary>
    private void Need(int codepoint)
    {
        if (codepoint >= 0x20 && !FontAtlas.Contains(codepoint)) FontAtlas.Require(char.ConvertFromUtf32(codepoint));
        if (_fontLoaded && (_fontVersion == FontAtlas.Version || _lastRebuildFrame == Time.FrameCount || !_fontOwned)) return;
        LoadAtlas();
    }

    private void LoadAtlas()
    {
        _lastRebuildFrame = Time.FrameCount;
        _fontVersion = FontAtlas.Version;
        var path = FontAtlas.ResolveFontPath();
        if (!File.Exists(path))
        {
            if (!_missingReported)
            {
                Services.Log.Warning($"Font file not found: {path}; texts use the built-in font, which has Latin letters only");
                _missingReported = true;
            }
            UnloadFontIfOwned();
            _font = GetFontDefault();
            _fontLoaded = true;
            return;
        }
        var cps = FontAtlas.Codepoints;
        var atlas = TakePreparedAtlas(path, cps);
        if (atlas == null)
        {
            var array = new int[cps.Count];
            for (int i = 0; i < array.Length; i++) array[i] = cps[i];
            // a rebuild for new characters reads the same file again
            if (_fontFilePath != path)
            {
                _fontFile = File.ReadAllBytes(path);
                _fontFilePath = path;
            }
            atlas = RaylibFontAtlas.Make(path, _fontFile!, FontAtlas.RasterSize, array);
        }
        if (atlas == null)
        {
            Services.Log.Warning($"Font file could not be read: {path}; texts use the built-in font");
            UnloadFontIfOwned();
            _font = GetFontDefault();
            _fontLoaded = true;
            return;
        }
        Rl.Font font;
        using (atlas) font = atlas.Upload();
        SetTextureFilter(font.Texture, Rl.TextureFilter.Trilinear);
        UnloadFontIfOwned();
        _font = font;
        _fontOwned = true;
        _fontLoaded = true;
        IndexGlyphs();
    }

    private unsafe void IndexGlyphs()
    {
        _glyphIndex.Clear();
        for (int i = 0; i < _font.GlyphCount; i++) _glyphIndex[_font.Glyphs[i].Value] = i;
    }

    /// <summary>
    /// Starts making, on the thread pool, the atlas of the characters the font must hold now (no window is needed
    /// for that): the window opens meanwhile, and its backend takes the atlas at its first text.
    /// </summary>
    internal static Task<PreparedFont?> PrepareFont()
    {
        string path = FontAtlas.ResolveFontPath();
        int size = FontAtlas.RasterSize;
        int[] codepoints = [.. FontAtlas.Codepoints];
        return Task.Run(() =>
        {
            try
            {
                if (!File.Exists(path)) return null;
                byte[] data = File.ReadAllBytes(path);
                return new PreparedFont(path, data, RaylibFontAtlas.Make(path, data, size, codepoints));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        });
    }

    /// <summary>A font file read ahead and, unless it could not be read as a font, its atlas.</summary>
    internal sealed record PreparedFont(string Path, byte[] File, RaylibFontAtlas? Atlas);

    // The atlas made ahead, when it holds just what is asked for now (a scene may have added characters meanwhile).
    private RaylibFontAtlas? TakePreparedAtlas(string path, IReadOnlyList<int> codepoints)
    {
        if (_preparedFont == null) return null;
        var prepared = _preparedFont.Result;
        _preparedFont = null;
        if (prepared == null) return null;
        _fontFile = prepared.File;
        _fontFilePath = prepared.Path;
        if (prepared.Atlas is { } atlas && atlas.Matches(path, FontAtlas.RasterSize, codepoints)) return atlas;
        prepared.Atlas?.Dispose();
        return null;
    }

    private void DisposePreparedFont()
    {
        _preparedFont?.Result?.Atlas?.Dispose();
        _preparedFont = null;
    }

    private void UnloadFontIfOwned()
    {
        if (!_fontOwned) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive(); // queued glyphs still use the old atlas
        UnloadFont(_font);
        _glyphIndex.Clear();
        _fontOwned = false;
        _fontLoaded = false;
    }
}
