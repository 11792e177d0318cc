using Engine.Services;

namespace Engine.Tweening;

/// <summary>Fluent settings of tweens and sequences; each returns the tween it was called on.</summary>
public static class TweenSettingsExtensions
{
    /// <summary>Sets the ease; <see cref="Ease.Unset"/> restores the default of the tween kind.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        if (ease == Ease.Unset) ease = tween is Sequence ? EaseFunctions.DefaultSequenceEase : EaseFunctions.DefaultTweenerEase;
        tween.EaseType = ease;
        return tween;
    }

    /// <summary>Binds the tween to <paramref name="target"/>: <see cref="Tween.Kill(object, bool)"/> finds it, and it is killed quietly once that target is a destroyed engine object.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.TargetObject = target;
        return tween;
    }

    /// <summary>With <paramref name="independentOfTimeScale"/> the tween advances by real time and ignores the time scale (a tween inside a sequence follows its sequence).</summary>
    public static T SetUpdate<T>(this T tween, bool independentOfTimeScale) where T : Tween
    {
        tween.IndependentUpdate = independentOfTimeScale;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before the tween starts (and before it reads its start value). Set it before the tween starts or joins a sequence.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (!CanConfigure(tween)) return tween;
        tween.DelaySeconds = MathF.Max(0f, seconds);
        return tween;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times (−1: endlessly). Set it before the tween starts or joins a sequence.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (!CanConfigure(tween)) return tween;
        tween.LoopCount = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopKind = loopType;
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> once when the tween reaches its end (also when killed with completion). Replaces an earlier one.</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.OnCompleteAction = action;
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> when the tween is killed, by a kill or after it completes; it is the last hook to run. Replaces an earlier one.</summary>
    public static T OnKill<T>(this T tween, Action? action) where T : Tween
    {
        tween.OnKillAction = action;
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> after every update that moved the tween. Replaces an earlier one.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.OnUpdateAction = action;
        return tween;
    }

    /// <summary>
    /// Promises that nothing reads or calls the tween once it has ended (completed or been killed): the world then
    /// keeps it after its end and hands the same object to a later tween of its kind, so building that one allocates
    /// nothing. A recyclable sequence takes its tweens with it. Only the tween the world updates (not one inside a
    /// sequence) decides. Leave it off for a tween whose reference is kept, say to kill it later: that kill could
    /// stop someone else's tween.
    /// </summary>
    public static T SetRecyclable<T>(this T tween, bool recyclable = true) where T : Tween
    {
        if (!tween.Pooled) tween.Recyclable = recyclable;
        return tween;
    }

    /// <summary>
    /// Path tweens only: also turn the transform along the path, as its <see cref="PathMode"/> says. Other tweens
    /// ignore it.
    /// </summary>
    public static Tweener SetOrientToPath(this Tweener tween, bool orient = true)
    {
        if (tween is PathTweener path) path.Orient = orient;
        return tween;
    }

    private static bool CanConfigure(Tween tween)
    {
        if (tween.Started || tween.Parent != null)
        {
            Log.Warning("Delay and loops must be set before a tween starts or joins a sequence.");
            return false;
        }
        return true;
    }
}
