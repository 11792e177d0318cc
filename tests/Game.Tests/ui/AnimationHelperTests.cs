/*
 * Tests the helpers around an Animator: AnimationEventHandler, the IsIdling extensions, the hooks
 * that switch an animator off on entering a state, and the colour fade driven by a curve. Animator
 * tests mostly start from Rig, which builds a two-state controller and steps one frame so that
 * Idle is current. A test then sets the trigger "Go" and either steps into the cross-fade or reads
 * the trigger while it is still pending. The fade tests need no frames, as they advance the lapse
 * by hand.
 */
using Engine.Animation;
using Engine.Core;
using Game.Tests.framework;
using VK;
using Assert = Xunit.Assert;

namespace Game.Tests.ui;

/// <summary>Animator companions: event forwarding, idle tests, state hooks and colour fades.</summary>
public class AnimationHelperTests : EngineTestBase
{
    /// <summary>A controller with "Idle" (named so, untagged) and "Move" reached by the trigger "Go" over a 0.5 s cross-fade.</summary>
    private static AnimatorController IdleAndMove(StateHook? onMove = null)
    {
        var c = new AnimatorController("c");
        c.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        c.AddParameter("Count", AnimatorControllerParameterType.Int);
        var sm = c.AddLayer("Base").StateMachine;
        var idle = sm.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        var move = sm.AddState("Move", new AnimationClip("move", 1f, loop: true));
        if (onMove != null) move.AddHook(onMove);
        idle.AddTransition(move).AddCondition(AnimatorConditionMode.If, 0, "Go");
        // Long enough for a 0.1 s frame to land inside the cross-fade, which the idle test relies
        // on.
        idle.Transitions[0].Duration = 0.5f;
        return c;
    }

    private (Animator animator, AnimationEventHandler handler) Rig(StateHook? onMove = null)
    {
        var go = new GameObject("anim");
        var animator = go.AddComponent<Animator>();
        animator.Controller = IdleAndMove(onMove);
        var handler = go.AddComponent<AnimationEventHandler>();
        // The controller is assigned before this frame, so the animator is already in Idle when a
        // test receives it.
        Host.Step();
        return (animator, handler);
    }

    [Fact]
    public void Idle_WhenTheCurrentStateIsNamedIdle_NotDuringATransitionAway_NorInAnotherState()
    {
        var (animator, handler) = Rig();
        Assert.True(handler.IsIdling());
        animator.SetTrigger("Go");
        // 0.1 s into a 0.5 s fade the current state is still Idle, so a check by name alone would
        // wrongly report idling; the transition has to be looked at too.
        Host.Step(1, 0.1f);
        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.False(handler.IsIdling());
        Assert.False(animator.IsIdling(0));
        // Another 1.0 s takes the animator past the fade and into Move.
        Host.Step(10, 0.1f);
        Assert.False(animator.IsIdling(0));
    }

    [Fact]
    public void Idle_WhenTheStateIsTaggedIdle()
    {
        var c = new AnimatorController("c");
        // The state's name does not match "Idle", so only the tag can make the check true.
        c.AddLayer("Base").StateMachine.AddState("Resting").Tag = "Idle";
        var animator = new GameObject("a").AddComponent<Animator>();
        animator.Controller = c;
        Host.Step();
        Assert.True(animator.IsIdling(0));
    }

    [Fact]
    public void Idle_IsFalseWhileANamedTriggerIsPending()
    {
        var (animator, _) = Rig();
        animator.Enabled = false;
        animator.Enabled = true;
        // No frame follows, so nothing consumes the trigger and the state is still Idle. The false
        // results below come from the pending trigger alone.
        animator.SetTrigger("Go");
        Assert.False(animator.IsIdling("Go", 0));
        // One pending name in the list is enough, even after one that is not pending.
        Assert.False(animator.IsIdling(0, ["Count", "Go"]));
        Assert.False(animator.IsIdling(["Go"]));
        animator.ResetTrigger("Go");
        Assert.True(animator.IsIdling(["Go"]));
    }

    [Fact]
    public void InactiveAnimator_SetTriggerDoesNothing_AndCountsAsIdle()
    {
        var (animator, handler) = Rig();
        animator.GameObject.SetActive(false);
        handler.SetTrigger("Go");
        handler.SetTrigger(Animator.StringToHash("Go"));
        handler.SetInt("Count", 3);
        // Values are read after reactivation, to show that the calls were dropped and not kept for
        // later.
        animator.GameObject.SetActive(true);
        Assert.False(animator.GetBool("Go"));
        Assert.Equal(0, animator.GetInteger("Count"));
        animator.GameObject.SetActive(false);
        Assert.True(handler.IsIdling());
        // Called as a plain static method because the animator is null, which counts as idle.
        Assert.True(AnimatorExtention.IsIdling(null, 0));
    }

    [Fact]
    public void ActiveAnimator_TakesTriggersAndIntegers()
    {
        var (animator, handler) = Rig();
        handler.SetInt(Animator.StringToHash("Count"), 4);
        handler.SetTrigger("Go");
        Assert.Equal(4, animator.GetInteger("Count"));
        // The trigger still reads true because no frame has run to consume it.
        Assert.True(animator.GetBool("Go"));
    }

    [Fact]
    public void AnimationEvents_ReachTheSubscribersWithTheirText()
    {
        var (_, handler) = Rig();
        var log = new List<string>();
        handler.onStart += s => log.Add("start " + s);
        handler.onEnd += s => log.Add("end " + s);
        handler.onEvent += s => log.Add("event " + s);
        handler.OnStart("a");
        handler.OnEvent("b");
        handler.OnEnd("c");
        // The order follows the three calls, not the order of subscription, in which onEnd came
        // before onEvent.
        Assert.Equal(["start a", "event b", "end c"], log);
    }

    /// <summary>
    /// Each flag turns off its own target and leaves the other alone: SetActiveFalse without
    /// SetEnableFalse gives an inactive object whose animator is still enabled.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, false)]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, true, false)]
    public void InactiveOnEnter_SwitchesTheAnimatorAndItsObjectByItsFlags(bool activeFalse, bool enableFalse, bool objectActive, bool animatorEnabled)
    {
        var (animator, _) = Rig(new InactiveOnEnter { SetActiveFalse = activeFalse, SetEnableFalse = enableFalse });
        animator.SetTrigger("Go");
        // The hook has to act within this one frame after the trigger, without waiting for Move to
        // play out.
        Host.Step();
        Assert.Equal((objectActive, animatorEnabled), (animator.GameObject.ActiveSelf, animator.Enabled));
    }

    [Fact]
    public void DisableOnEnter_DisablesTheAnimator()
    {
        var (animator, _) = Rig(new DisableOnEnter());
        animator.SetTrigger("Go");
        Host.Step();
        Assert.False(animator.Enabled);
        Assert.True(animator.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Builds a curve falling from 1 to 0 over one second, so alpha at time t is 1 - t. The
    /// colour's own alpha of 0.9 differs on purpose from the values the curve gives in the tests.
    /// </summary>
    private static AnimationCurveSO_Color Fade(float duration)
    {
        var so = Asset.Create<AnimationCurveSO_Color>();
        so.animationCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        so.duration = duration;
        so.color = new Color(0.2f, 0.4f, 0.6f, 0.9f);
        return so;
    }

    [Fact]
    public void ColourFade_EndsStrictlyAfterItsDuration()
    {
        var fade = new AnimationCurveColor_Creation(Fade(1f));
        fade.UpdateLapse(0.5f);
        // Two halves add up to exactly 1 in floating point, so this hits the boundary itself: a
        // lapse equal to the duration is not yet the end.
        fade.UpdateLapse(0.5f);
        Assert.Equal(1f, fade.lapse);
        Assert.False(fade.IsEnd());
        fade.UpdateLapse(0.001f);
        Assert.True(fade.IsEnd());
    }

    [Fact]
    public void ColourFade_KeepsTheColourAndTakesAlphaFromTheCurve()
    {
        var fade = new AnimationCurveColor_Creation(Fade(1f));
        fade.UpdateLapse(0.25f);
        var c = fade.GetColor();
        Assert.Equal((0.2f, 0.4f, 0.6f), (c.R, c.G, c.B));
        // 1 - 0.25 = 0.75. Multiplying by the colour's own alpha would give 0.675, so the curve
        // replaces that alpha.
        Assert.Equal(0.75f, c.A, 3);
    }

    [Fact]
    public void ColourCurve_DurationIsItsLastKeyTime_OrMinusOneWithoutKeys()
    {
        var so = Fade(5f);
        // The last key lies at 2.5 while the stored duration is 5, so the assertion fails unless
        // CalcDuration overwrites it.
        so.animationCurve = AnimationCurve.Linear(0f, 0f, 2.5f, 1f);
        so.CalcDuration();
        Assert.Equal(2.5f, so.duration);
        so.animationCurve = new AnimationCurve();
        so.CalcDuration();
        Assert.Equal(-1f, so.duration);
    }
}
