/*
 * Checks VK.Timer, which counts restSec down by the seconds given to Tick and raises onComplete on
 * running out. The tests count the raises, since the completed state alone would not show a
 * missing or repeated event.
 */
using Assert = Xunit.Assert;
using VK;

namespace Game.Tests.framework;

public class TimerTests
{
    [Fact]
    public void CompletesOnTheThirdTick_RaisingOnce()
    {
        var timer = new VK.Timer(1f);
        int raised = 0;
        timer.onComplete += () => raised++;

        // Two ticks leave 0.2 s; the third overshoots, and restSec stops at 0 instead of going to
        // -0.2.
        timer.Tick(0.4f);
        timer.Tick(0.4f);
        Assert.True(timer.IsRunning());
        timer.Tick(0.4f);
        Assert.True(timer.IsCompleted());
        Assert.Equal(0f, timer.restSec);
        Assert.Equal(1, raised);

        timer.Tick(0.4f);
        Assert.Equal(1, raised);
        Assert.Equal(0f, timer.restSec);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void NonPositiveDuration_IsCompleteAtOnce_AndNeverRaisesByTicking(float duration)
    {
        var timer = new VK.Timer(duration);
        int raised = 0;
        timer.onComplete += () => raised++;
        timer.Tick(1f);

        Assert.True(timer.complete);
        Assert.Equal(0f, timer.restSec);
        Assert.Equal(0, raised);
        Assert.True(new VK.Timer().IsCompleted());
    }

    [Fact]
    public void End_FinishesNow_AndRaisesOnlyWithTheFlag_EvenAgain()
    {
        var timer = new VK.Timer(5f);
        int raised = 0;
        timer.onComplete += () => raised++;

        timer.End(false);
        Assert.True(timer.complete);
        Assert.Equal(0f, timer.restSec);
        Assert.Equal(0, raised);

        // The timer is already complete, yet each End(true) raises again, so two calls count 2.
        timer.End(true);
        timer.End(true);
        Assert.Equal(2, raised);
    }
}
