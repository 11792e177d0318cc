/*
 * Checks how TextDrawer places, wraps, shrinks, outlines and measures text. The tests draw into a
 * recording backend and read the result back from its glyph list, where a glyph is as wide as the
 * font size, so widths can be worked out by counting characters. Wrap turns recorded glyphs back
 * into lines for the two wrapping theories. The list grows with each draw, so a test that draws
 * twice clears it in between.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class TextDrawerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each starts with an empty
    /// glyph list.
    /// </summary>
    private readonly RecordingBackend _backend = new();

    private TextStyle Style(TextAnchor alignment, bool wrap = false) => new()
    {
        Size = 10f,
        Color = Color.White,
        Alignment = alignment,
        LineSpacing = 1f,
        Wrap = wrap,
    };

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 35f)]
    [InlineData(TextAnchor.LowerRight, 70f)]
    public void Alignment_PlacesTheLineInTheBox(TextAnchor alignment, float expectedX)
    {
        TextDrawer.Draw(_backend, "abc", new Rect(0, 0, 100, 100), Style(alignment));

        Assert.Equal(new[] { 'a', 'b', 'c' }, _backend.Glyphs.Select(g => (char)g.Codepoint));
        Assert.Equal(expectedX, _backend.Glyphs[0].Position.X, 3);
    }

    [Fact]
    public void LinesStack_Downward_FromTheTop()
    {
        TextDrawer.Draw(_backend, "ab\ncd", new Rect(0, 0, 100, 100), Style(TextAnchor.UpperLeft));

        var a = _backend.Glyphs.Single(g => g.Codepoint == 'a').Position;
        var c = _backend.Glyphs.Single(g => g.Codepoint == 'c').Position;
        Assert.Equal(a.X, c.X);
        // Y grows upwards, so the second line has the smaller Y.
        Assert.Equal(10f * TextDrawer.LineHeightFactor, a.Y - c.Y, 3);
        Assert.True(a.Y + 10f <= 100f);
    }

    [Fact]
    public void Wrapping_BreaksAtSpaces_AndBetweenJapaneseCharacters()
    {
        // box of 5 glyphs
        TextDrawer.Draw(_backend, "abc def", new Rect(0, 0, 50, 100), Style(TextAnchor.UpperLeft, wrap: true));
        float firstLine = _backend.Glyphs[0].Position.Y;
        Assert.Equal(new[] { firstLine, firstLine, firstLine }, _backend.Glyphs.Take(3).Select(g => g.Position.Y));
        Assert.True(_backend.Glyphs.Single(g => g.Codepoint == 'd').Position.Y < firstLine);
        Assert.Equal(0f, _backend.Glyphs.Single(g => g.Codepoint == 'd').Position.X);

        _backend.Glyphs.Clear();
        TextDrawer.Draw(_backend, "あいうえおかきく", new Rect(0, 0, 50, 100), Style(TextAnchor.UpperLeft, wrap: true));
        // Five of the eight characters fit the width of 50, so the sixth, か, opens the second line
        // without any space to break at.
        Assert.Equal(2, _backend.Glyphs.Select(g => g.Position.Y).Distinct().Count());
        Assert.Equal(0f, _backend.Glyphs.Single(g => g.Codepoint == 'か').Position.X);
    }

    [Fact]
    public void Outline_DrawsEightOffsetCopies_BeforeTheFill()
    {
        var style = Style(TextAnchor.UpperLeft);
        style.OutlineWidth = 2f;
        style.OutlineColor = Color.Black;
        TextDrawer.Draw(_backend, "x", new Rect(0, 0, 100, 100), style);

        Assert.Equal(9, _backend.Glyphs.Count);
        // The fill has to come last, or the outline copies would cover it.
        var fill = _backend.Glyphs[^1].Position;
        // The distance is the same in all eight directions, so a diagonal copy is moved by about
        // 1.41 on each axis, not by 2.
        Assert.All(_backend.Glyphs.Take(8), g => Assert.Equal(2f, Vector2.Distance(fill, g.Position), 3));
    }

    [Fact]
    public void Measure_GivesTheWidestLine_AndTheLineCount()
    {
        // The longer line has four glyphs, 4 × 10 = 40 wide, and the infinite width leaves the
        // line feed as the only break.
        var size = TextDrawer.Measure(_backend, "abcd\nef", 10f, 1f, float.PositiveInfinity);
        Assert.Equal(new Vector2(40f, 20f * TextDrawer.LineHeightFactor), size);
    }

    /// <summary>Draws wrapped in a box <paramref name="boxChars"/> glyphs wide and reads the lines back from the glyphs.</summary>
    private (string[] Lines, float Size) Wrap(string text, int boxChars, int[] breaks, float minShrink = 0.7f)
    {
        _backend.Glyphs.Clear();
        var style = Style(TextAnchor.UpperLeft, wrap: true);
        style.MinShrink = minShrink;
        TextDrawer.Draw(_backend, text, new Rect(0, 0, boxChars * 10f, 1000f), style, breaks);
        var lines = new List<string>();
        // NaN is unequal to every number, so the first glyph opens a line without a special case.
        float y = float.NaN;
        foreach (var g in _backend.Glyphs)
        {
            // A change of Y starts a new line. This needs the glyphs in reading order and no
            // outline, whose copies would lie at other heights.
            if (g.Position.Y != y) lines.Add("");
            y = g.Position.Y;
            lines[^1] += char.ConvertFromUtf32(g.Codepoint);
        }
        // The first glyph stands for the size of the whole text, so the text must draw at least
        // one glyph.
        return (lines.ToArray(), _backend.Glyphs[0].Size);
    }

    /// <summary>
    /// The break numbers are the character indices at which a word starts: 3 and 6 split チーズパティピクルス
    /// into characters 0 to 2, 3 to 5 and 6 to 9. A slash in the expected text separates lines.
    /// </summary>
    [Theory]
    // burger names: kinsoku alone keeps small kana and the long-vowel mark off a line's start...
    [InlineData("チーズパティピクルス", new int[0], 5, "チーズパ/ティピクル/ス")]
    [InlineData("オニオンチーズ", new int[0], 5, "オニオン/チーズ")]
    [InlineData("ベーコンベーコン", new int[0], 5, "ベーコン/ベーコン")]
    // ...and with the ingredients marked as words the name wraps between them
    [InlineData("チーズパティピクルス", new[] { 3, 6 }, 5, "チーズ/パティ/ピクルス")]
    [InlineData("パティベーコンオニオン", new[] { 3, 7 }, 6, "パティ/ベーコン/オニオン")]
    [InlineData("レタストマト目玉焼きバンズ", new[] { 3, 6, 10 }, 5, "レタス/トマト/目玉焼き/バンズ")]
    // kinsoku: the character before a forbidden start moves down with it; an opening bracket moves down with what it opens
    [InlineData("あいうえっと", new int[0], 4, "あいう/えっと")]
    [InlineData("あいうえ。お", new int[0], 4, "あいう/え。お")]
    [InlineData("あいうえ…", new int[0], 4, "あいう/え…")]
    [InlineData("あいう）えお", new int[0], 3, "あい/う）え/お")]
    [InlineData("あいう「えお」", new int[0], 4, "あいう/「えお」")]
    // a space that overflows hangs and is dropped, so the next line starts flush
    [InlineData("abcde fgh", new int[0], 5, "abcde/fgh")]
    public void Wrapping_FollowsKinsoku_AndPrefersMarkedWordStarts(string text, int[] breaks, int boxChars, string expected)
    {
        var (lines, size) = Wrap(text, boxChars, breaks);
        Assert.Equal(expected, string.Join('/', lines));
        // Shrinking is allowed here, down to 0.7, so the full size shows that none of these texts
        // needed it.
        Assert.Equal(10f, size);
        // One glyph at X 0 per line means that each line starts flush with the box, with no
        // leading space.
        Assert.Equal(lines.Length, _backend.Glyphs.Count(g => g.Position.X == 0f));
    }

    /// <summary>
    /// Each step multiplies the size by 0.9: 10, 9, 8.1, 7.29. Four glyphs need 32.4 at 8.1 but
    /// 29.16 at 7.29, which fits a box of 30. The next step, 6.561, would pass the floor of 0.7, so
    /// the size stops at 7; there a box of 50 holds seven letters, hence ABCDEFG/HIJ. A floor of 0
    /// turns shrinking off.
    /// </summary>
    [Theory]
    // a marked word wider than the box: 90 %, 81 %, then at 72.9 % "目玉焼き" fits three glyphs' width
    [InlineData("目玉焼きピクルス", new[] { 4 }, 3, 0.7f, "目玉焼き/ピクルス", 7.29f)]
    // at the floor the word breaks after all, still by kinsoku
    [InlineData("チーズパティ", new[] { 3 }, 2, 0.7f, "チー/ズ/パ/ティ", 7f)]
    [InlineData("ABCDEFGHIJ", new int[0], 5, 0.7f, "ABCDEFG/HIJ", 7f)]
    [InlineData("ABCDEFGHIJ", new int[0], 5, 0f, "ABCDE/FGHIJ", 10f)]
    // unmarked Japanese breaks between characters and never needs to shrink
    [InlineData("あいうえおかきく", new int[0], 5, 0.7f, "あいうえお/かきく", 10f)]
    public void AWordTooWideForTheBox_ShrinksTheTextByStepsBeforeBreaking(string text, int[] breaks, int boxChars, float minShrink,
        string expected, float expectedSize)
    {
        var (lines, size) = Wrap(text, boxChars, breaks, minShrink);
        Assert.Equal(expected, string.Join('/', lines));
        Assert.Equal(expectedSize, size, 3);
    }

    [Fact]
    public void Measure_WithBreaks_CountsTheLinesTheDrawingMakes()
    {
        var size = TextDrawer.Measure(_backend, "チーズパティピクルス", 10f, 1f, 50f, new[] { 3, 6 }, 0.7f);
        // The marks give three lines, and the widest is the four-glyph ピクルス at the unshrunk size
        // of 10, so 40 and not the box width of 50.
        Assert.Equal(new Vector2(40f, 3 * 10f * TextDrawer.LineHeightFactor), size);
    }
}
