/*
 * Checks how the frame loop turns frame time into fixed steps and per-frame callbacks. Small probe
 * behaviours count calls or note Time.DeltaTime while the headless host steps a chosen number of
 * frames. Time scale, an overlong frame and a throwing callback are the cases covered.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class FrameLoopTests : WorldTest
{
    private readonly HeadlessHost _host = new();

    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        public float SeenDelta;
        protected internal override void FixedUpdate()
        {
            Steps++;
            // Read inside the fixed pass, DeltaTime is the fixed step of 0.02 s, whatever the
            // frame length or time scale.
            SeenDelta = Time.DeltaTime;
        }
    }

    [Theory]
    [InlineData(1f, 60, 50)]
    [InlineData(0.5f, 60, 25)]
    [InlineData(0f, 60, 0)]
    public void FixedSteps_FollowScaledTime(float scale, int frames, int expectedSteps)
    {
        var c = new GameObject("c").AddComponent<StepCounter>();
        Time.TimeScale = scale;
        _host.Step(frames, 1f / 60f);
        // 60 frames of 1/60 s make 1 s, or 50 steps of 0.02 s; half scale gives 25. One step fewer
        // is allowed because rounding in the summed frame times can leave the last step just
        // short.
        Assert.InRange(c.Steps, expectedSteps - 1, expectedSteps);
        if (expectedSteps > 0) Assert.Equal(0.02f, c.SeenDelta);
    }

    [Fact]
    public void LongFrame_IsClampedToTheMaximumDelta()
    {
        var c = new GameObject("c").AddComponent<StepCounter>();
        _host.Step(1, 5f);
        // The 5 s frame is cut to 1/3 s, and 0.3333 / 0.02 is about 16.7, so 16 whole steps fit
        // rather than 250.
        Assert.InRange(c.Steps, 16, 17);
        Assert.Equal(1f / 3f, Time.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void TimeScaleZero_PerFrameStillRunsWithZeroDelta()
    {
        var seen = new List<float>();
        var p = new GameObject("p").AddComponent<UpdateProbe>();
        p.OnUpdate = () => seen.Add(Time.DeltaTime);
        Time.TimeScale = 0f;
        _host.Step(3);
        Assert.Equal(new[] { 0f, 0f, 0f }, seen);
        Assert.True(Time.UnscaledDeltaTime > 0f);
    }

    [Fact]
    public void ExceptionInACallback_IsLoggedAndTheFrameGoesOn()
    {
        using var sink = new Engine.Services.MemoryLogSink();
        var bad = new GameObject("bad").AddComponent<UpdateProbe>();
        // This probe is enabled before the good one and so runs first. A count of 2 for the good
        // one shows that the exception ended neither the pass nor the next frame.
        bad.OnUpdate = () => throw new InvalidOperationException("boom");
        int good = 0;
        var ok = new GameObject("ok").AddComponent<UpdateProbe>();
        ok.OnUpdate = () => good++;
        _host.Step(2);
        Assert.Equal(2, good);
        Assert.Contains(sink.Errors, e => e.Message.Contains("boom"));
    }

    private sealed class UpdateProbe : Behaviour
    {
        public Action? OnUpdate;
        protected internal override void Update() => OnUpdate?.Invoke();
    }
}
