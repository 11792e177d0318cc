namespace Engine.Core;

/// <summary>
/// Frame time. Scaled values follow <see cref="TimeScale"/>; unscaled ones are real time.
/// Inside a physics step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    private static float _timeScale = 1f;
    private static float _deltaTime, _unscaledDeltaTime;
    private static double _time, _unscaledTime, _fixedTime;

    /// <summary>The fixed physics step in scaled seconds.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest frame interval that counts (caps physics catch-up).</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Scale of game time; 0 stops physics steps and scaled waits.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds of this frame (the fixed step inside a physics step).</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;

    /// <summary>Real seconds of this frame (clamped to <see cref="MaximumDeltaTime"/>).</summary>
    public static float UnscaledDeltaTime => _unscaledDeltaTime;

    /// <summary>Scaled seconds since start (the fixed time inside a physics step).</summary>
    public static float CurrentTime => (float)(InFixedStep ? _fixedTime : _time);

    /// <summary>Real seconds since start.</summary>
    public static float UnscaledTime => (float)_unscaledTime;

    /// <summary>Scaled seconds of the last physics step.</summary>
    public static float FixedTime => (float)_fixedTime;

    /// <summary>Frames begun so far (the first frame is 1).</summary>
    public static int FrameCount { get; private set; }

    /// <summary>True while physics-step callbacks run.</summary>
    public static bool InFixedStep { get; internal set; }

    internal static void BeginFrame(float realDelta)
    {
        FrameCount++;
        float d = Math.Clamp(realDelta, 0f, MaximumDeltaTime);
        _unscaledDeltaTime = d;
        _deltaTime = d * _timeScale;
        _unscaledTime += d;
        _time += _deltaTime;
    }

    internal static void AdvanceFixed() => _fixedTime += FixedDeltaTime;

    internal static void ResetState()
    {
        _timeScale = 1f;
        _deltaTime = _unscaledDeltaTime = 0f;
        _time = _unscaledTime = _fixedTime = 0;
        FixedDeltaTime = 0.02f;
        MaximumDeltaTime = 1f / 3f;
        FrameCount = 0;
        InFixedStep = false;
    }
}
