/*
 * Checks the callbacks that run when an animator enters or leaves a state. A hook is added to a
 * state of the controller before the animator is made, and each animator then works with its own
 * copy of it. The test hooks report through an object passed to their constructor, which the
 * copies still share, so a test can read results it could not see on the hook it added.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public class StateHookTests : AnimationTestBase
{
    /// <summary>Shared by a hook and the animator's copy of it (copies are member-wise).</summary>
    private sealed class Recorder
    {
        public readonly List<string> Calls = new();
        public Animator? SeenAnimator;
        /// <summary>
        /// Starts at -1 so that layer 0 can be told from a hook that never ran.
        /// </summary>
        public int SeenLayer = -1;
    }

    private sealed class RecordingHook(Recorder recorder) : StateHook
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            // Tests the info passed in, so info for a state other than Puni would be recorded as
            // "enter ?".
            recorder.Calls.Add(stateInfo.IsName("Puni") ? "enter Puni" : "enter ?");
            recorder.SeenAnimator = animator;
            recorder.SeenLayer = layerIndex;
        }

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => recorder.Calls.Add("exit");
    }

    private sealed class SelfReportingHook(List<(StateHook hook, string animator)> seen) : StateHook
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => seen.Add((this, animator.Name));
    }

    [Fact]
    public void EnterHook_RunsOnceOnEnteringTheState_WithTheAnimatorAndLayer()
    {
        var c = SquashController(out _, out _);
        var recorder = new Recorder();
        c.Layers[0].StateMachine.FindState("Puni")!.AddHook(new RecordingHook(recorder));
        var a = MakeAnimator(c);
        Frames(1);
        Assert.Empty(recorder.Calls);
        a.SetTrigger("Puni");
        Frames(1);
        Assert.Equal(new[] { "enter Puni" }, recorder.Calls);
        Assert.Same(a, recorder.SeenAnimator);
        Assert.Equal(0, recorder.SeenLayer);
        // Puni ends four frames after it was entered; the remaining frames run in Idle and must
        // add no further call.
        Frames(6);
        Assert.Equal(new[] { "enter Puni", "exit" }, recorder.Calls);
    }

    [Fact]
    public void EachAnimator_GetsItsOwnHookCopies()
    {
        var seen = new List<(StateHook hook, string animator)>();
        var c = SquashController(out _, out _);
        var original = c.Layers[0].StateMachine.FindState("Idle")!.AddHook(new SelfReportingHook(seen));
        MakeAnimator(c, "one");
        MakeAnimator(c, "two");
        // The default state also counts as entered, on the first update, so no trigger is needed
        // here.
        Frames(1);
        Assert.Equal(new[] { "one", "two" }, seen.Select(s => s.animator));
        Assert.NotSame(seen[0].hook, seen[1].hook);
        // The controller's hook serves only as the pattern for copies and is not called itself.
        Assert.DoesNotContain(seen, s => ReferenceEquals(s.hook, original));
    }

    [Fact]
    public void HookThatDisablesTheAnimator_StopsItThatUpdate()
    {
        var c = SquashController(out _, out _);
        c.Layers[0].StateMachine.FindState("Puni")!.AddHook(new DisableOnEnterHook());
        var a = MakeAnimator(c);
        a.SetTrigger("Puni");
        Frames(1);
        Assert.False(a.Enabled);
        Frames(2);
        // Had playback gone on, two frames would have brought it to 0.25 s, where X and Y are 2.
        Assert.Equal(System.Numerics.Vector3.One, Scale(a));
    }

    private sealed class DisableOnEnterHook : StateHook
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.Enabled = false;
    }
}
