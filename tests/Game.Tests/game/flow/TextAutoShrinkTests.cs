using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.game.flow;

public sealed class TextAutoShrinkTests
{
    // a 780 × 340 box, sizes 30 to 72, lines 1.2 × the size high
    [Theory]
    [InlineData(0, 72)]
    [InlineData(9, 72)]    // 10 a line at 72: one line
    [InlineData(30, 72)]   // three lines, 259.2 high
    [InlineData(40, 70)]   // four lines need 345.6 at 72 and 340.8 at 71; 70 takes 11 a line, 336 high
    [InlineData(120, 40)]  // seven lines of 19
    [InlineData(5000, 30)] // never below the smallest size
    public void FontSize_IsTheLargestThatFitsTheBox(int length, int expected) =>
        Assert.Equal(expected, TextAutoShrink.FontSizeFor(length, 780f, 340f, 30, 72));
}
