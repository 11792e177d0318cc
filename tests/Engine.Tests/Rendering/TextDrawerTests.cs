using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class TextDrawerTests
{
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
        var fill = _backend.Glyphs[^1].Position;
        Assert.All(_backend.Glyphs.Take(8), g => Assert.Equal(2f, Vector2.Distance(fill, g.Position), 3));
    }

    [Fact]
    public void Measure_GivesTheWidestLine_AndTheLineCount()
    {
        var size = TextDrawer.Measure(_backend, "abcd\nef", 10f, 1f, float.PositiveInfinity);
        Assert.Equal(new Vector2(40f, 20f * TextDrawer.LineHeightFactor), size);
    }
}
