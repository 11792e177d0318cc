using Engine.Core;

namespace Engine.Hosting;

/// <summary>Runs the frame loop without a window: tests, simulations and the --headless mode.</summary>
public sealed class HeadlessHost
{
    /// <param name="clock">The frame interval source (1/60 s frames when omitted).</param>
    /// <param name="world">The world to step; the calling thread's current world when omitted.</param>
    public HeadlessHost(IClock? clock = null, EngineWorld? world = null)
    {
        Clock = clock ?? new ManualClock();
        World = world;
    }

    public IClock Clock { get; }

    /// <summary>The world this host steps, or null for whichever is current on the calling thread.</summary>
    public EngineWorld? World { get; }

    /// <summary>Frames run by this host.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Runs <paramref name="frames"/> frames, each <paramref name="dt"/> seconds long (the clock's interval when omitted).</summary>
    public void Step(int frames = 1, float? dt = null)
    {
        var scope = World != null ? EngineWorld.Enter(World) : default;
        try
        {
            for (int i = 0; i < frames; i++)
            {
                FrameLoop.RunFrame(dt ?? Clock.NextDelta());
                FramesRun++;
            }
        }
        finally
        {
            if (World != null) scope.Dispose();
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
