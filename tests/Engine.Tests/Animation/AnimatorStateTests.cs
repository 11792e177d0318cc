/*
 * Checks how an animator moves through its states: state info, transitions with conditions, blends
 * and exit times, blend trees, property bindings, the choice of clock, and allocation per update.
 * Tests build a small controller, change parameters and step frames of 0.125 s, then read the
 * state info or the driven object. Timing follows two patterns: the default state advances from
 * the first frame, whereas a state entered through an instant transition spends its entering frame
 * at time 0. The allocation tests call AnimationSystem.Update directly, so the rest of a host
 * frame is not measured.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

public class AnimatorStateTests : AnimationTestBase
{
    [Fact]
    public void StateInfo_MatchesShortName_FullPath_AndTag()
    {
        var a = MakeAnimator(SquashController(out _, out _));
        // Read before any frame has run: the default state is already reported once the controller
        // is assigned.
        var info = a.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Idle"));
        // A full path is the layer name, a dot and the state name; IsName accepts this or the
        // short name.
        Assert.True(info.IsName("Base Layer.Idle"));
        Assert.False(info.IsName("Puni"));
        Assert.False(info.IsName("Other Layer.Idle"));
        Assert.True(info.IsTag("Idle"));
        Assert.False(info.IsTag("Squash"));
        Assert.Equal(Animator.StringToHash("Idle"), info.ShortNameHash);
        Assert.Equal(Animator.StringToHash("Base Layer.Idle"), info.FullPathHash);
    }

    [Fact]
    public void TriggeredState_PlaysItsClipAtTheSpeedParameter_ThenReturnsAtItsExitTime()
    {
        var a = MakeAnimator(SquashController(out _, out _));
        Frames(1);
        a.SetFloat("Speed", 2f);
        a.SetTrigger("Puni");
        Frames(1); // enters Puni at time 0
        Assert.True(a.GetCurrentStateInfo(0).IsTag("Squash"));
        Assert.Equal(1f, Scale(a).X, 4);
        Frames(1); // 0.125 s at speed 2 = 0.25 s of clip: the peak
        Assert.Equal(2f, Scale(a).X, 4);
        Assert.Equal(2f, Scale(a).Y, 4);
        Assert.Equal(1f, Scale(a).Z, 4);
        // Normalized time is clip time over clip length: 0.25 s / 0.5 s = 0.5. The speed parameter
        // is already included.
        Assert.Equal(0.5f, a.GetCurrentStateInfo(0).NormalizedTime, 4);
        Frames(1); // reaches the end: back to Idle
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Transition_WithDuration_ReportsSourceNextAndTheNextClip()
    {
        var c = new AnimatorController();
        c.AddParameter("Go", AnimatorControllerParameterType.Bool);
        var sm = c.AddLayer("Base").StateMachine;
        var idleClip = new AnimationClip("IdleClip", 1f, true);
        var moveClip = new AnimationClip("MoveClip", 1f, true);
        idleClip.SetCurve("", TransformProperty.LocalPosition, AnimationCurve.Constant(0, 1, 0), null, null);
        moveClip.SetCurve("", TransformProperty.LocalPosition, AnimationCurve.Constant(0, 1, 4), null, null);
        var idle = sm.AddState("Idle", idleClip);
        var move = sm.AddState("Move", moveClip);
        var t = idle.AddTransition(move);
        t.Duration = 0.5f;
        t.AddCondition(AnimatorConditionMode.If, 0, "Go");
        var a = MakeAnimator(c);
        Frames(1);
        Assert.False(a.IsInTransition(0));
        Assert.Equal(0, a.GetNextClipInfoCount(0));
        a.SetBool("Go", true);
        Frames(1);
        Assert.True(a.IsInTransition(0));
        // During a blend the source is still the current state, and the target shows up only as
        // the next one.
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.True(a.GetNextStateInfo(0).IsName("Move"));
        Assert.Same(moveClip, Assert.Single(a.GetNextClipInfo(0)).Clip);
        Frames(2); // 0.25 s into the 0.5 s blend
        // Halfway through the blend the weights are equal: 0 * 0.5 + 4 * 0.5 = 2. The frame that
        // started the transition counted as 0 s.
        Assert.Equal(2f, a.Transform.LocalPosition.X, 4);
        Frames(2);
        Assert.False(a.IsInTransition(0));
        Assert.True(a.GetCurrentStateInfo(0).IsName("Move"));
        // With no transition running, the next state info is empty and its hash is 0.
        Assert.Equal(default, a.GetNextStateInfo(0).ShortNameHash);
        Assert.Equal(4f, a.Transform.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 2f, 3, true)]
    [InlineData(AnimatorConditionMode.Greater, 3f, 3, false)]
    [InlineData(AnimatorConditionMode.Less, 3f, 2, true)]
    [InlineData(AnimatorConditionMode.Equals, 3f, 3, true)]
    [InlineData(AnimatorConditionMode.Equals, 3f, 4, false)]
    [InlineData(AnimatorConditionMode.NotEqual, 3f, 4, true)]
    public void IntConditions_DecideTheTransition(AnimatorConditionMode mode, float threshold, int value, bool moves)
    {
        var c = new AnimatorController();
        c.AddParameter("Count", AnimatorControllerParameterType.Int);
        var sm = c.AddLayer("Base").StateMachine;
        var a0 = sm.AddState("A");
        var b0 = sm.AddState("B");
        // The parameter is the left operand and the threshold the right: Greater with threshold 2
        // and value 3 means 3 > 2. The threshold is a float even for an Int parameter.
        a0.AddTransition(b0).AddCondition(mode, threshold, "Count");
        var a = MakeAnimator(c);
        a.SetInteger("Count", value);
        Frames(1);
        Assert.Equal(moves, a.GetCurrentStateInfo(0).IsName("B"));
    }

    [Fact]
    public void Play_JumpsToAStateAtTheNextUpdate()
    {
        var a = MakeAnimator(SquashController(out _, out _));
        a.Play("Base Layer.Puni");
        // Play only records the request, so the current state is unchanged until the next update.
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));
        Frames(1);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Puni"));
    }

    [Fact]
    public void BlendTree_MixesItsClipsByTheBlendParameter()
    {
        var c = new AnimatorController();
        c.AddParameter("Blend", AnimatorControllerParameterType.Float);
        var small = new AnimationClip("Small", 1f, true).SetCurve("", TransformProperty.LocalScale, AnimationCurve.Constant(0, 1, 1), null, null);
        var large = new AnimationClip("Large", 1f, true).SetCurve("", TransformProperty.LocalScale, AnimationCurve.Constant(0, 1, 3), null, null);
        var tree = new BlendTree("Squash", "Blend").AddChild(small, 0f).AddChild(large, 1f);
        c.AddLayer("Base").StateMachine.AddState("Squash", tree);
        var a = MakeAnimator(c);
        a.SetFloat("Blend", 0.25f);
        Frames(1);
        // A blend value of 0.25 lies a quarter of the way from the child at 0 to the child at 1:
        // 0.75 * 1 + 0.25 * 3 = 1.5.
        Assert.Equal(1.5f, Scale(a).X, 4);
        a.SetFloat("Blend", 2f);
        Frames(1);
        // The value 2 lies beyond the last child, so that child plays alone; extending the line
        // would give 5.
        Assert.Equal(3f, Scale(a).X, 4);
    }

    [Fact]
    public void Clip_DrivesActiveFlags_AndBoundFloatsAndColoursOfChildren()
    {
        var c = new AnimatorController();
        var clip = new AnimationClip("Show", 1f);
        clip.SetActiveCurve("Panel", AnimationCurve.Steps((0f, 0f), (0.5f, 1f)));
        // The function receives the object found at the path and returns the setter to call with
        // each sampled value, or null when the object has no Probe.
        clip.AddFloatCurve("Panel/Bar", "fill", go => go.GetComponent<Probe>() is { } p ? v => p.Fill = v : null, AnimationCurve.Linear(0, 0, 1, 1));
        var fade = AnimationCurve.Linear(0, 0, 1, 1);
        clip.AddColorCurve("Panel/Bar", "colour", go => go.GetComponent<Probe>() is { } p ? v => p.Tint = v : null,
            AnimationCurve.Constant(0, 1, 1), AnimationCurve.Constant(0, 1, 0), AnimationCurve.Constant(0, 1, 0), fade);
        c.AddLayer("Base").StateMachine.AddState("Show", clip);
        var a = MakeAnimator(c);
        // The children must exist under these names before the first frame, because paths are
        // resolved to objects when the animator is first updated.
        var panel = new GameObject("Panel", a.Transform);
        var bar = new GameObject("Bar", panel.Transform);
        var probe = bar.AddComponent<Probe>();
        Frames(2); // 0.25 s
        Assert.False(panel.ActiveSelf);
        // Panel is inactive here, yet the curve still writes to its child: inactive objects stay
        // bound and driven.
        Assert.Equal(0.25f, probe.Fill, 4);
        Frames(2); // 0.5 s
        Assert.True(panel.ActiveSelf);
        Assert.Equal(new Color(1, 0, 0, 0.5f), probe.Tint);
    }

    [Fact]
    public void AStateFirstEntered_AfterTheControllerIsBound_AllocatesNothing()
    {
        var controller = SquashController(out _, out _);
        var system = Runtime.GetSystem<AnimationSystem>();
        // This animator enters Puni first, so one-time costs of the controller and of the code
        // path are paid before measuring.
        var warm = MakeAnimator(controller, "warm");
        system.Update(Dt, Dt);
        warm.SetTrigger("Puni");
        system.Update(Dt, Dt);
        // each fresh animator is bound in Idle, then enters Puni once; the least of a few is what the entry allocates
        long least = long.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            var a = MakeAnimator(controller, "fresh" + i);
            system.Update(Dt, Dt);
            a.SetTrigger(Animator.StringToHash("Puni"));
            // Read after the animator is bound and the trigger set, so the difference covers only
            // the update that enters Puni, on this thread.
            long before = GC.GetAllocatedBytesForCurrentThread();
            system.Update(Dt, Dt);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(a.GetCurrentStateInfo(0).IsTag("Squash"));
        }
        Assert.Equal(0, least);
    }

    [Fact]
    public void Updates_AllocateNothing_OnceBound()
    {
        var a = MakeAnimator(SquashController(out _, out _));
        var system = Runtime.GetSystem<AnimationSystem>();
        system.Update(Dt, Dt);
        a.SetTrigger("Puni");
        system.Update(Dt, Dt);
        long allocated = SteadyAllocation.Of(() =>
        {
            for (int i = 0; i < 500; i++)
            {
                // Puni takes five updates, one to enter and four to play 0.5 s, so each round of
                // ten covers entering, leaving and looping in Idle.
                if (i % 10 == 0) a.SetTrigger(Animator.StringToHash("Puni"));
                system.Update(Dt, Dt);
                _ = a.GetCurrentStateInfo(0).IsTag("Idle");
            }
        });
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ExitTimeBelowOne_OnALoopingState_IsTestedInEachLoop()
    {
        var c = new AnimatorController();
        c.AddParameter("Go", AnimatorControllerParameterType.Bool);
        var sm = c.AddLayer("Base").StateMachine;
        var loop = sm.AddState("Loop", new AnimationClip("Loop", 1f, true));
        var done = sm.AddState("Done");
        var t = loop.AddTransition(done);
        t.HasExitTime = true;
        t.ExitTime = 0.5f;
        t.AddCondition(AnimatorConditionMode.If, 0, "Go");
        var a = MakeAnimator(c);
        Frames(6); // 0.75 of the first loop: the exit time passed without the condition
        a.SetBool("Go", true);
        Frames(4); // 1.25: the condition holds but the exit time of this loop is still ahead
        // Playback is past 0.5 in total, but the exit is taken only when a loop passes its own 0.5
        // mark, which next happens at 1.5.
        Assert.True(a.GetCurrentStateInfo(0).IsName("Loop"));
        Frames(2); // 1.5
        Assert.True(a.GetCurrentStateInfo(0).IsName("Done"));
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0.03f)]
    [InlineData(AnimatorUpdateMode.AnimatePhysics, 0.02f)]
    public void UpdateMode_ChoosesTheClock(AnimatorUpdateMode mode, float expectedSeconds)
    {
        var c = new AnimatorController();
        c.AddLayer("Base").StateMachine.AddState("Run", new AnimationClip("Run", 1f, true));
        var a = MakeAnimator(c);
        a.UpdateMode = mode;
        Frames(1, 0.03f); // one physics step of 0.02 s fits in a frame of 0.03 s
        // The clip is 1 s long, so normalized time equals the seconds played.
        Assert.Equal(expectedSeconds, a.GetCurrentStateInfo(0).NormalizedTime, 5);
    }

    [Fact]
    public void Rebind_PicksUpTargetsAddedAfterTheFirstUpdate()
    {
        var c = new AnimatorController();
        var clip = new AnimationClip("Grow", 1f, true).SetCurve("Late", TransformProperty.LocalScale, AnimationCurve.Constant(0, 1, 3), null, null);
        c.AddLayer("Base").StateMachine.AddState("Grow", clip);
        var a = MakeAnimator(c);
        Frames(1);
        var late = new GameObject("Late", a.Transform);
        Frames(1);
        // The path "Late" had no object when the animator was bound, and a child added later is
        // not looked up by itself, so the scale keeps its default 1.
        Assert.Equal(1f, late.Transform.LocalScale.X);
        a.Rebind();
        Frames(1);
        Assert.Equal(3f, late.Transform.LocalScale.X);
    }

    /// <summary>
    /// Target for the float and colour curves; the setters write straight into its fields.
    /// </summary>
    public sealed class Probe : Behaviour
    {
        public float Fill;
        public Color Tint;
    }
}
