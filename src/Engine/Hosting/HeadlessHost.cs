using Engine.Core;

namespace Engine.Hosting;

/// <summary>Runs the frame loop without a window: tests, simulations and the --headless mode.</summary>
public sealed class HeadlessHost
{
    public HeadlessHost(IClock? clock = null) => Clock = clock ?? new ManualClock();

    public IClock Clock { get; }

    /// <summary>Frames run by this host.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Runs <paramref name="frames"/> frames, each <paramref name="dt"/> seconds long (the clock's interval when omitted).</summary>
    public void Step(int frames = 1, float? dt = null)
    {
        for (int i = 0; i < frames; i++)
        {
            FrameLoop.RunFrame(dt ?? Clock.NextDelta());
            FramesRun++;
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed at <paramref name="dt"/> per frame.</summary>
    public void StepSeconds(float seconds, float dt = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        Step(frames, dt);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> have run; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000, float dt = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(1, dt);
        }
        return condition();
    }
}
