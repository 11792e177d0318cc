/*
 * Pins down when UtilSceneObject runs an action that was handed to it: at once, after a delay,
 * after some frames, when a condition holds or when a timeline ends. Each test schedules Count on
 * a probe component, advances the headless host by hand, then reads the calls counter, so time
 * moves only through the Step methods. The probe's game object must be active for a call to be
 * accepted and must stay so for it to fire. The last test covers the fixed-update hooks instead.
 */
using Assert = Xunit.Assert;
using Engine.Core;
using Game.Tests.util;
using VK;

namespace Game.Tests.framework;

public sealed class DeferredCallTests : EngineTestBase
{
    private const float Dt = 1f / 60f;
    private readonly PlainProbe host;
    private int calls;

    public DeferredCallTests() => host = new GameObject("host").AddComponent<PlainProbe>();

    private void Count() => calls++;

    [Fact]
    public void ZeroDelay_RunsBeforeReturning_AndStartsNoRoutine()
    {
        // A null return shows that no routine was started; zero and negative delays both run the
        // action inside the call.
        Assert.Null(UtilSceneObject.DelayCall(host, 0f, Count));
        Assert.Equal(1, calls);
        Assert.Null(UtilSceneObject.DelayCall(host, -1f, Count));
        Assert.Equal(2, calls);
    }

    [Fact]
    public void ScaledDelay_WaitsItsSeconds_AndNeverEndsAtTimeScaleZero()
    {
        Assert.NotNull(UtilSceneObject.DelayCall(host, 0.5f, Count));
        // Three seconds are six times the delay, yet at time scale 0 they add nothing to the wait.
        Time.TimeScale = 0f;
        Host.StepSeconds(3f, Dt);
        Assert.Equal(0, calls);

        Time.TimeScale = 1f;
        // The checks fall at 0.4 s and 0.55 s around the 0.5 s delay, each more than one 1/60 s
        // frame away, so rounding to whole frames cannot flip them.
        Host.StepSeconds(0.4f, Dt);
        Assert.Equal(0, calls);
        Host.StepSeconds(0.15f, Dt);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void RealtimeDelay_RunsAtTimeScaleZero()
    {
        Time.TimeScale = 0f;
        host.StartRoutine(UtilSceneObject.ErRealtimeDelayCall(0.5f, Count));
        Host.StepSeconds(0.45f, Dt);
        Assert.Equal(0, calls);
        Host.StepSeconds(0.1f, Dt);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void InactiveHost_DropsTheAction()
    {
        host.GameObject.SetActive(false);
        Assert.Null(UtilSceneObject.DelayCall(host, 0.1f, Count));
        // Even a zero delay, which otherwise runs at once, is dropped on an inactive host, and
        // activating it later brings nothing back.
        Assert.Null(UtilSceneObject.DelayCall(host, 0f, Count));
        Assert.Null(UtilSceneObject.DelayCall(host, new WaitSeconds(0.1f), Count));
        host.GameObject.SetActive(true);
        Host.StepSeconds(1f, Dt);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void DeactivatingOrDestroyingTheHost_CancelsTheCall()
    {
        UtilSceneObject.DelayCall(host, 0.2f, Count);
        var other = new GameObject("other").AddComponent<PlainProbe>();
        UtilSceneObject.DelayCall(other, 0.2f, Count);

        // One host is switched off and the other destroyed while 0.2 s calls are pending. The 1 s
        // after reactivation would be ample for a paused call to fire, so zero calls means
        // cancelled.
        host.GameObject.SetActive(false);
        EngineObject.Destroy(other);
        Host.StepSeconds(0.1f, Dt);
        host.GameObject.SetActive(true);
        Host.StepSeconds(1f, Dt);

        Assert.Equal(0, calls);
    }

    [Fact]
    public void ASharedWaitObject_ServesManyCalls()
    {
        // Elapsed time must belong to each call. If the wait object held it, two routines would
        // advance it twice per frame and it would end after about 0.15 s, before the check at 0.2
        // s.
        var wait = new WaitSeconds(0.3f);
        UtilSceneObject.DelayCall(host, wait, Count);
        UtilSceneObject.DelayCall(host, wait, Count);
        Host.StepSeconds(0.2f, Dt);
        Assert.Equal(0, calls);
        Host.StepSeconds(0.15f, Dt);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void FrameDelays_WaitOneAndTwoFrames()
    {
        // -1 means the action has not run, which keeps it apart from running in the starting
        // frame, 0.
        int oneAt = -1, twoAt = -1;
        int start = Time.FrameCount;
        UtilSceneObject.DelayCall_1F(host, () => oneAt = Time.FrameCount - start);
        UtilSceneObject.DelayCall_2F(host, () => twoAt = Time.FrameCount - start);
        Host.Step(3, Dt);
        Assert.Equal(1, oneAt);
        Assert.Equal(2, twoAt);
    }

    [Fact]
    public void WaitUntil_WithNoCondition_RunsAtOnce()
    {
        UtilSceneObject.WaitUntil(host, null, Count);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void WaitUntil_WithAPerFrameActionButNoCondition_RunsAtOnce_WithoutThePerFrameAction()
    {
        int frames = 0;
        UtilSceneObject.WaitUntil(host, () => frames++, null, Count);
        Host.Step(2, Dt);
        Assert.Equal((1, 0), (calls, frames));
    }

    [Fact]
    public void WaitUntil_AlreadyTrue_RunsAtTheFirstEvaluation()
    {
        UtilSceneObject.WaitUntil(host, () => true, Count);
        // Unlike a missing condition, one that is already true does not run the action inside the
        // call; it is first evaluated in the next step.
        Assert.Equal(0, calls);
        Host.Step(1, Dt);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void WaitUntil_OfSeveralConditions_NeedsThemAll()
    {
        bool a = false, b = true;
        // Adding delegates makes one whose plain invocation returns the last result only. With the
        // true one last and the false one first, each must be evaluated separately to get the
        // right answer.
        Func<bool> condition = () => a;
        condition += () => b;
        UtilSceneObject.WaitUntil(host, condition, Count);
        Host.Step(3, Dt);
        Assert.Equal(0, calls); // a plain call would see only the last, true

        a = true;
        Host.Step(1, Dt);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void WaitUntil_PerFrameAction_RunsBeforeEachEvaluation_IncludingTheLast()
    {
        int frames = 0;
        // The counter goes up before the condition reads it: 1, 2, then 3, which ends the wait.
        // Steps four and five must add nothing.
        UtilSceneObject.WaitUntil(host, () => frames++, () => frames >= 3, Count);
        Host.Step(5, Dt);
        Assert.Equal(3, frames);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Holds plain settable state, playing and 2.0 long by default, so a test decides by hand where
    /// the timeline is.
    /// </summary>
    private sealed class Director : ITimelineDirector
    {
        public TimelineWrapMode WrapMode { get; set; }
        public bool IsPlaying { get; set; } = true;
        public double Time { get; set; }
        public double Duration { get; set; } = 2.0;
    }

    /// <summary>
    /// A stopped director is done in Hold and Loop. While playing, Hold is done once the time
    /// reaches the duration of 2.0, but Loop is not even at 5.0, nor None at 2.0.
    /// </summary>
    [Theory]
    [InlineData(TimelineWrapMode.Hold, true, 1.0, false)]
    [InlineData(TimelineWrapMode.Hold, true, 2.0, true)]
    [InlineData(TimelineWrapMode.Hold, false, 0.5, true)]
    [InlineData(TimelineWrapMode.Loop, true, 5.0, false)]
    [InlineData(TimelineWrapMode.Loop, false, 0.0, true)]
    [InlineData(TimelineWrapMode.None, true, 2.0, false)]
    public void IsDone(TimelineWrapMode mode, bool playing, double time, bool done) =>
        Assert.Equal(done, UtilSceneObject.IsDone(new Director { WrapMode = mode, IsPlaying = playing, Time = time }));

    [Fact]
    public void WaitTimelineFinished_RunsWhenTheDirectorStops()
    {
        // Loop mode rules out an end by time, so only the change of IsPlaying can release the
        // action.
        var director = new Director { WrapMode = TimelineWrapMode.Loop };
        UtilSceneObject.WaitTimelineFinished(host, director, Count);
        Host.Step(2, Dt);
        Assert.Equal(0, calls);
        director.IsPlaying = false;
        Host.Step(1, Dt);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void FixedUpdaters_RaiseEveryPhysicsStep_InSubscriptionOrder()
    {
        var go = new GameObject("hooks");
        var first = go.AddComponent<FixedUpdater_First>();
        var last = go.AddComponent<FixedUpdater_Last>();
        var order = new List<string>();
        first.firstUpdate += () => order.Add("f1");
        first.firstUpdate += () => order.Add("f2");
        last.lastUpdate += () => order.Add("l");

        Host.Step(1, 0.02f);

        Assert.Equal(["f1", "f2", "l"], order);
    }
}
