namespace Engine.Core;

/// <summary>
/// Frame time. Scaled values follow <see cref="TimeScale"/>; unscaled ones are real time.
/// Inside a physics step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    private static TimeState S => EngineWorld.CurrentFor(nameof(Time)).Time;

    /// <summary>The fixed physics step in scaled seconds; must be positive and not above <see cref="MaximumDeltaTime"/>.</summary>
    public static float FixedDeltaTime
    {
        get => S.fixedDeltaTime;
        set => S.SetSteps(value, S.maximumDeltaTime);
    }

    /// <summary>The longest frame interval that counts (caps physics catch-up); must not be below <see cref="FixedDeltaTime"/>.</summary>
    public static float MaximumDeltaTime
    {
        get => S.maximumDeltaTime;
        set => S.SetSteps(S.fixedDeltaTime, value);
    }

    /// <summary>Scale of game time; 0 stops physics steps and scaled waits.</summary>
    public static float TimeScale
    {
        get => S.timeScale;
        set => S.timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds of this frame (the fixed step inside a physics step).</summary>
    public static float DeltaTime
    {
        get
        {
            var s = S;
            return s.inFixedStep ? s.fixedDeltaTime : s.paused ? 0f : s.deltaTime;
        }
    }

    /// <summary>
    /// Holds the game clock, without touching <see cref="TimeScale"/>: while true, scaled time stands still
    /// (<see cref="DeltaTime"/> is 0), no physics step runs, and the behaviours of scene objects that do not
    /// <see cref="GameObject.RunsWhilePaused"/> get no physics-step, per-frame or late-frame calls and their routines
    /// are not resumed (end-of-frame waits excepted). Unscaled time, unscaled tweens and animators, drawing, input
    /// events and pause notifications go on. Releasing the hold resumes where it stopped: the held time is not caught
    /// up. Takes effect at once, for the rest of the current frame as well.
    /// </summary>
    public static bool Paused
    {
        get => S.paused;
        set => S.paused = value;
    }

    /// <summary>Real seconds spent with the game clock held (<see cref="Paused"/>) since start.</summary>
    public static double PausedTime => S.pausedTime;

    /// <summary>Real seconds of this frame (clamped to <see cref="MaximumDeltaTime"/>).</summary>
    public static float UnscaledDeltaTime => S.unscaledDeltaTime;

    /// <summary>Scaled seconds since start (the fixed time inside a physics step).</summary>
    public static float CurrentTime
    {
        get
        {
            var s = S;
            return (float)(s.inFixedStep ? s.fixedTime : s.time);
        }
    }

    /// <summary>Real seconds since start.</summary>
    public static float UnscaledTime => (float)S.unscaledTime;

    /// <summary>Scaled seconds of the last physics step.</summary>
    public static float FixedTime => (float)S.fixedTime;

    /// <summary>Frames begun so far (the first frame is 1).</summary>
    public static int FrameCount => S.frameCount;

    /// <summary>True while physics-step callbacks run.</summary>
    public static bool InFixedStep
    {
        get => S.inFixedStep;
        internal set => S.inFixedStep = value;
    }
}
