using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class LineBreakerTests
{
    [Theory]
    [InlineData("ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ", true)]  // small kana
    [InlineData("ー", true)]                                            // long-vowel mark
    [InlineData("、。，．！？」』）】〉》…", true)]                     // closing punctuation
    [InlineData("あアパ目「『（【〈《A1", false)]
    public void CannotStartLine_HoldsForSmallKana_TheLongVowelMark_AndClosingPunctuation(string chars, bool expected) =>
        Assert.All(chars, c => Assert.Equal(expected, LineBreaker.CannotStartLine(c)));

    [Theory]
    [InlineData("「『（【〈《", true)]
    [InlineData("あー」。ィA", false)]
    public void CannotEndLine_HoldsForOpeningBrackets(string chars, bool expected) =>
        Assert.All(chars, c => Assert.Equal(expected, LineBreaker.CannotEndLine(c)));

    [Theory]
    [InlineData('パ', 'テ', false, false, LineBreak.BetweenWords)] // Japanese breaks between any two characters...
    [InlineData('テ', 'ィ', false, false, LineBreak.None)]         // ...but a small kana stays with the one before
    [InlineData('テ', 'ィ', true, true, LineBreak.None)]           // even where the text marks a word start
    [InlineData('チ', 'ー', false, false, LineBreak.None)]
    [InlineData('え', '。', false, false, LineBreak.None)]
    [InlineData('「', 'え', false, false, LineBreak.None)]         // an opening bracket stays with what it opens
    [InlineData('う', '「', false, false, LineBreak.BetweenWords)]
    [InlineData('ズ', 'パ', true, true, LineBreak.BetweenWords)]   // a marked word start
    [InlineData('パ', 'テ', false, true, LineBreak.InsideWord)]    // inside a marked word
    [InlineData('a', 'b', false, false, LineBreak.None)]           // Latin breaks at spaces only
    [InlineData('a', 'b', true, true, LineBreak.BetweenWords)]
    [InlineData('a', ' ', false, false, LineBreak.BetweenWords)]   // a space run breaks at its first space
    [InlineData(' ', ' ', false, false, LineBreak.None)]
    [InlineData(' ', 'b', false, false, LineBreak.None)]
    [InlineData('C', 'あ', false, false, LineBreak.BetweenWords)]
    public void Classify_RatesTheBoundaryBetweenTwoCharacters(char before, char after, bool preferred, bool wordsMarked, LineBreak expected) =>
        Assert.Equal(expected, LineBreaker.Classify(before, after, preferred, wordsMarked));
}
