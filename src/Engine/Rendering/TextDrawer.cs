using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Lays text out in Lines (explicit breaks, optional wrapping at spaces or between Japanese characters) and draws it
/// glyph by glyph through a backend, outline first. Shared by UI text and world text; allocates nothing.
/// </summary>
internal static class TextDrawer
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineHeightFactor = 1.2f;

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

    /// <summary>The size of the laid-out text in pixels.</summary>
    public static Vector2 Measure(RenderBackend backend, ReadOnlySpan<char> text, float size, float lineSpacing, float maxWidth)
    {
        Layout(backend, text, size, maxWidth);
        float w = 0f;
        for (int i = 0; i < Lines.Count; i++) w = MathF.Max(w, Lines[i].Width);
        return new Vector2(w, Lines.Count * size * LineHeightFactor * lineSpacing);
    }

    /// <summary>Draws <paramref name="text"/> aligned in <paramref name="box"/> (screen pixels, origin bottom left).</summary>
    public static void Draw(RenderBackend backend, ReadOnlySpan<char> text, Rect box, in TextStyle style)
    {
        if (text.IsEmpty || style.Size <= 0.5f) return;
        float size = style.Size;
        Layout(backend, text, size, style.Wrap ? box.Width : float.PositiveInfinity);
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
            for (int d = 0; d < outlineDirs.Length; d++)
                DrawLines(backend, text, box, col, top, lineHeight, size, oc, outlineDirs[d] * style.OutlineWidth);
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

    private static void Layout(RenderBackend backend, ReadOnlySpan<char> text, float size, float maxWidth)
    {
        Lines.Clear();
        var span = text;
        int start = 0, lastBreak = -1;
        float width = 0f, widthAtBreak = 0f;
        bool prevCjk = false;
        for (int i = 0; i < span.Length; i++)
        {
            int at = i;
            int cp = FontAtlas.ReadCodepoint(span, ref i);
            if (cp == '\n')
            {
                Lines.Add(new Line { Start = start, End = at, Width = width });
                start = i + 1;
                width = 0f;
                lastBreak = -1;
                prevCjk = false;
                continue;
            }
            if (cp == '\r') continue;
            float adv = backend.GlyphAdvance(cp, size);
            bool cjk = cp >= 0x2E80;
            if (width + adv > maxWidth && at > start)
            {
                if (cjk || prevCjk)
                {
                    // Japanese breaks between any two characters
                    Lines.Add(new Line { Start = start, End = at, Width = width });
                    start = at;
                    width = 0f;
                }
                else if (lastBreak > start)
                {
                    Lines.Add(new Line { Start = start, End = lastBreak, Width = widthAtBreak });
                    start = SkipSpaces(span, lastBreak);
                    width = MeasureRange(backend, span, start, at, size);
                }
                else
                {
                    Lines.Add(new Line { Start = start, End = at, Width = width });
                    start = at;
                    width = 0f;
                }
                lastBreak = -1;
            }
            if (cp == ' ')
            {
                lastBreak = at;
                widthAtBreak = width;
            }
            width += adv;
            if (cjk)
            {
                lastBreak = i + 1;
                widthAtBreak = width;
            }
            prevCjk = cjk;
        }
        Lines.Add(new Line { Start = start, End = span.Length, Width = width });
    }

    private static int SkipSpaces(ReadOnlySpan<char> span, int i)
    {
        while (i < span.Length && span[i] == ' ') i++;
        return i;
    }

    private static float MeasureRange(RenderBackend backend, ReadOnlySpan<char> span, int from, int to, float size)
    {
        float w = 0f;
        for (int i = from; i < to; i++)
        {
            int cp = FontAtlas.ReadCodepoint(span, ref i);
            w += backend.GlyphAdvance(cp, size);
        }
        return w;
    }
}
