using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Lays text out in lines (explicit breaks, optional wrapping by <see cref="LineBreaker"/>'s rules, shrinking a text
/// a little rather than breaking a word) and draws it glyph by glyph through a backend, outline first. Shared by UI
/// text, world text and pictures drawn apart from the screen; allocates nothing.
/// </summary>
public static class TextDrawer
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineHeightFactor = 1.2f;

    /// <summary>Each shrinking step of a text whose words do not fit its box keeps this share of the size.</summary>
    public const float ShrinkStep = 0.9f;

    private struct Line
    {
        public int Start, End;
        public float Width;
    }

    // scratch for one layout at a time, one per thread so worlds on other threads lay out independently
    [ThreadStatic] private static List<Line>? scratchLines;
    private static List<Line> Lines => scratchLines ??= new(8);

    private static readonly Vector2[] outlineDirs =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    /// <summary>
    /// The size of the laid-out text in pixels. <paramref name="preferredBreaks"/> (ascending character indices) and
    /// <paramref name="minShrink"/> work as in <see cref="Draw"/>.
    /// </summary>
    public static Vector2 Measure(RenderBackend backend, ReadOnlySpan<char> text, float size, float lineSpacing, float maxWidth,
        ReadOnlySpan<int> preferredBreaks = default, float minShrink = 0f)
    {
        size = Layout(backend, text, size, maxWidth, preferredBreaks, minShrink);
        float w = 0f;
        for (int i = 0; i < Lines.Count; i++) w = MathF.Max(w, Lines[i].Width);
        return new Vector2(w, Lines.Count * size * LineHeightFactor * lineSpacing);
    }

    /// <summary>
    /// Draws <paramref name="text"/> aligned in <paramref name="box"/> (screen pixels, origin bottom left). A wrapped
    /// text breaks its lines by <see cref="LineBreaker"/>'s rules; <paramref name="preferredBreaks"/> are ascending
    /// indices of characters a line may start at between the words of text without spaces (see
    /// <see cref="LineBreaker.Classify"/>).
    /// </summary>
    public static void Draw(RenderBackend backend, ReadOnlySpan<char> text, Rect box, in TextStyle style, ReadOnlySpan<int> preferredBreaks = default)
    {
        if (text.IsEmpty || style.Size <= 0.5f) return;
        float size = Layout(backend, text, style.Size, style.Wrap ? box.Width : float.PositiveInfinity, preferredBreaks, style.MinShrink);
        float lineHeight = size * LineHeightFactor * style.LineSpacing;
        float total = Lines.Count * lineHeight;
        int col = (int)style.Alignment % 3, row = (int)style.Alignment / 3;
        float top = row switch
        {
            0 => box.YMax,
            1 => box.Y + box.Height * 0.5f + total * 0.5f,
            _ => box.Y + total,
        };
        if (style.OutlineWidth > 0f && style.OutlineColor.A > 0f)
        {
            var oc = style.OutlineColor;
            oc.A *= style.Color.A;
            float outline = style.OutlineWidth * size / style.Size; // a shrunk text keeps its proportions
            for (int d = 0; d < outlineDirs.Length; d++)
                DrawLines(backend, text, box, col, top, lineHeight, size, oc, outlineDirs[d] * outline);
        }
        DrawLines(backend, text, box, col, top, lineHeight, size, style.Color, Vector2.Zero);
    }

    private static void DrawLines(RenderBackend backend, ReadOnlySpan<char> text, Rect box, int col, float top, float lineHeight,
        float size, Color color, Vector2 offset)
    {
        var span = text;
        // the glyph cell is 'size' tall; centre it in the line
        float cellInset = (lineHeight - size) * 0.5f;
        for (int l = 0; l < Lines.Count; l++)
        {
            var line = Lines[l];
            float x = col switch
            {
                0 => box.X,
                1 => box.X + (box.Width - line.Width) * 0.5f,
                _ => box.XMax - line.Width,
            };
            float y = top - (l + 1) * lineHeight + cellInset;
            for (int i = line.Start; i < line.End; i++)
            {
                int cp = FontAtlas.ReadCodepoint(span, ref i);
                if (cp != ' ' && cp != '\u3000')
                    backend.DrawGlyph(cp, new Vector2(x, y) + offset, size, color);
                x += backend.GlyphAdvance(cp, size);
            }
        }
    }

    /// <summary>
    /// Fills <see cref="Lines"/> and returns the size it laid the text out at: <paramref name="size"/>, or smaller by
    /// steps of <see cref="ShrinkStep"/> down to <paramref name="minShrink"/> × size while a line would have to break a word.
    /// </summary>
    private static float Layout(RenderBackend backend, ReadOnlySpan<char> text, float size, float maxWidth, ReadOnlySpan<int> preferredBreaks,
        float minShrink)
    {
        float floor = minShrink > 0f && minShrink < 1f && float.IsFinite(maxWidth) ? size * minShrink : size;
        while (true)
        {
            bool wordBroken = FillLines(backend, text, size, maxWidth, preferredBreaks);
            if (!wordBroken || size <= floor) return size;
            size = MathF.Max(size * ShrinkStep, floor);
        }
    }

    /// <summary>
    /// Greedy line filling: a line that overflows ends at its last break between words, else at its last break inside
    /// a word, else before the character that overflows. Returns whether any line had to break a word.
    /// </summary>
    private static bool FillLines(RenderBackend backend, ReadOnlySpan<char> span, float size, float maxWidth, ReadOnlySpan<int> preferredBreaks)
    {
        Lines.Clear();
        bool wordsMarked = !preferredBreaks.IsEmpty, wordBroken = false;
        int start = 0, prev = -1, wordEnd = -1, charEnd = -1;
        float width = 0f, widthAtWordEnd = 0f, widthAtCharEnd = 0f;
        int i = 0;
        while (i < span.Length)
        {
            int at = i;
            int cp = FontAtlas.ReadCodepoint(span, ref i);
            i++;
            if (cp == '\n')
            {
                Lines.Add(new Line { Start = start, End = at, Width = width });
                start = i;
                width = 0f;
                prev = wordEnd = charEnd = -1;
                continue;
            }
            if (cp == '\r') continue;
            if (prev >= 0)
            {
                var kind = LineBreaker.Classify(prev, cp, wordsMarked && preferredBreaks.BinarySearch(at) >= 0, wordsMarked);
                if (kind == LineBreak.BetweenWords) (wordEnd, widthAtWordEnd) = (at, width);
                else if (kind == LineBreak.InsideWord) (charEnd, widthAtCharEnd) = (at, width);
            }
            float adv = backend.GlyphAdvance(cp, size);
            // spaces may hang past the edge: the break drops them
            if (width + adv > maxWidth && at > start && cp != ' ')
            {
                int end = at;
                float lineWidth = width;
                if (wordEnd > start) (end, lineWidth) = (wordEnd, widthAtWordEnd);
                else
                {
                    wordBroken = true;
                    if (charEnd > start) (end, lineWidth) = (charEnd, widthAtCharEnd);
                }
                Lines.Add(new Line { Start = start, End = end, Width = lineWidth });
                // lay the rest out again from the new line's start
                start = SkipSpaces(span, end);
                i = start;
                width = 0f;
                prev = wordEnd = charEnd = -1;
                continue;
            }
            width += adv;
            prev = cp;
        }
        Lines.Add(new Line { Start = start, End = span.Length, Width = width });
        return wordBroken;
    }

    private static int SkipSpaces(ReadOnlySpan<char> span, int i)
    {
        while (i < span.Length && span[i] == ' ') i++;
        return i;
    }
}
