using System.Numerics;
using Engine.Core;
using Color = Engine.Core.Color;

namespace Engine.Tweening;

public abstract partial class Tween
{
    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Color, Color, float, Color> LerpColor = static (a, b, t) =>
        new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>
    /// A tween from the value <paramref name="getter"/> reads at the tween's first update to
    /// <paramref name="end"/> over <paramref name="duration"/> seconds, writing every step through
    /// <paramref name="setter"/>. It has no target unless one is set.
    /// </summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float end, float duration)
        => Register(ValueTweener<float>.Make(getter, setter, end, duration, LerpFloat));

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => Register(ValueTweener<Vector2>.Make(getter, setter, end, duration, LerpVector2));

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => Register(ValueTweener<Vector3>.Make(getter, setter, end, duration, LerpVector3));

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public static Tweener To(Func<Color> getter, Action<Color> setter, Color end, float duration)
        => Register(ValueTweener<Color>.Make(getter, setter, end, duration, LerpColor));

    /// <summary>An empty sequence that starts playing at the next update; build it before then.</summary>
    public static Sequence Sequence() => Register(Pool.Take<Sequence>() ?? new Sequence());

    /// <summary>
    /// Kills every tween (not inside a sequence) whose target is <paramref name="target"/>; with
    /// <paramref name="complete"/> each first jumps to its end and runs its completion. Returns how many were killed.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        List<Tween> tweens = Runtime.GetSystem<TweenSystem>().Tweens;
        int killed = 0;
        // Completion hooks may start new tweens; those land past the count taken here and are left alone.
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = tweens[i];
            if (t.Killed || t.Parent != null || !ReferenceEquals(t.TargetObject, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>True when an active tween (not inside a sequence) has <paramref name="target"/> as its target.</summary>
    public static bool IsTweening(object? target)
    {
        if (target == null) return false;
        List<Tween> tweens = Runtime.GetSystem<TweenSystem>().Tweens;
        for (int i = 0; i < tweens.Count; i++)
        {
            Tween t = tweens[i];
            if (!t.Killed && t.Parent == null && ReferenceEquals(t.TargetObject, target)) return true;
        }
        return false;
    }

    /// <summary>The current world's dead tweens waiting to be reused.</summary>
    internal static TweenPool Pool => Runtime.GetSystem<TweenSystem>().Pool;

    internal static T Register<T>(T tween) where T : Tween
    {
        Runtime.GetSystem<TweenSystem>().Add(tween);
        return tween;
    }
}
