using Engine.Animation;
using Engine.UI;
using VK;

namespace QBN.Content.Ui;

/// <summary>
/// The default button controller, built once and shared by every button it is given to. It declares the twelve
/// parameters <see cref="ODButton"/> drives and plays four layers on the button's children:
/// <list type="bullet">
/// <item>"Life" scales <see cref="BodyPath"/>: hidden (scale 0) until "Enter" pops it in with an overshoot, and "Exit"
/// shrinks it away; the entrance and leaving clips last one second and play at the speed "Multi_Enter_Exit".</item>
/// <item>"Pointer" squashes <see cref="FacePath"/>: normal, hover, a squashed press, a pulsing long hold, a
/// squash-and-bounce click, and an ease back on cancel; the click and cancel return to normal.</item>
/// <item>"Usable" fades the body's canvas group to half on "OFF_Disable" and back on "ON_Enable".</item>
/// <item>"Toggle" shows <see cref="MarkPath"/>, the chosen ring, on "Toggled" and hides it on "Untoggled".</item>
/// </list>
/// Every layer's resting state is tagged "Idle".
/// </summary>
public static class ButtonAnimator
{
    /// <summary>The child that the entrance scales and the usable look fades (it carries a canvas group).</summary>
    public const string BodyPath = "Body";

    /// <summary>The child that the pointer looks squash.</summary>
    public const string FacePath = "Body/Face";

    /// <summary>The chosen ring, shown while the button is the chosen one of a toggle list.</summary>
    public const string MarkPath = "Body/Mark";

    /// <summary>The pointer layer's state names, in the order the button reaches them.</summary>
    public const string Normal = "Normal", Hover = "Hover", Down = "Down", LongHold = "LongHold", Click = "Click", Up = "Up";

    /// <summary>The life layer's state names.</summary>
    public const string Hidden = "Hide", Entering = "Enter", Shown = "Idle", Leaving = "Exit";

    /// <summary>Alpha of the body while the button is unusable.</summary>
    public const float DisabledAlpha = 0.5f;

    private static AnimatorController? _controller;

    /// <summary>The shared controller (built on first use by whichever thread asks first; plain data, shared by every engine world).</summary>
    public static AnimatorController Controller => LazyInitializer.EnsureInitialized(ref _controller, Build);

    private static AnimatorController Build()
    {
        var c = new AnimatorController("ODButton");
        foreach (var name in new[] { "Enter", "Exit", "Toggled", "Untoggled", "PointerClick", "PointerLongHold", "PointerCancel", "PointerDown", "PointerEnter", "ON_Enable", "OFF_Disable" })
            c.AddParameter(name, AnimatorControllerParameterType.Trigger);
        c.AddParameter("Multi_Enter_Exit", AnimatorControllerParameterType.Float).DefaultFloat = 1f;
        BuildLife(c);
        BuildPointer(c);
        BuildUsable(c);
        BuildToggle(c);
        return c;
    }

    private static void BuildLife(AnimatorController c)
    {
        var sm = c.AddLayer("Life").StateMachine;
        var hidden = sm.AddState(Hidden, Scale("Life_Hide", BodyPath, 0.1f, (0f, 0f), (0.1f, 0f)));
        var entering = sm.AddState(Entering, Scale("Life_Enter", BodyPath, 1f, (0f, 0f), (0.6f, 1.12f), (0.8f, 0.96f), (1f, 1f)));
        var shown = sm.AddState(Shown, Scale("Life_Idle", BodyPath, 0.1f, (0f, 1f), (0.1f, 1f)));
        var leaving = sm.AddState(Leaving, Scale("Life_Exit", BodyPath, 1f, (0f, 1f), (0.3f, 1.08f), (1f, 0f)));
        shown.Tag = "Idle";
        entering.SpeedParameter = "Multi_Enter_Exit";
        leaving.SpeedParameter = "Multi_Enter_Exit";
        sm.AddAnyStateTransition(entering).AddCondition(AnimatorConditionMode.If, 0, "Enter");
        sm.AddAnyStateTransition(leaving).AddCondition(AnimatorConditionMode.If, 0, "Exit");
        entering.AddTransition(shown).HasExitTime = true;
        leaving.AddTransition(hidden).HasExitTime = true;
        sm.DefaultState = hidden;
    }

    private static void BuildPointer(AnimatorController c)
    {
        var sm = c.AddLayer("Pointer").StateMachine;
        var normal = sm.AddState(Normal, Squash("Pointer_Reset", 0.1f, (0f, 1f, 1f), (0.1f, 1f, 1f)));
        var hover = sm.AddState(Hover, Squash("Pointer_Enter", 0.12f, (0f, 1f, 1f), (0.12f, 1.05f, 1.05f)));
        var down = sm.AddState(Down, Squash("Pointer_Down", 0.08f, (0f, 1f, 1f), (0.08f, 1.1f, 0.86f)));
        var hold = sm.AddState(LongHold, Squash("Pointer_LongHold", 0.5f, true, (0f, 1.1f, 0.86f), (0.25f, 1.16f, 0.8f), (0.5f, 1.1f, 0.86f)));
        var click = sm.AddState(Click, Squash("Pointer_Click", 0.36f, (0f, 1.1f, 0.86f), (0.08f, 0.88f, 1.14f), (0.2f, 1.06f, 0.95f), (0.3f, 0.98f, 1.02f), (0.36f, 1f, 1f)));
        var up = sm.AddState(Up, Squash("Pointer_Cancel", 0.12f, (0f, 1.04f, 0.96f), (0.12f, 1f, 1f)));
        normal.Tag = "Idle";
        Any(sm, hover, "PointerEnter");
        Any(sm, down, "PointerDown");
        Any(sm, hold, "PointerLongHold");
        Any(sm, click, "PointerClick");
        Any(sm, up, "PointerCancel");
        click.AddTransition(normal).HasExitTime = true;
        up.AddTransition(normal).HasExitTime = true;
        sm.DefaultState = normal;
    }

    private static void BuildUsable(AnimatorController c)
    {
        var sm = c.AddLayer("Usable").StateMachine;
        var on = sm.AddState("Usable", Fade("Life_ON_Enable", 1f));
        var off = sm.AddState("Unusable", Fade("Life_OFF_Disable", DisabledAlpha));
        on.Tag = "Idle";
        Any(sm, on, "ON_Enable").Duration = 0.1f;
        Any(sm, off, "OFF_Disable").Duration = 0.1f;
        sm.DefaultState = on;
    }

    private static void BuildToggle(AnimatorController c)
    {
        var sm = c.AddLayer("Toggle").StateMachine;
        var untoggled = sm.AddState("Untoggled", Mark("Life_Untoggled", 0f));
        var toggled = sm.AddState("Toggled", Mark("Life_Toggled", 1f));
        untoggled.Tag = "Idle";
        Any(sm, toggled, "Toggled");
        Any(sm, untoggled, "Untoggled");
        sm.DefaultState = untoggled;
    }

    private static AnimatorStateTransition Any(AnimatorStateMachine sm, AnimatorState to, string trigger)
    {
        var t = sm.AddAnyStateTransition(to);
        t.AddCondition(AnimatorConditionMode.If, 0, trigger);
        t.Duration = 0.03f;
        return t;
    }

    // A uniform scale of the target through the points (time, scale), eased between them.
    private static AnimationClip Scale(string name, string path, float length, params (float t, float s)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++) keys[i] = new Keyframe(points[i].t, points[i].s);
        var curve = new AnimationCurve(keys);
        return new AnimationClip(name, length).SetCurve(path, TransformProperty.LocalScale, curve, curve, curve);
    }

    // The face's width and height through the points (time, x, y), eased between them.
    private static AnimationClip Squash(string name, float length, params (float t, float x, float y)[] points) =>
        Squash(name, length, false, points);

    private static AnimationClip Squash(string name, float length, bool loop, params (float t, float x, float y)[] points)
    {
        var xs = new Keyframe[points.Length];
        var ys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            xs[i] = new Keyframe(points[i].t, points[i].x);
            ys[i] = new Keyframe(points[i].t, points[i].y);
        }
        return new AnimationClip(name, length, loop)
            .SetCurve(FacePath, TransformProperty.LocalScale, new AnimationCurve(xs), new AnimationCurve(ys), AnimationCurve.Constant(0f, length, 1f));
    }

    private static AnimationClip Fade(string name, float alpha) =>
        new AnimationClip(name, 0.1f).AddFloatCurve(BodyPath, "alpha",
            static go => go.GetComponent<CanvasGroup>() is { } g ? v => g.Alpha = v : null,
            AnimationCurve.Constant(0f, 0.1f, alpha));

    private static AnimationClip Mark(string name, float shown) =>
        new AnimationClip(name, 0.1f).SetActiveCurve(MarkPath, AnimationCurve.Constant(0f, 0.1f, shown));
}
