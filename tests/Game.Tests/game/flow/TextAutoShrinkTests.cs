using System.Numerics;
using Engine.Core;
using Engine.UI;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.game.flow;

public sealed class TextAutoShrinkTests : FlowTestBase
{
    /// <summary>A text in a 780 × 340 box; the headless measure makes every Japanese character as wide as the size.</summary>
    private static Text Boxed(string value, int[] wordStarts)
    {
        var text = new GameObject("name").AddComponent<Text>();
        text.RectTransform.SizeDelta = new Vector2(780f, 340f);
        text.Value = value;
        foreach (int i in wordStarts) text.AddPreferredBreak(i);
        return text;
    }

    // sizes 30 to 72, lines 1.2 × the size high
    [Theory]
    [InlineData(0, 72)]
    [InlineData(9, 72)]    // 10 a line at 72: one line
    [InlineData(30, 72)]   // three lines, 259.2 high
    [InlineData(40, 70)]   // four lines need 345.6 at 72 and 340.8 at 71; 70 takes 11 a line, 336 high
    [InlineData(120, 40)]  // seven lines of 19
    [InlineData(5000, 30)] // never below the smallest size
    public void FontSize_IsTheLargestThatFitsTheBox(int length, int expected) =>
        Assert.Equal(expected, TextAutoShrink.FontSizeFor(Boxed(new string('あ', length), []), 30, 72));

    [Fact]
    public void ANameWrappedAtItsWords_GetsTheSizeItsLinesNeed()
    {
        // 28 characters would fill three lines of 10 at 72, but two 4-character words make a line there: four lines
        // need 340.8 at 71; at 70 a line takes 11 characters, still two words, and four lines are 336 high
        string name = string.Concat(Enumerable.Repeat("ベーコン", 7));
        var starts = Enumerable.Range(1, 6).Select(i => 4 * i).ToArray();
        Assert.Equal(72, TextAutoShrink.FontSizeFor(Boxed(name, []), 30, 72));
        Assert.Equal(70, TextAutoShrink.FontSizeFor(Boxed(name, starts), 30, 72));
    }

    [Fact]
    public void ATextTypedOut_IsRefittedAsItGrows_AndStartsOverWhenEmptied()
    {
        string name = string.Concat(Enumerable.Repeat("ベーコンオニオン目玉焼き", 6));
        var text = Boxed("", []);
        var shrink = text.GameObject.AddComponent<TextAutoShrink>();
        shrink.text = text;
        (shrink.minFontSize, shrink.maxFontSize) = (30, 72);
        for (int i = 1; i <= name.Length; i++)
        {
            if (i % 4 == 1) text.AddPreferredBreak(i - 1);
            text.Value = name[..i];
            Host.Step();
            Assert.Equal(TextAutoShrink.FontSizeFor(text, 30, 72), text.FontSize);
        }
        Assert.True(text.FontSize < 50, $"size {text.FontSize}");
        text.ClearPreferredBreaks();
        text.Value = "バンズ";
        Host.Step();
        Assert.Equal(72, text.FontSize);
    }
}
