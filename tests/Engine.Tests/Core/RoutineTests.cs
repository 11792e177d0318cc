/*
 * Tests routines started on a component: when their bodies run, what each kind of wait needs
 * before it ends, and what stops them. The constructor makes one owner, and tests start small
 * enumerators on it, step the host a fixed number of frames and look at flags or a log. A routine
 * runs up to its first yield inside StartRoutine, so a body's first effects are visible before any
 * frame has passed.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class RoutineTests : WorldTest
{
    private readonly HeadlessHost _host = new();
    private readonly Host _owner;

    public RoutineTests()
    {
        _owner = new GameObject("host").AddComponent<Host>();
    }

    private sealed class Host : Behaviour { }

    /// <summary>
    /// Waits once and then calls done, which lets a test try any kind of wait, or another routine,
    /// by passing it in.
    /// </summary>
    private static IEnumerator After(object wait, Action done)
    {
        yield return wait;
        done();
    }

    [Fact]
    public void Body_RunsSynchronouslyUpToFirstYield_NullResumesNextFrame()
    {
        var log = new List<string>();
        IEnumerator Body()
        {
            log.Add("a");
            yield return null;
            log.Add("b");
        }
        _owner.StartRoutine(Body());
        Assert.Equal(new[] { "a" }, log);
        _host.Step();
        Assert.Equal(new[] { "a", "b" }, log);
    }

    /// <summary>
    /// At scale 0 the scaled wait gains no time however many frames pass, while the real one ends.
    /// Once the scale is back at 1, the scaled wait still needs its whole half second.
    /// </summary>
    [Fact]
    public void ScaledWait_NeverCompletesAtTimeScaleZero_RealWaitDoes()
    {
        bool scaled = false, real = false;
        _owner.StartRoutine(After(new WaitSeconds(0.5f), () => scaled = true));
        _owner.StartRoutine(After(new WaitRealSeconds(0.5f), () => real = true));
        Time.TimeScale = 0f;
        _host.Step(45);
        Assert.True(real);
        Assert.False(scaled);
        Time.TimeScale = 1f;
        _host.Step(31);
        Assert.True(scaled);
    }

    /// <summary>
    /// Half a second is 30 frames of 1/60 s at scale 1, and 15 at scale 2, where each frame counts
    /// double. Each scale is tried one frame short and on the exact frame, so a wait that ends a
    /// frame early or late fails.
    /// </summary>
    [Theory]
    [InlineData(1f, 29, false)]
    [InlineData(1f, 30, true)]
    [InlineData(2f, 14, false)]
    [InlineData(2f, 15, true)]
    public void ScaledWait_FollowsTheTimeScale(float scale, int frames, bool expectDone)
    {
        bool done = false;
        _owner.StartRoutine(After(new WaitSeconds(0.5f), () => done = true));
        Time.TimeScale = scale;
        _host.Step(frames, 1f / 60f);
        Assert.Equal(expectDone, done);
    }

    [Fact]
    public void NestedRoutine_AndConditions_ResumeInOrder()
    {
        var log = new List<string>();
        bool gate = false;
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return new WaitUntil(() => gate);
            log.Add("inner done");
        }
        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as a nested routine. When the gate opens, the inner
            // one ends and the outer one goes on within the same step, without losing a frame
            // between them.
            yield return Inner();
            log.Add("outer done");
        }
        _owner.StartRoutine(Outer());
        _host.Step(3);
        Assert.Equal(new[] { "inner" }, log);
        gate = true;
        _host.Step();
        Assert.Equal(new[] { "inner", "inner done", "outer done" }, log);
    }

    [Fact]
    public void PhysicsStepWait_ResumesAfterAStep_NotAtTimeScaleZero()
    {
        int resumed = 0;
        // Stores 1 when resumed inside a physics step and 2 when resumed outside one, so the final
        // check covers the place of the resume too; 0 means it has not happened. At scale 0 no
        // physics step runs and the wait stays pending.
        _owner.StartRoutine(After(WaitPhysicsStep.Instance, () => resumed = Time.InFixedStep ? 1 : 2));
        Time.TimeScale = 0f;
        _host.Step(5);
        Assert.Equal(0, resumed);
        Time.TimeScale = 1f;
        _host.Step(2);
        Assert.Equal(1, resumed);
    }

    /// <summary>
    /// Starting on an inactive object does not throw. It logs an error, which the sink catches, and
    /// returns a routine that is not running, so callers get an object they can query in either
    /// case.
    /// </summary>
    [Fact]
    public void StartingOnInactiveObject_FailsWithError()
    {
        using var sink = new Engine.Services.MemoryLogSink();
        _owner.GameObject.SetActive(false);
        var r = _owner.StartRoutine(After(null!, () => { }));
        Assert.False(r.IsRunning);
        Assert.NotEmpty(sink.Errors);
    }

    [Fact]
    public void DestroyingTheOwner_StopsItsRoutines()
    {
        int ticks = 0;
        IEnumerator Loop()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        _owner.StartRoutine(Loop());
        EngineObject.Destroy(_owner.GameObject);
        _host.Step(3);
        // The first tick comes from StartRoutine itself and the second from the first frame
        // stepped; the other two frames add none.
        Assert.Equal(2, ticks); // it still runs in the frame of the request; the destroy at its end stops it
    }

    /// <summary>
    /// A Routine can itself be yielded as a wait. After three frames the first routine is still in
    /// its 0.1 s wait, so the second must be too; ten more frames are enough for both to end.
    /// </summary>
    [Fact]
    public void WaitingOnAnotherRoutine_ResumesWhenItEnds()
    {
        bool done = false;
        var first = _owner.StartRoutine(After(new WaitSeconds(0.1f), () => { }));
        _owner.StartRoutine(After(first, () => done = true));
        _host.Step(3);
        Assert.False(done);
        _host.Step(10);
        Assert.True(done);
    }

    /// <summary>
    /// One resume visits the routines in the order they started. A routine stopped by an earlier one in the same
    /// resume is not resumed; one started during it runs its body to the first yield at once and is resumed from
    /// the next frame on, after those started before it; one that ends leaves the order of the rest as it was.
    /// </summary>
    [Fact]
    public void ChangesDuringAResume_KeepTheStartOrder()
    {
        var log = new List<string>();
        Routine? second = null;
        // Logs its name and the frame on each resume and ends after logging in lastFrame. Only "c"
        // gets a frame that is reached, 3; the 99 of the others lies beyond the five frames
        // stepped.
        IEnumerator Ticker(string name, int lastFrame)
        {
            while (true)
            {
                yield return null;
                log.Add($"{name}@{Time.FrameCount}");
                if (Time.FrameCount == lastFrame) yield break;
                if (name == "a" && Time.FrameCount == 2)
                {
                    // This happens in a's turn of frame 2, before b's, so there is no b@2. The new
                    // "d" only runs to its first yield here and logs nothing, so its first entry
                    // is d@3, after e@3. second is assigned after "a" was started but well before
                    // this frame, so it is not null here.
                    second!.Stop();
                    _owner.StartRoutine(Ticker("d", 99));
                }
            }
        }
        _owner.StartRoutine(Ticker("a", 99));
        second = _owner.StartRoutine(Ticker("b", 99));
        _owner.StartRoutine(Ticker("c", 3));
        _owner.StartRoutine(Ticker("e", 99));
        _host.Step(5);
        Assert.Equal(
            new[] { "a@1", "b@1", "c@1", "e@1", "a@2", "c@2", "e@2", "a@3", "c@3", "e@3", "d@3", "a@4", "e@4", "d@4", "a@5", "e@5", "d@5" },
            log.ToArray());
    }
}
