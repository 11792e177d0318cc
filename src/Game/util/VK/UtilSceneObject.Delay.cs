using System.Collections;
using Engine.Core;

namespace VK;

// Deferred calls. They run as routines on a host behaviour, so deactivating the host's object or destroying the
// host before the wait is over cancels them silently; the action then never runs.
public static partial class UtilSceneObject
{
    /// <summary>
    /// Runs <paramref name="action"/> after <paramref name="delaySec"/> scaled seconds (at time scale 0, never). A delay
    /// of 0 or less runs it before returning; an inactive host drops it. Returns the routine, or null when none was started.
    /// </summary>
    public static Routine? DelayCall(Behaviour? host, float delaySec, Action? action)
    {
        if (!IsActive(host)) return null;
        if (delaySec <= 0f)
        {
            action?.Invoke();
            return null;
        }
        return host.StartRoutine(DelayCall(delaySec, action));
    }

    /// <summary>Runs <paramref name="action"/> after the given (reusable) scaled-seconds wait; an inactive host drops it.</summary>
    public static Routine? DelayCall(Behaviour? host, WaitSeconds wait, Action? action)
    {
        if (!IsActive(host)) return null;
        return host.StartRoutine(DelayCall(wait, action));
    }

    /// <summary>Runs <paramref name="action"/> on the next frame. The host is not checked: an inactive one cannot start the routine.</summary>
    public static Routine DelayCall_1F(Behaviour host, Action? action) => host.StartRoutine(DelayCall_1F(action));

    /// <summary>Runs <paramref name="action"/> two frames later. The host is not checked.</summary>
    public static Routine DelayCall_2F(Behaviour host, Action? action) => host.StartRoutine(DelayCall_2F(action));

    /// <summary>Runs <paramref name="end"/> once <paramref name="condition"/> (all its functions) holds, checked once per frame; at once with no condition.</summary>
    public static Routine WaitUntil(Behaviour host, Func<bool>? condition, Action? end) => host.StartRoutine(WaitUntil(condition, end));

    /// <summary>As <see cref="WaitUntil(Behaviour, Func{bool}, Action)"/>, running <paramref name="perFrame"/> before each evaluation of the condition.</summary>
    public static Routine WaitUntil(Behaviour host, Action? perFrame, Func<bool>? condition, Action? end)
    {
        Func<bool>? combined = condition.Compress();
        Func<bool>? check = combined is null ? null : () =>
        {
            perFrame?.Invoke();
            return combined();
        };
        return host.StartRoutine(WaitUntil(check, end));
    }

    /// <summary>Runs <paramref name="onComplete"/> once <see cref="IsDone"/> holds for the director.</summary>
    public static Routine WaitTimelineFinished(Behaviour host, ITimelineDirector director, Action? onComplete) =>
        WaitUntil(host, () => IsDone(director), onComplete);

    /// <summary>Holding directors are done at their end or when not playing; the others when they are not playing.</summary>
    public static bool IsDone(ITimelineDirector director) =>
        director.WrapMode == TimelineWrapMode.Hold
            ? director.Time >= director.Duration || !director.IsPlaying
            : !director.IsPlaying;

    /// <summary>A routine (not started) that waits <paramref name="delaySec"/> scaled seconds, then runs the action.</summary>
    public static IEnumerator DelayCall(float delaySec, Action? action)
    {
        yield return new WaitSeconds(delaySec);
        action?.Invoke();
    }

    /// <summary>A routine (not started) that waits on <paramref name="wait"/>, then runs the action.</summary>
    public static IEnumerator DelayCall(WaitSeconds wait, Action? action)
    {
        yield return wait;
        action?.Invoke();
    }

    /// <summary>A routine (not started) that waits <paramref name="delaySec"/> real seconds, then runs the action.</summary>
    public static IEnumerator ErRealtimeDelayCall(float delaySec, Action? action)
    {
        yield return new WaitRealSeconds(delaySec);
        action?.Invoke();
    }

    /// <summary>A routine (not started) that yields once, then runs the action.</summary>
    public static IEnumerator DelayCall_1F(Action? action)
    {
        yield return null;
        action?.Invoke();
    }

    /// <summary>A routine (not started) that yields twice, then runs the action.</summary>
    public static IEnumerator DelayCall_2F(Action? action)
    {
        yield return null;
        yield return null;
        action?.Invoke();
    }

    /// <summary>A routine (not started) that waits until the condition (all its functions) holds, then runs <paramref name="end"/>; with no condition it runs it at once.</summary>
    public static IEnumerator WaitUntil(Func<bool>? condition, Action? end)
    {
        Func<bool>? check = condition.Compress();
        if (check is not null) yield return new Engine.Core.WaitUntil(check);
        end?.Invoke();
    }
}
