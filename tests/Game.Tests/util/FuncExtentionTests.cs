/*
 * Checks the helpers that treat a multicast Func<bool> as a list of conditions which must all
 * hold. Compress turns such a delegate into a single callback, and All evaluates the list
 * directly.
 */
using Assert = Xunit.Assert;
using VK;

namespace Game.Tests.util;

public class FuncExtentionTests
{
    [Fact]
    public void Compress_OfOneFunction_ReturnsTheSameCallback()
    {
        Func<bool> f = () => true;
        Assert.True(f.ContainsOne());
        // With a single target there is nothing to combine, so no wrapper is made.
        Assert.Same(f, f.Compress());
    }

    [Fact]
    public void Compress_OfSeveral_ReturnsTheirConjunction()
    {
        Func<bool> f = () => true;
        f += () => false;
        f += () => true;
        Assert.True(f()); // a plain call only sees the last result
        Assert.False(f.ContainsOne());
        Assert.False(f.Compress()!());
    }

    [Fact]
    public void All_StopsAtTheFirstFalse()
    {
        // Records which callbacks ran, since the result alone cannot show that the third was
        // skipped.
        var calls = new List<int>();
        Func<bool> f = () => { calls.Add(1); return true; };
        f += () => { calls.Add(2); return false; };
        f += () => { calls.Add(3); return true; };
        Assert.False(f.All());
        Assert.Equal([1, 2], calls);
    }

    /// <summary>
    /// A null delegate stays null, so callers have to check the result before invoking it.
    /// </summary>
    [Fact]
    public void Compress_OfNothing_IsNothing() => Assert.Null(((Func<bool>?)null).Compress());
}
