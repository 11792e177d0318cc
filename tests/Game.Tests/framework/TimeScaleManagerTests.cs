/*
 * Checks how TimeScaleManager drives Time.TimeScale through timed changes (Set), gradual ones
 * (Fade), Reset and RefreshBattleSpeed. Durations run in real time, which the tests advance in
 * frames of 1/60 s through RealSeconds. The calls affect each other: a running Fade refuses Set,
 * and one started with unlock false goes on refusing it after its end until Reset. Because time
 * moves in whole frames, checks sit a little before or after a due time and not on it.
 */
using Assert = Xunit.Assert;
using Engine.Core;
using VK;

namespace Game.Tests.framework;

public sealed class TimeScaleManagerTests : EngineTestBase
{
    private const float Dt = 1f / 60f;
    private readonly TimeScaleManager manager;

    public TimeScaleManagerTests()
    {
        manager = new GameObject("time").AddComponent<TimeScaleManager>();
        Host.Step(1, Dt);
    }

    /// <summary>
    /// The seconds are unscaled, so a wait passes just as fast at scale 0 as at scale 1.
    /// </summary>
    private void RealSeconds(float s) => Host.StepSeconds(s, Dt);

    [Fact]
    public void Set_SlowsForOneRealSecond_ThenReturnsToOne()
    {
        manager.Set(0.2f, 1f);
        Assert.Equal(0.2f, Time.TimeScale);
        Assert.Equal(0.2f, manager.currentScale);

        // 0.9 s is inside the 1 s change and 0.9 + 0.15 = 1.05 s is past it, with three frames to
        // spare.
        RealSeconds(0.9f);
        Assert.Equal(0.2f, Time.TimeScale);
        RealSeconds(0.15f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, manager.currentScale);
        Assert.Empty(ErrorMessages);
    }

    [Fact]
    public void Set_AFasterChangeIsIgnored_ASlowerOneRestartsTheSecond()
    {
        manager.Set(0.2f, 1f);
        RealSeconds(0.5f);
        // 0.5 is above the running 0.2 and is refused; the 0.1 below is slower, so it takes over
        // with a full second of its own.
        manager.Set(0.5f, 1f);
        Assert.Equal(0.2f, Time.TimeScale);

        manager.Set(0.1f, 1f);
        Assert.Equal(0.1f, Time.TimeScale);
        RealSeconds(0.9f);
        Assert.Equal(0.1f, Time.TimeScale); // 1.4 s after the first call, but only 0.9 s after the restart
        RealSeconds(0.15f);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Set_NonPositive_IsReportedAndChangesNothing(float scale)
    {
        // Set demands a scale above zero, whereas Fade takes 0 as a target, as the next test
        // shows.
        manager.Set(scale, 1f);
        Assert.Equal(["Exception: " + TimeScaleManager.NonPositiveScaleMessage], ErrorMessages);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, manager.currentScale);
    }

    [Fact]
    public void Fade_ToZero_FinishesOnRealTime_ThenLocksSetUntilReset()
    {
        manager.Fade(0f, 0.5f, unlock: false);
        RealSeconds(0.25f);
        // Half way through, the range only shows that the scale has left 1 and not reached 0; the
        // shape of the curve is left open.
        Assert.InRange(Time.TimeScale, 0.01f, 0.99f);
        RealSeconds(0.3f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, manager.currentScale);

        // Refused because the fade ended with unlock false. Reset then both restores 1 and lifts
        // the lock.
        manager.Set(0.3f, 1f);
        Assert.Equal(0f, Time.TimeScale);

        manager.Reset();
        Assert.Equal(1f, Time.TimeScale);
        manager.Set(0.3f, 1f);
        Assert.Equal(0.3f, Time.TimeScale);
    }

    [Fact]
    public void Fade_WithUnlock_LetsSetWorkAfterItEnds_AndSetReturnsToOneNotTheFadedScale()
    {
        manager.Fade(0.5f, 1f, unlock: true);
        RealSeconds(0.5f);
        manager.Set(0.3f, 2f);
        Assert.NotEqual(0.3f, Time.TimeScale); // still fading: refused

        RealSeconds(0.6f);
        Assert.Equal(0.5f, Time.TimeScale);
        manager.Set(0.3f, 2f);
        Assert.Equal(0.3f, Time.TimeScale);
        // When the 2 s run out the scale goes to 1, not back to the 0.5 in force when Set was
        // called.
        RealSeconds(2.05f);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Reset_DuringAFade_JumpsToItsEnd_ThenSetsOne()
    {
        manager.Fade(0.25f, 1f, unlock: false);
        RealSeconds(0.3f);

        manager.Reset();
        // 0.3 + 1 = 1.3 s is past the fade's end, so a fade still alive would have left 0.25 here.
        RealSeconds(1f); // the killed fade no longer writes the scale

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, manager.currentScale);
        manager.Set(0.5f, 1f);
        Assert.Equal(0.5f, Time.TimeScale); // the lock went with the reset
    }

    [Fact]
    public void Fade_DuringATimedChange_StopsIt_AndStartsFromItsScale()
    {
        manager.Set(0.2f, 1f);
        manager.Fade(0.6f, 0.5f, unlock: true);
        // After one frame a fade that started from 1 would still be far above 0.6, so the range
        // proves that it started from 0.2.
        Host.Step(1, Dt);
        Assert.InRange(Time.TimeScale, 0.2f, 0.6f);
        RealSeconds(1.5f);
        Assert.Equal(0.6f, Time.TimeScale); // the stopped timed change never returns to 1
    }

    [Fact]
    public void RefreshBattleSpeed_AfterACompletedFade_ReturnsToOne_ButNotDuringIt()
    {
        manager.Fade(0.5f, 1f, unlock: false);
        RealSeconds(0.5f);
        float during = Time.TimeScale;
        manager.RefreshBattleSpeed();
        Assert.Equal(during, Time.TimeScale);

        // 0.5 + 0.6 = 1.1 s, so the fade is over and the refresh may set 1, even though unlock was
        // false.
        RealSeconds(0.6f);
        manager.RefreshBattleSpeed();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void RefreshBattleSpeed_DuringATimedChange_DoesNothing()
    {
        manager.Set(0.4f, 1f);
        manager.RefreshBattleSpeed();
        Assert.Equal(0.4f, Time.TimeScale);
    }

    [Fact]
    public void DestroyingTheManager_DuringSlowMotion_RestoresOne_AndEmptiesIns()
    {
        manager.Set(0.2f, 5f);
        EngineObject.Destroy(manager.GameObject);
        Host.Step(1, Dt);

        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(TimeScaleManager.Ins);
        // Runs past the 5 s of the slowdown, so a timed change that outlived its manager would
        // show in the scale or the errors.
        RealSeconds(5.1f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(ErrorMessages);
    }

    [Fact]
    public void SomeoneElseChangingTheScale_IsReportedAtTheEndOfTheTimedChange()
    {
        manager.Set(0.5f, 0.5f);
        // Written past the manager, which still expects 0.5. When its time runs out the difference
        // gives one error, and the scale returns to 1 all the same.
        Time.TimeScale = 0.7f;
        RealSeconds(0.6f);
        Assert.Single(ErrorMessages);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Wake_RecordsTheEnginesScale()
    {
        Assert.Same(manager, TimeScaleManager.Ins);
        Assert.Equal(1f, manager.currentScale);
    }
}
