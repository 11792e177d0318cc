namespace Engine.Hosting;

/// <summary>Tells a host how much real time passed since the last frame.</summary>
public interface IClock
{
    /// <summary>Seconds since the previous call (the first call gives the first frame's interval).</summary>
    float NextDelta();
}

/// <summary>A clock that advances exactly as told: tests and simulations step exact frames.</summary>
public sealed class ManualClock(float frameSeconds = 1f / 60f) : IClock
{
    /// <summary>The interval every frame reports.</summary>
    public float FrameSeconds { get; set; } = frameSeconds;

    public float NextDelta() => FrameSeconds;
}

/// <summary>Real time from a stopwatch.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly System.Diagnostics.Stopwatch _watch = System.Diagnostics.Stopwatch.StartNew();
    private double _last;

    public float NextDelta()
    {
        double now = _watch.Elapsed.TotalSeconds;
        float d = (float)(now - _last);
        _last = now;
        return d;
    }
}
