namespace Engine.Core;

/// <summary>
/// One frame of the engine, the same for every host. The order matters to the game code:
///
///   1. time: the real interval is clamped and scaled
///   2. scene loads requested last frame take effect
///   3. fixed steps while the scaled accumulator holds a step (capped by the maximum delta):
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
    private static double accumulator;
    private const int MaxStepsPerFrame = 17;

    /// <summary>Physics steps run in the last frame.</summary>
    public static int LastStepCount { get; private set; }

    /// <summary>Runs one frame after <paramref name="realDelta"/> seconds of real time.</summary>
    public static void RunFrame(float realDelta)
    {
        Time.BeginFrame(realDelta);
        SceneManager.ProcessRequests();

        RunPhysics();

        var systems = Runtime.Systems;
        for (int i = 0; i < systems.Length; i++) systems[i].ProcessInput();

        Runtime.FlushStarts();
        Runtime.RunPass(Runtime.Pass.Update);
        systems = Runtime.Systems;
        for (int i = 0; i < systems.Length; i++) systems[i].AfterUpdate();

        Runtime.Routines.Resume(Routine.Slot.Frame);

        systems = Runtime.Systems;
        for (int i = 0; i < systems.Length; i++) systems[i].Animate();

        Runtime.FlushStarts();
        Runtime.RunPass(Runtime.Pass.Late);

        Runtime.FlushDestroys();

        systems = Runtime.Systems;
        for (int i = 0; i < systems.Length; i++) systems[i].Render();

        Runtime.Routines.Resume(Routine.Slot.EndOfFrame);
        systems = Runtime.Systems;
        for (int i = 0; i < systems.Length; i++) systems[i].EndFrame();

        Runtime.DeliverPause();
    }

    private static void RunPhysics()
    {
        int steps = 0;
        if (Time.TimeScale > 0f)
        {
            accumulator += Time.DeltaTime;
            float step = Time.FixedDeltaTime;
            while (accumulator >= step - 1e-6 && steps < MaxStepsPerFrame)
            {
                accumulator -= step;
                steps++;
                Time.AdvanceFixed();
                Time.InFixedStep = true;
                try
                {
                    Runtime.FlushStarts();
                    Runtime.RunPass(Runtime.Pass.Fixed);
                    var systems = Runtime.Systems;
                    for (int i = 0; i < systems.Length; i++) systems[i].PhysicsStep(step);
                    Runtime.Routines.Resume(Routine.Slot.Physics);
                }
                finally { Time.InFixedStep = false; }
            }
            if (steps == MaxStepsPerFrame) accumulator = 0; // drop what the cap could not catch up
        }
        LastStepCount = steps;
    }

    internal static void ResetState() => accumulator = 0;
}
