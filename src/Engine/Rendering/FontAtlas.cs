namespace Engine.Rendering;

/// <summary>
/// The set of characters the text font must hold. The font is rasterised once with these glyphs: all of ASCII,
/// hiragana, katakana, Japanese punctuation and full-width forms from the start, plus every character of every text
/// given to a text component (which call <see cref="Require(string)"/>). Game code may add texts before the window
/// opens; a character added later makes the backend rebuild the atlas, at most once per frame.
/// </summary>
public static class FontAtlas
{
    /// <summary>The font file, relative to the app's folder.</summary>
    public const string DefaultFontPath = "assets/fonts/MPLUSRounded1c_800ExtraBold.ttf";

    private sealed class Glyphs
    {
        internal readonly HashSet<int> codepoints = new();
        internal readonly List<int> ordered = new();
        internal bool orderedDirty = true;
        internal int version = 1;
        internal string fontPath = DefaultFontPath;
        internal int rasterSize = 72;

        internal Glyphs()
        {
            AddRange(0x20, 0x7E);     // ASCII
            AddRange(0x3000, 0x303F); // Japanese punctuation
            AddRange(0x3041, 0x309F); // hiragana
            AddRange(0x30A0, 0x30FF); // katakana
            AddRange(0xFF01, 0xFF5E); // full-width forms
            codepoints.Add(0x00D7);   // multiplication sign
            codepoints.Add(0x2026);   // ellipsis
            codepoints.Add(0x2605);   // star
            codepoints.Add(0x2606);
        }

        private void AddRange(int first, int last)
        {
            for (int cp = first; cp <= last; cp++) codepoints.Add(cp);
        }
    }

    private static readonly Engine.Core.WorldLocal<Glyphs> S = new(static () => new Glyphs());

    /// <summary>Grows whenever a character is added; a backend compares it to know when to rebuild.</summary>
    public static int Version => S.Value.version;

    /// <summary>Path of the font file; a relative path is taken from the app's folder.</summary>
    public static string FontPath
    {
        get => S.Value.fontPath;
        set => S.Value.fontPath = value;
    }

    /// <summary>Pixel height the glyphs are rasterised at; larger draws are scaled from it.</summary>
    public static int RasterSize
    {
        get => S.Value.rasterSize;
        set => S.Value.rasterSize = value;
    }

    public static int Count => S.Value.codepoints.Count;

    public static bool Contains(int codepoint) => S.Value.codepoints.Contains(codepoint);

    /// <summary>Adds the characters of <paramref name="text"/>; cheap when they are all present.</summary>
    public static void Require(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        Require(text.AsSpan());
    }

    /// <summary>Adds the characters of <paramref name="text"/>; cheap when they are all present.</summary>
    public static void Require(ReadOnlySpan<char> text)
    {
        var g = S.Value;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = ReadCodepoint(text, ref i);
            if (cp >= 0x20 && g.codepoints.Add(cp))
            {
                g.orderedDirty = true;
                g.version++;
            }
        }
    }

    /// <summary>The characters in ascending order (a list reused until the set grows).</summary>
    public static IReadOnlyList<int> Codepoints
    {
        get
        {
            var g = S.Value;
            if (g.orderedDirty)
            {
                g.ordered.Clear();
                g.ordered.AddRange(g.codepoints);
                g.ordered.Sort();
                g.orderedDirty = false;
            }
            return g.ordered;
        }
    }

    /// <summary>Reads the code point at <paramref name="i"/>, stepping over the low half of a surrogate pair.</summary>
    public static int ReadCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return c;
    }

    /// <summary>Resolves <see cref="FontPath"/> against the app's folder.</summary>
    public static string ResolveFontPath() =>
        Path.IsPathRooted(FontPath) ? FontPath : Path.Combine(AppContext.BaseDirectory, FontPath);
}
