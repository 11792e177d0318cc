namespace Engine.Core;

/// <summary>One world's clock (see <see cref="Time"/>).</summary>
internal sealed class TimeState
{
    internal const float DefaultFixedDeltaTime = 0.02f;
    internal const float DefaultMaximumDeltaTime = 1f / 3f;

    internal float timeScale = 1f;
    internal float deltaTime, unscaledDeltaTime;
    internal double time, unscaledTime, fixedTime;
    internal float fixedDeltaTime = DefaultFixedDeltaTime;
    internal float maximumDeltaTime = DefaultMaximumDeltaTime;
    internal int frameCount;
    internal bool inFixedStep;
    internal bool paused;       // the game clock is held (see Time.Paused)
    internal double pausedTime; // real seconds spent held

    /// <summary>Sets the fixed step and the maximum delta together, refusing a pair the frame loop cannot run.</summary>
    internal void SetSteps(float fixedStep, float maximumDelta)
    {
        if (!(fixedStep > 0f) || float.IsInfinity(fixedStep))
            throw new ArgumentOutOfRangeException(nameof(fixedStep), fixedStep, "The fixed step must be a positive number of seconds.");
        if (!(maximumDelta >= fixedStep) || float.IsInfinity(maximumDelta))
            throw new ArgumentOutOfRangeException(nameof(maximumDelta), maximumDelta,
                $"The maximum delta must be a number of seconds not below the fixed step ({fixedStep}).");
        fixedDeltaTime = fixedStep;
        maximumDeltaTime = maximumDelta;
    }

    internal void BeginFrame(float realDelta)
    {
        frameCount++;
        float d = Math.Clamp(realDelta, 0f, maximumDeltaTime);
        unscaledDeltaTime = d;
        unscaledTime += d;
        if (paused)
        {
            // a held clock: no game time passes and nothing builds up to be caught up afterwards
            deltaTime = 0f;
            pausedTime += d;
            return;
        }
        deltaTime = d * timeScale;
        time += deltaTime;
    }

    internal void AdvanceFixed() => fixedTime += fixedDeltaTime;
}
