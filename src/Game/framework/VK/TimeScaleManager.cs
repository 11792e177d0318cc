using System.Collections;
using Engine.Core;
using Engine.Tweening;

namespace VK;

/// <summary>
/// The one component that changes the global time scale. A timed change (<see cref="Set"/>) holds a scale for some
/// real seconds and then returns to the battle speed 1; a fade (<see cref="Fade"/>) tweens the scale on real time and
/// locks out timed changes while its tween is held; <see cref="Reset"/> cancels both. Leaving the scene restores 1.
/// </summary>
public sealed class TimeScaleManager : SingletonBehaviour<TimeScaleManager>
{
    /// <summary>The report for a non-positive timed scale.</summary>
    public const string NonPositiveScaleMessage = "timeScaleが負になっています";

    [NonSerialized] private Routine? currentRoutine;
    [NonSerialized] private Tween? curTween;

    /// <summary>The scale this manager last set and completed; equals the engine's scale except during a fade.</summary>
    public float currentScale { get; private set; }

    private static float GetBattleSpeed() => 1f;

    /// <inheritdoc/>
    protected override void OnSingletonAwake() => currentScale = Time.TimeScale;

    /// <summary>Cancels any timed change, completes any fade, and returns to scale 1.</summary>
    public void Reset()
    {
        StopTimedChange();
        CompleteFade();
        Time.TimeScale = GetBattleSpeed();
        currentScale = Time.TimeScale;
        curTween = null;
    }

    /// <summary>
    /// Tweens the global scale from <see cref="currentScale"/> to <paramref name="endValue"/> over
    /// <paramref name="duration"/> real seconds. With <paramref name="unlock"/> false, timed changes stay locked out
    /// after the fade until <see cref="Reset"/> (or a later unlocking fade has finished).
    /// </summary>
    public void Fade(float endValue, float duration, bool unlock)
    {
        StopTimedChange();
        CompleteFade();
        Tweener tween = Tween.To(() => currentScale, v => Time.TimeScale = v, endValue, duration).SetUpdate(true);
        tween.OnComplete(() =>
        {
            currentScale = endValue;
            if (unlock && ReferenceEquals(curTween, tween)) curTween = null;
        });
        curTween = tween;
    }

    /// <summary>
    /// Holds <paramref name="scale"/> for <paramref name="durationRealSec"/> real seconds, then returns to 1. Ignored
    /// while a fade is held, or while a slower timed change runs; an equal scale restarts the timer. A scale of 0 or
    /// less is reported and ignored.
    /// </summary>
    public void Set(float scale, float durationRealSec)
    {
        if (curTween != null) return;
        if (scale <= 0f)
        {
            Assert.UnReachable(NonPositiveScaleMessage);
            return;
        }
        if (currentRoutine != null)
        {
            if (currentScale < scale) return;
            StopTimedChange();
        }
        // Routines cannot start on an inactive object; a switched-off manager changes nothing.
        if (!UtilSceneObject.IsActive(this)) return;
        currentRoutine = StartRoutine(ChangeTimeScale(scale, durationRealSec));
    }

    /// <summary>Returns to the battle speed unless a timed change runs or a fade is under way.</summary>
    public void RefreshBattleSpeed()
    {
        if (currentRoutine != null) return;
        if (currentScale != Time.TimeScale) return;
        Time.TimeScale = GetBattleSpeed();
        currentScale = Time.TimeScale;
    }

    private IEnumerator ChangeTimeScale(float scale, float durationRealSec)
    {
        Assert.IsTrue(currentScale == Time.TimeScale, "");
        currentScale = scale;
        Time.TimeScale = scale;
        yield return new WaitRealSeconds(durationRealSec);
        Assert.IsTrue(currentScale == Time.TimeScale, "");
        Time.TimeScale = GetBattleSpeed();
        currentScale = Time.TimeScale;
        currentRoutine = null;
    }

    private void StopTimedChange()
    {
        if (currentRoutine == null) return;
        StopRoutine(currentRoutine);
        currentRoutine = null;
    }

    private void CompleteFade()
    {
        if (curTween == null) return;
        curTween.Kill(true);
        curTween = null;
    }

    /// <summary>Kills the fade without completing it, stops the timed change and restores scale 1, then unregisters.</summary>
    protected override void OnDestroy()
    {
        curTween?.Kill(false);
        curTween = null;
        StopTimedChange();
        Time.TimeScale = GetBattleSpeed();
        currentScale = Time.TimeScale;
        base.OnDestroy();
    }
}
