/*
 * Pins the rules of fixed stepping: which step and maximum are refused, how many steps one frame
 * may run, and when dropped time is reported. The settings are static on Time; FrameLoop derives
 * its cap from them, and a HeadlessHost drives real frames against that cap.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Services;

namespace Engine.Tests.Core;

public sealed class TimeSettingsTests : WorldTest
{
    public TimeSettingsTests()
    {
        Log.ConsoleEnabled = false;
    }

    [Theory]
    [InlineData(0f, 0.25f)]
    [InlineData(-0.01f, 0.25f)]
    [InlineData(float.NaN, 0.25f)]
    [InlineData(0.02f, 0.01f)]
    [InlineData(0.02f, float.NaN)]
    public void AStepOrMaximumTheLoopCannotRun_IsRefused_AndNothingChanges(float step, float maximum)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            // Raising the maximum first lets a bad step fail by itself: 0.02 passes under 0.5,
            // then 0.01 is refused for being below the step. A NaN maximum already throws here, as
            // Math.Max passes NaN on.
            Time.MaximumDeltaTime = Math.Max(maximum, 0.5f);
            Time.FixedDeltaTime = step;
            Time.MaximumDeltaTime = maximum;
        });
        Assert.True(Time.FixedDeltaTime > 0f && Time.MaximumDeltaTime >= Time.FixedDeltaTime);
    }

    /// <summary>
    /// The cap is maximum times scale over step, rounded up: 0.333 / 0.02 = 16.7 gives 17, and
    /// double scale 33.3 gives 34.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f / 3f, 1f, 17)]
    [InlineData(0.02f, 1f / 3f, 2f, 34)]
    [InlineData(0.02f, 1f / 3f, 0.5f, 9)]
    [InlineData(0.01f, 0.1f, 1f, 10)]
    [InlineData(0.02f, 1f / 3f, 100f, FrameLoop.StepCeiling)]
    public void TheCatchUpCap_FollowsTheStepTheMaximumAndTheScale(float step, float maximum, float scale, int cap)
    {
        Time.MaximumDeltaTime = maximum;
        Time.FixedDeltaTime = step;
        Time.TimeScale = scale;
        Assert.Equal(cap, FrameLoop.MaxStepsPerFrame);
    }

    [Fact]
    public void AtDoubleSpeed_ALongFrameStillCatchesUp_AndDroppedTimeIsReportedOnce()
    {
        using var sink = new MemoryLogSink();
        var host = new HeadlessHost();
        Time.TimeScale = 2f;
        host.Step(1, 1f / 3f);
        Assert.Equal(33, FrameLoop.LastStepCount); // 2/3 s of game time at 0.02 s a step, none dropped
        Assert.Empty(sink.Entries.Where(e => e.Level == LogLevel.Warning));

        Time.TimeScale = 100f; // 33 s of game time a frame: more than one frame may step
        host.Step(3, 1f / 3f);
        Assert.Equal(FrameLoop.StepCeiling, FrameLoop.LastStepCount);
        // Three frames in a row drop time, yet one warning is allowed.
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("dropped"));
    }
}
