/*
 * Writes digit spans into a Text through SetValue and checks both what Value then returns and what
 * the writes allocate. The allocation tests write once or more before measuring, so only later
 * changes are counted.
 */
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A UI text written from characters: shown and read like a string, with no string made per write.</summary>
public sealed class TextSpanTests : WorldTest
{
    [Fact]
    public void SetValue_ShowsTheCharacters_AndValueReadsThem()
    {
        var text = new GameObject("t").AddComponent<Text>();
        text.SetValue("1234".AsSpan());
        Assert.Equal("1234", text.Value);
        text.SetValue("56789012345678901234".AsSpan());   // longer than the buffer it had
        Assert.Equal("56789012345678901234", text.Value);
        text.Value = "abc";
        text.SetValue("abc".AsSpan());
        Assert.Equal("abc", text.Value);
        text.SetValue(ReadOnlySpan<char>.Empty);
        Assert.Equal("", text.Value);
    }

    [Fact]
    public void ACounterWrittenFirstAsItsOwnText_ChangesWithoutAllocating()
    {
        var text = new GameObject("t").AddComponent<Text>();
        text.Value = "0";
        text.SetValue("0".AsSpan()); // a counter's first write, before it moves
        // The baseline follows the equal-text write, so anything that write sets up is not charged
        // to the change from "0" to "10". Value is read only after the measurement, because a
        // string made by reading it would count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        text.SetValue("10".AsSpan());
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal("10", text.Value);
    }

    [Fact]
    public void SetValue_OfACountingNumber_AllocatesNothing()
    {
        var text = new GameObject("t").AddComponent<Text>();
        // Twelve characters hold any int: the longest, int.MinValue, takes 11.
        var digits = new char[12];
        int n = 0;
        void Count()
        {
            for (int i = 0; i < 100; i++)
            {
                n++;
                n.TryFormat(digits, out int length);
                text.SetValue(digits.AsSpan(0, length));
            }
        }
        // A first run takes n to 100 outside the measurement; n keeps rising across runs, so each
        // write changes the text.
        Count();
        Assert.Equal(0, SteadyAllocation.Of(Count));
        Assert.Equal(n.ToString(), text.Value);
    }
}
