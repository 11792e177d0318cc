/*
 * Pins down how a float, a bool or a random draw becomes a Sign of plus or minus one, and how Mass
 * splits a position into a whole cell and a correction.
 */
using Assert = Xunit.Assert;
using VK;

namespace Game.Tests.util;

public class SignMassTests : WorldTest
{
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-0.1f, -1)]
    [InlineData(3f, 1)]
    public void Sign_OfFloat_CountsZeroAsPlus(float x, int expected) => Assert.Equal(expected, (int)new Sign(x));

    [Fact]
    public void Sign_Constants()
    {
        Assert.Equal(1, (int)Sign.Plus);
        Assert.Equal(-1, (int)Sign.Minus);
        Assert.True(new Sign(true).Equals(Sign.Plus));
        Assert.False(new Sign(false).Equals(Sign.Plus));
    }

    [Fact]
    public void Sign_Random_GivesBoth()
    {
        Engine.Services.EngineRandom.InitState(11);
        var seen = new HashSet<int>();
        for (int i = 0; i < 100; i++) seen.Add(Sign.Random);
        Assert.Equal([-1, 1], seen.Order());
    }

    [Theory]
    [InlineData(2.5f, -1.5f, 2, -2, -0.5f, -0.5f)]
    [InlineData(3.5f, 0.2f, 4, 0, 0.5f, -0.2f)]
    public void Mass_RoundsHalvesToEven_AndKeepsTheCorrection(float x, float y, int cx, int cy, float corrX, float corrY)
    {
        // The correction is the rounded cell minus the input, so the position comes back as cell
        // minus correction: 2.5 goes to the even cell 2 with correction 2 - 2.5 = -0.5, and 3.5 to
        // cell 4 with +0.5.
        var m = new Mass(x, y);
        Assert.Equal(cx, m.x);
        Assert.Equal(cy, m.y);
        Assert.Equal(corrX, m.correctX, 5);
        Assert.Equal(corrY, m.correctY, 5);
    }

    [Fact]
    public void Mass_FromInts_HasNoCorrection()
    {
        var m = new Mass(3, -4);
        Assert.Equal((3, -4, 0f, 0f), (m.x, m.y, m.correctX, m.correctY));
    }
}
