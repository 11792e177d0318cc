using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Services;

namespace Engine.Tests.Animation;

/// <summary>A fresh engine and headless host per test, and a small squash controller used by several tests.</summary>
public abstract class AnimationTestBase : WorldTest
{
    protected const float Dt = 0.125f;
    protected readonly HeadlessHost Host;
    protected readonly MemoryLogSink Logs;

    protected AnimationTestBase()
    {
        Host = new HeadlessHost();
        Logs = new MemoryLogSink();
    }

    protected void Frames(int n, float dt = Dt) => Host.Step(n, dt);

    /// <summary>
    /// "Idle" (tag "Idle", looping, 1 s) and "Puni" (0.5 s, scales the object to 2 at its middle, speed from the
    /// float "Speed"); any state goes to "Puni" on the trigger "Puni"; "Puni" returns to "Idle" at its end.
    /// Also a bool "Flag" and an int "Count".
    /// </summary>
    protected static AnimatorController SquashController(out AnimationClip idle, out AnimationClip puni)
    {
        var c = new AnimatorController("Squash");
        c.AddParameter("Puni", AnimatorControllerParameterType.Trigger);
        c.AddParameter("Speed", AnimatorControllerParameterType.Float).DefaultFloat = 1f;
        c.AddParameter("Flag", AnimatorControllerParameterType.Bool);
        c.AddParameter("Count", AnimatorControllerParameterType.Int);
        idle = new AnimationClip("Idle", 1f, loop: true);
        idle.SetCurve("", TransformProperty.LocalScale, AnimationCurve.Constant(0, 1, 1), AnimationCurve.Constant(0, 1, 1), AnimationCurve.Constant(0, 1, 1));
        puni = new AnimationClip("Puni", 0.5f);
        var wobble = AnimationCurve.Polyline((0f, 1f), (0.25f, 2f), (0.5f, 1f));
        puni.SetCurve("", TransformProperty.LocalScale, wobble, wobble, null);
        var sm = c.AddLayer("Base Layer").StateMachine;
        var idleState = sm.AddState("Idle", idle);
        idleState.Tag = "Idle";
        var puniState = sm.AddState("Puni", puni);
        puniState.Tag = "Squash";
        puniState.SpeedParameter = "Speed";
        sm.AddAnyStateTransition(puniState).AddCondition(AnimatorConditionMode.If, 0, "Puni");
        puniState.AddTransition(idleState).HasExitTime = true;
        return c;
    }

    protected static Animator MakeAnimator(RuntimeAnimatorController controller, string name = "hero")
    {
        var go = new GameObject(name);
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    protected static Vector3 Scale(Animator a) => a.Transform.LocalScale;

    public override void Dispose()
    {
        Logs.Dispose();
        base.Dispose();
        GC.SuppressFinalize(this);
    }
}
