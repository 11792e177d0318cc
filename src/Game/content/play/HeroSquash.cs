using Engine.Animation;

namespace QBN.Content.Play;

/// <summary>
/// The hero's squash ("puni") animator controller: a breathing idle, and a squash-and-stretch state entered from
/// any state on the "Puni" trigger. The squash blends by "Blend" (the game's progress) from a light bounce to a
/// heavy one, and plays at "Speed" × its one-second clip, so the code sets its duration.
/// </summary>
internal static class HeroSquash
{
    public const string Blend = "Blend", Speed = "Speed", Puni = "Puni";

    private static AnimatorController? controller;

    /// <summary>The controller, built on first use and shared by every hero of every engine world (it is plain data).</summary>
    public static AnimatorController Controller => LazyInitializer.EnsureInitialized(ref controller, Build);

    private static AnimatorController Build()
    {
        var c = new AnimatorController("HeroPuni");
        c.AddParameter(Blend, AnimatorControllerParameterType.Float);
        c.AddParameter(Speed, AnimatorControllerParameterType.Float).DefaultFloat = 5f;
        c.AddParameter(Puni, AnimatorControllerParameterType.Trigger);
        var machine = c.AddLayer("Base").StateMachine;

        var idle = machine.AddState("Idle", IdleClip());
        machine.DefaultState = idle;

        var squash = new BlendTree("PuniBlend", Blend)
            .AddChild(SquashClip("PuniLight", 0.14f), 0f)
            .AddChild(SquashClip("PuniHeavy", 0.3f), 1f);
        var puni = machine.AddState("Puni", squash);
        puni.SpeedParameter = Speed;

        var toPuni = machine.AddAnyStateTransition(puni);
        toPuni.AddCondition(AnimatorConditionMode.If, 0f, Puni);
        toPuni.CanTransitionToSelf = true;
        var back = puni.AddTransition(idle);
        back.HasExitTime = true;
        back.ExitTime = 1f;
        return c;
    }

    private static AnimationClip IdleClip()
    {
        var clip = new AnimationClip("Idle", 1.4f, loop: true);
        clip.SetCurve("", TransformProperty.LocalScale,
            AnimationCurve.Polyline((0f, 1f), (0.7f, 0.985f), (1.4f, 1f)),
            AnimationCurve.Polyline((0f, 1f), (0.7f, 1.03f), (1.4f, 1f)),
            AnimationCurve.Polyline((0f, 1f), (0.7f, 0.985f), (1.4f, 1f)));
        return clip;
    }

    // one second long: squash flat, spring up tall, settle
    private static AnimationClip SquashClip(string name, float depth)
    {
        var clip = new AnimationClip(name, 1f);
        var wide = AnimationCurve.Polyline((0f, 1f), (0.25f, 1f + depth), (0.6f, 1f - depth * 0.35f), (0.85f, 1f + depth * 0.1f), (1f, 1f));
        var tall = AnimationCurve.Polyline((0f, 1f), (0.25f, 1f - depth * 1.3f), (0.6f, 1f + depth * 0.6f), (0.85f, 1f - depth * 0.15f), (1f, 1f));
        clip.SetCurve("", TransformProperty.LocalScale, wide, tall, wide);
        return clip;
    }
}
