using Engine.Core;

namespace VK;

/// <summary>
/// A countdown that its owner ticks. It completes once, by ticking down to 0 (raising <see cref="onComplete"/>
/// exactly once) or by <see cref="End"/>; it never restarts.
/// </summary>
public sealed class Timer
{
    /// <summary>Raised when the timer runs out by ticking, or when it is ended with the flag set.</summary>
    public event Action? onComplete;

    /// <summary>Seconds left; never below 0 after a step.</summary>
    public float restSec;

    /// <summary>True once the timer has run out or been ended.</summary>
    public bool complete { get; private set; }

    /// <summary>A timer that is complete at once.</summary>
    public Timer() : this(0f) { }

    /// <summary>A timer of <paramref name="duration"/> seconds; 0 or less is complete at once (and never raises by ticking).</summary>
    public Timer(float duration)
    {
        restSec = duration;
        if (duration <= 0f)
        {
            restSec = 0f;
            complete = true;
        }
    }

    /// <summary>Counts down by the scaled frame time.</summary>
    public void Tick() => Tick(Time.DeltaTime);

    /// <summary>Counts down by <paramref name="duration"/> seconds; at 0 or below completes and raises <see cref="onComplete"/>.</summary>
    public void Tick(float duration)
    {
        if (complete) return;
        restSec -= duration;
        if (restSec > 0f) return;
        restSec = 0f;
        complete = true;
        onComplete?.Invoke();
    }

    /// <summary>Not complete.</summary>
    public bool IsRunning() => !complete;

    /// <summary>Complete.</summary>
    public bool IsCompleted() => complete;

    /// <summary>Finishes now; raises <see cref="onComplete"/> when <paramref name="onComplete"/> is true, even if already complete.</summary>
    public void End(bool onComplete)
    {
        restSec = 0f;
        complete = true;
        if (onComplete) this.onComplete?.Invoke();
    }
}
