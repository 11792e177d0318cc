/*
 * Checks which characters the shared font atlas holds and when it grows, using its Version as a
 * change counter.
 */
using Engine.Rendering;
using Engine.UI;
using Engine.Core;

namespace Engine.Tests.Rendering;

public class FontAtlasTests : WorldTest
{
    [Theory]
    [InlineData('A')]
    [InlineData('~')]
    [InlineData('あ')]
    [InlineData('ン')]
    [InlineData('ー')]
    [InlineData('！')]
    public void Ascii_Kana_AndFullWidthForms_ArePresentFromTheStart(char c) => Assert.True(FontAtlas.Contains(c));

    [Fact]
    public void TextsGivenToTextComponents_AddTheirKanji_Once()
    {
        const string name = "鬱蒼";
        Assert.False(FontAtlas.Contains('鬱'));
        int before = FontAtlas.Version;

        var ui = new GameObject("t").AddComponent<Text>();
        ui.Value = name;
        int after = FontAtlas.Version;
        new GameObject("w").AddComponent<WorldText>().Text = name;

        Assert.True(FontAtlas.Contains('鬱') && FontAtlas.Contains('蒼'));
        // Each of the two missing kanji raises the version by one. The WorldText then asks for the
        // same pair, and the version must stay put.
        Assert.Equal(before + 2, after);
        Assert.Equal(after, FontAtlas.Version);
        Assert.Contains((int)'鬱', FontAtlas.Codepoints);
    }

    [Fact]
    public void SurrogatePairs_AddOneCodepoint()
    {
        FontAtlas.Require("𠮷");
        // The pair is stored as the single codepoint 0x20BB7; its high half, 0xD842, must not
        // become an entry.
        Assert.True(FontAtlas.Contains(0x20BB7));
        Assert.False(FontAtlas.Contains(0xD842));
    }
}
