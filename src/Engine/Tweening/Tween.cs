using Engine.Core;
using Engine.Services;

namespace Engine.Tweening;

/// <summary>
/// A running animation of values over time: a single <see cref="Tweener"/> or a <see cref="Sequence"/>.
/// A tween plays from the moment it is made; the frame loop advances it once per frame, right after the
/// per-frame callbacks. It is set up with the fluent calls of <see cref="TweenSettingsExtensions"/>.
/// The static members make tweens and kill them by target.
/// </summary>
public abstract partial class Tween
{
    internal Ease EaseType;
    internal object? TargetObject;
    internal bool IndependentUpdate;
    internal float DelaySeconds;
    internal int LoopCount = 1;
    internal LoopType LoopKind;
    internal Action? OnCompleteAction;
    internal Action? OnKillAction;
    internal Action? OnUpdateAction;

    internal Sequence? Parent;
    internal bool Killed;
    internal bool Started;
    internal bool Completed;
    internal bool Paused;
    internal bool Rendered;
    internal float DelayElapsed;
    internal float Position;

    /// <summary>Set by <see cref="TweenSettingsExtensions.SetRecyclable{T}"/>: the tween goes back to its world's pool once it has died.</summary>
    internal bool Recyclable;

    /// <summary>True while the tween waits in the pool (it counts as killed then).</summary>
    internal bool Pooled;

    private readonly Ease _defaultEase;

    private const int MaxLoopsPerUpdate = 16;

    private protected Tween(Ease defaultEase)
    {
        _defaultEase = defaultEase;
        EaseType = defaultEase;
    }

    /// <summary>Length of one loop in seconds, without the delay.</summary>
    public float Duration { get; private protected set; }

    /// <summary>The object this tween is bound to, or null; <see cref="Kill(object, bool)"/> finds tweens by it.</summary>
    public object? Target => TargetObject;

    /// <summary>True until the tween is killed (which happens by itself after it completes).</summary>
    public bool IsActive => !Killed;

    /// <summary>True while the tween is active, not paused and not yet complete.</summary>
    public bool IsPlaying => !Killed && !Paused && !Completed;

    /// <summary>True once the tween has reached its end.</summary>
    public bool IsComplete => Completed;

    /// <summary>Seconds played since the end of the delay, across loops.</summary>
    public float Elapsed => Position;

    /// <summary>The ease in force (the default of the tween kind when none was set).</summary>
    public Ease Ease => EaseType;

    /// <summary>Length of all loops in seconds without the delay; infinity for endless loops.</summary>
    internal float TotalDuration => LoopCount < 0 ? float.PositiveInfinity : Duration * LoopCount;

    /// <summary>Time the tween occupies inside a sequence: delay plus all loops.</summary>
    internal float Span => DelaySeconds + TotalDuration;

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end state (nested callbacks of a
    /// sequence do not run) and runs its completion hook; the kill hook runs last in both cases.
    /// A tween inside a sequence cannot be killed on its own: kill the sequence.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (Killed) return;
        if (Parent != null)
        {
            Log.Warning("A tween inside a sequence cannot be killed on its own; kill its sequence instead.");
            return;
        }
        if (complete)
        {
            try
            {
                JumpToEnd();
            }
            catch (Exception ex)
            {
                // A setter writing into something already torn down must not stop the kill itself.
                Log.Exception(ex);
            }
            if (Killed) return;
            Completed = true;
            Invoke(OnCompleteAction);
            if (Killed) return;
        }
        MarkKilled();
        Invoke(OnKillAction);
    }

    /// <summary>Stops advancing the tween until <see cref="Play"/>; it stays active.</summary>
    public void Pause() => Paused = true;

    /// <summary>Resumes a paused tween.</summary>
    public void Play() => Paused = false;

    /// <summary>Reads start values; for a sequence, locks its building and orders its items.</summary>
    private protected abstract void OnStartup();

    /// <summary>
    /// Renders the local time range <paramref name="from"/> to <paramref name="to"/> of one loop (both in
    /// [0, <see cref="Duration"/>]); <paramref name="fresh"/> marks a loop entered anew, <paramref name="reversed"/>
    /// a backward yoyo loop; callbacks inside run only when <paramref name="fire"/> is set.
    /// </summary>
    private protected abstract void RenderLeg(float from, float to, bool fresh, bool reversed, bool fire);

    /// <summary>True when this tween, or one inside it, is bound to a destroyed engine object.</summary>
    internal virtual bool HasDeadTarget() => TargetObject is EngineObject eo && !EngineObject.IsLive(eo);

    /// <summary>Advances a tween that is not inside a sequence by <paramref name="dt"/> seconds.</summary>
    internal void Advance(float dt)
    {
        if (Killed || Paused) return;
        if (HasDeadTarget())
        {
            // The object went away under the tween: stop quietly rather than write into a destroyed object.
            MarkKilled();
            Invoke(OnKillAction);
            return;
        }
        if (DelayElapsed < DelaySeconds)
        {
            DelayElapsed += dt;
            if (DelayElapsed < DelaySeconds) return;
            dt = DelayElapsed - DelaySeconds;
            DelayElapsed = DelaySeconds;
        }
        EnsureStarted();
        GoTo(Position + dt, true);
        if (Killed) return;
        Invoke(OnUpdateAction);
        if (Killed) return;
        if (Position >= TotalDuration)
        {
            Completed = true;
            Invoke(OnCompleteAction);
            if (Killed) return;
            MarkKilled();
            Invoke(OnKillAction);
        }
    }

    /// <summary>
    /// Renders this tween inside its sequence at <paramref name="localTime"/> seconds from its start in the
    /// sequence (delay included).
    /// </summary>
    internal void RenderNested(float localTime, bool fire)
    {
        if (!Started && localTime < DelaySeconds) return;
        EnsureStarted();
        GoTo(MathF.Max(0f, localTime - DelaySeconds), fire);
        if (fire) Invoke(OnUpdateAction);
        if (!Completed && Position >= TotalDuration)
        {
            Completed = true;
            if (fire) Invoke(OnCompleteAction);
        }
    }

    /// <summary>True when the tween was rendered at its very end.</summary>
    internal bool AtEnd => Started && Position >= TotalDuration;

    internal void EnsureStarted()
    {
        if (Started) return;
        Started = true;
        OnStartup();
    }

    /// <summary>Moves to <paramref name="target"/> seconds (clamped to the total), rendering every loop on the way.</summary>
    internal void GoTo(float target, bool fire)
    {
        float total = TotalDuration;
        if (target > total) target = total;
        if (target < 0f) target = 0f;
        int fromLoop = LoopIndex(Position);
        int toLoop = LoopIndex(target);
        float from = Position;
        bool firstRender = !Rendered;
        Rendered = true;
        if (toLoop < fromLoop)
        {
            // Moving back (a sequence rewinding this tween): render the target state directly.
            float legStart = toLoop * Duration;
            RenderLeg(Duration, Math.Clamp(target - legStart, 0f, Duration), false, LoopKind == LoopType.Yoyo && (toLoop & 1) == 1, fire);
            Position = target;
            return;
        }
        if (toLoop - fromLoop > MaxLoopsPerUpdate)
        {
            // A very short loop against a long frame: play only the last loops rather than thousands of them.
            fromLoop = toLoop - MaxLoopsPerUpdate;
            from = fromLoop * Duration;
        }
        for (int loop = fromLoop; loop <= toLoop; loop++)
        {
            float legStart = loop * Duration;
            float a = loop == fromLoop ? from - legStart : 0f;
            float b = loop == toLoop ? target - legStart : Duration;
            bool fresh = loop != fromLoop || firstRender;
            bool reversed = LoopKind == LoopType.Yoyo && (loop & 1) == 1;
            RenderLeg(Math.Clamp(a, 0f, Duration), Math.Clamp(b, 0f, Duration), fresh, reversed, fire);
            if (Killed) return;
            if (loop == toLoop) break;
        }
        Position = target;
    }

    private int LoopIndex(float position)
    {
        if (Duration <= 0f) return LoopCount > 0 ? LoopCount - 1 : 0;
        int index = (int)(position / Duration);
        if (LoopCount > 0 && index >= LoopCount) index = LoopCount - 1;
        return index;
    }

    /// <summary>Renders the end state without running any callback.</summary>
    internal void JumpToEnd()
    {
        EnsureStarted();
        float end = LoopCount < 0 ? (MathF.Floor(Position / MathF.Max(Duration, 1e-6f)) + 1f) * Duration : TotalDuration;
        if (LoopCount < 0)
        {
            // Endless loops end at the end of the loop being played.
            GoToEndOfLoop(end);
            return;
        }
        GoTo(end, false);
    }

    private void GoToEndOfLoop(float end)
    {
        float from = Position - MathF.Floor(Position / MathF.Max(Duration, 1e-6f)) * Duration;
        bool reversed = LoopKind == LoopType.Yoyo && ((int)(Position / MathF.Max(Duration, 1e-6f)) & 1) == 1;
        RenderLeg(from, Duration, !Rendered, reversed, false);
        Rendered = true;
        Position = end;
    }

    internal virtual void MarkKilled() => Killed = true;

    /// <summary>
    /// Puts every setting and state back to that of a new tween and drops the references the tween held, so that a
    /// pooled tween keeps no game object alive. It stays killed until <see cref="Revive"/>.
    /// </summary>
    internal void Clear()
    {
        EaseType = _defaultEase;
        TargetObject = null;
        IndependentUpdate = false;
        DelaySeconds = 0f;
        LoopCount = 1;
        LoopKind = LoopType.Restart;
        OnCompleteAction = null;
        OnKillAction = null;
        OnUpdateAction = null;
        Parent = null;
        Killed = true;
        Started = false;
        Completed = false;
        Paused = false;
        Rendered = false;
        DelayElapsed = 0f;
        Position = 0f;
        Duration = 0f;
        Recyclable = false;
        ClearKind();
    }

    /// <summary>Makes a cleared tween taken from the pool a live one again.</summary>
    internal void Revive()
    {
        Pooled = false;
        Killed = false;
    }

    /// <summary>Drops what the tween kind holds (delegates, transform, items).</summary>
    private protected abstract void ClearKind();

    /// <summary>Hands what this tween holds besides itself (a sequence's tweens) to <paramref name="pool"/>.</summary>
    internal virtual void ReturnInnerTo(TweenPool pool)
    {
    }

    /// <summary>Runs a user callback; an exception is logged so one faulty callback cannot stop the frame.</summary>
    internal static void Invoke(Action? action)
    {
        if (action == null) return;
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
    }
}
