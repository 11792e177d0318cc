namespace Engine.Core;

/// <summary>
/// One frame of the engine, the same for every host. The order matters to the game code:
///
///   1. time: the real interval is clamped and scaled
///   2. scene loads requested last frame take effect
///   3. fixed steps while the scaled accumulator holds a step (capped by the maximum delta; none while the game clock is held):
///      first frames, physics-step callbacks, module physics (sync, simulate, contacts), physics-step routines
///   4. input events (UI pointer handlers)
///   5. first frames, per-frame callbacks, then tweens
///   6. routines: next frame, scaled and real waits, conditions, nested routines, async loads
///   7. animators
///   8. first frames, late-frame callbacks
///   9. deferred destroys
///  10. drawing
///  11. end-of-frame routines, then the modules' end of frame
///  12. pause and resume notifications
///
/// Objects created during a pass get their first frame at the start of the next pass, so anything
/// made in a per-frame callback runs first-frame and late-frame this frame and per-frame from the next.
/// </summary>
public static class FrameLoop
{
    /// <summary>Physics steps run in the last frame.</summary>
    public static int LastStepCount => EngineWorld.CurrentFor(nameof(FrameLoop)).lastStepCount;

    /// <summary>Whatever the time scale, one frame never runs more physics steps than this (the frame must end).</summary>
    public const int StepCeiling = 1000;

    /// <summary>
    /// The most physics steps one frame may run: enough to catch up a frame of the longest counted interval at this
    /// time scale, and never more than <see cref="StepCeiling"/>.
    /// </summary>
    public static int MaxStepsPerFrame
    {
        get
        {
            double steps = Math.Ceiling(Time.MaximumDeltaTime * (double)Time.TimeScale / Time.FixedDeltaTime - 1e-4);
            return (int)Math.Clamp(steps, 1, StepCeiling);
        }
    }

    /// <summary>Runs one frame of the current world after <paramref name="realDelta"/> seconds of real time.</summary>
    public static void RunFrame(float realDelta)
    {
        var world = EngineWorld.CurrentFor(nameof(FrameLoop));
        world.Time.BeginFrame(realDelta);
        SceneManager.ProcessRequests();

        RunPhysics(world);

        var systems = Runtime.Systems;
        for (int i = 0; i < systems.Length; i++) systems[i].ProcessInput();

        Runtime.FlushStarts();
        Runtime.RunPass(Runtime.Pass.Update);
        systems = Runtime.Systems;
        for (int i = 0; i < systems.Length; i++) systems[i].AfterUpdate();

        world.Runtime.Routines.Resume(Routine.Slot.Frame);

        systems = Runtime.Systems;
        for (int i = 0; i < systems.Length; i++) systems[i].Animate();

        Runtime.FlushStarts();
        Runtime.RunPass(Runtime.Pass.Late);

        Runtime.FlushDestroys();

        systems = Runtime.Systems;
        for (int i = 0; i < systems.Length; i++) systems[i].Render();

        world.Runtime.Routines.Resume(Routine.Slot.EndOfFrame);
        systems = Runtime.Systems;
        for (int i = 0; i < systems.Length; i++) systems[i].EndFrame();

        Runtime.DeliverPause();
    }

    private static void RunPhysics(EngineWorld world)
    {
        int steps = 0;
        var time = world.Time;
        if (time.timeScale > 0f && !time.paused)
        {
            world.accumulator += time.deltaTime;
            float step = time.fixedDeltaTime;
            int cap = MaxStepsPerFrame;
            while (world.accumulator >= step - 1e-6 && steps < cap)
            {
                world.accumulator -= step;
                steps++;
                time.AdvanceFixed();
                time.inFixedStep = true;
                try
                {
                    Runtime.FlushStarts();
                    Runtime.RunPass(Runtime.Pass.Fixed);
                    var systems = Runtime.Systems;
                    for (int i = 0; i < systems.Length; i++) systems[i].PhysicsStep(step);
                    world.Runtime.Routines.Resume(Routine.Slot.Physics);
                }
                finally { time.inFixedStep = false; }
            }
            if (steps == cap && world.accumulator >= step - 1e-6) DropBacklog(world);
        }
        world.lastStepCount = steps;
    }

    /// <summary>Drops the simulated time the step cap could not catch up (the game slows down rather than spiral).</summary>
    private static void DropBacklog(EngineWorld world)
    {
        if (!world.droppedTimeReported)
        {
            world.droppedTimeReported = true;
            Services.Log.Warning($"Frames are too slow for the physics step: {world.accumulator:0.###} s of game time dropped (reported once)");
        }
        world.accumulator = 0;
    }
}
