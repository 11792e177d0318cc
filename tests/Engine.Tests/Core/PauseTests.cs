/*
 * Tests Time.Paused by running probes and tweens through the headless host, holding the clock for
 * a known number of frames and comparing counts from before and after. Probe counts its callbacks
 * and the resumes of three endless routines: one per frame, one on scaled time and one on real
 * time. Objects with RunsWhilePaused, and their children, are set beside ordinary ones to show
 * what goes on during a pause. The last test pauses from an engine system in the middle of a
 * frame.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Tweening;

namespace Engine.Tests.Core;

/// <summary>The held game clock (<see cref="Time.Paused"/>): what stands still, what goes on, and how play resumes.</summary>
public class PauseTests : WorldTest
{
    /// <summary>
    /// Sixty frames make one second, so the frame counts below convert directly: 30 frames are 0.5
    /// s, 120 are 2 s and 300 are 5 s.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost _host = new();

    /// <summary>Counts its callbacks and the frames its routines saw.</summary>
    private sealed class Probe : Behaviour
    {
        public int Updates, LateUpdates, Steps, NextFrames, ScaledWaits, RealWaits;
        /// <summary>
        /// Starts at -1, so a reading of 0 proves that Update ran and saw a still clock.
        /// </summary>
        public float LastDelta = -1f;

        protected internal override void Update()
        {
            Updates++;
            LastDelta = Time.DeltaTime;
        }

        protected internal override void LateUpdate() => LateUpdates++;
        protected internal override void FixedUpdate() => Steps++;

        public void StartLoops()
        {
            StartRoutine(EveryFrame());
            StartRoutine(Every(new WaitSeconds(0.1f), () => ScaledWaits++));
            StartRoutine(Every(new WaitRealSeconds(0.1f), () => RealWaits++));
        }

        /// <summary>
        /// Counts after the yield, so the part that runs at once inside StartLoops adds nothing and
        /// the count equals the number of frames in which the routine was resumed.
        /// </summary>
        private IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
                NextFrames++;
            }
        }

        /// <summary>
        /// Yields the same wait object on each round, so this relies on a wait starting afresh
        /// whenever it is yielded.
        /// </summary>
        private static IEnumerator Every(object wait, Action count)
        {
            while (true)
            {
                yield return wait;
                count();
            }
        }

        public (int, int, int, int, int, int) Counts => (Updates, LateUpdates, Steps, NextFrames, ScaledWaits, RealWaits);
    }

    private static Probe NewProbe(string name, Transform? parent = null)
    {
        var p = new GameObject(name, parent).AddComponent<Probe>();
        p.StartLoops();
        return p;
    }

    /// <summary>
    /// The tweens cover 100 units in 10 s, which is 10 a second. Over the 2 s hold the one on
    /// unscaled time should gain about 20, so the check for more than 15 leaves room for easing and
    /// rounding at the edges. TimeScale is still 1 afterwards, because pausing is held apart from
    /// the scale.
    /// </summary>
    [Fact]
    public void HeldClock_StopsEveryKindOfGameProgress_WhileUnscaledTimeGoesOn()
    {
        var game = NewProbe("game");
        float value = 0f, independent = 0f;
        Tween.To(() => value, v => value = v, 100f, 10f).SetEase(Ease.Linear);
        Tween.To(() => independent, v => independent = v, 100f, 10f).SetEase(Ease.Linear).SetUpdate(true);
        _host.Step(30, Frame);

        var before = game.Counts;
        float scaled = Time.CurrentTime, tweened = value, tweenedIndependent = independent;
        double unscaled = Time.UnscaledTime;
        Time.Paused = true;
        _host.Step(120, Frame);

        Assert.Equal(before, game.Counts);
        Assert.Equal(scaled, Time.CurrentTime);
        Assert.Equal(0, FrameLoop.LastStepCount);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(tweened, value);
        Assert.True(independent > tweenedIndependent + 15f, "a tween on unscaled time goes on");
        Assert.Equal(unscaled + 2.0, Time.UnscaledTime, 3);
        Assert.Equal(2.0, Time.PausedTime, 3);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// The flag is set on the parent only, and the button inherits it. In 60 frames, or 1 s, a real
    /// wait of 0.1 s ends ten times, or nine if rounding pushes the last one past the end.
    /// </summary>
    [Fact]
    public void ObjectsThatRunWhilePaused_AndTheirChildren_KeepTheirCallbacksAndRoutines_OnAStillClock()
    {
        var screen = new GameObject("pause screen") { RunsWhilePaused = true };
        var button = NewProbe("button", screen.Transform);
        var game = NewProbe("game");
        Time.Paused = true;
        _host.Step(60, Frame);

        Assert.Equal((0, 0, 0, 0, 0, 0), game.Counts);
        Assert.Equal(60, button.Updates);
        Assert.Equal(60, button.LateUpdates);
        Assert.Equal(60, button.NextFrames);
        Assert.InRange(button.RealWaits, 9, 10);
        Assert.Equal(0, button.ScaledWaits); // its scaled time stands still as well
        Assert.Equal(0, button.Steps);
        Assert.Equal(0f, button.LastDelta);
    }

    /// <summary>
    /// A frame of 1/60 s is shorter than a physics step of 0.02 s, so normal play gives 0 or 1 step
    /// per frame. A larger number would mean that the 5 s of pause had been saved up and were being
    /// worked off.
    /// </summary>
    [Fact]
    public void Resume_ContinuesWhereItStopped_WithoutABurstOfCatchUpSteps()
    {
        var game = NewProbe("game");
        _host.Step(30, Frame);
        int steps = game.Steps;
        float scaled = Time.CurrentTime;

        Time.Paused = true;
        _host.Step(300, Frame);
        Time.Paused = false;

        var perFrame = new List<int>();
        for (int i = 0; i < 30; i++)
        {
            _host.Step(1, Frame);
            perFrame.Add(FrameLoop.LastStepCount);
        }
        Assert.All(perFrame, n => Assert.InRange(n, 0, 1));
        Assert.InRange(game.Steps - steps, 24, 26); // half a second of play: 25 steps of 0.02 s
        Assert.Equal(scaled + 0.5f, Time.CurrentTime, 3);
        Assert.Equal(5.0, Time.PausedTime, 3);
    }

    /// <summary>
    /// The 0.1 s wait runs out early in the 1 s pause, but its owner is held, so nothing resumes.
    /// The first frame afterwards counts exactly one, because the routine then yields a new wait;
    /// rounds missed during the pause are not made up.
    /// </summary>
    [Fact]
    public void ARealTimeWait_ThatRanOutDuringThePause_ResumesOnTheFirstFrameAfterIt()
    {
        var game = NewProbe("game");
        Time.Paused = true;
        _host.Step(60, Frame);
        Assert.Equal(0, game.RealWaits);

        Time.Paused = false;
        _host.Step(1, Frame);
        Assert.Equal(1, game.RealWaits);
    }

    [Fact]
    public void PausingInsideAFrame_HoldsTheRestOfThatFrame()
    {
        float seen = -1f;
        var reader = new GameObject("reader").AddComponent<Probe>();
        _host.Step(1, Frame);
        var screen = new GameObject("screen") { RunsWhilePaused = true }.AddComponent<Probe>();
        _host.Step(1, Frame);

        // the pause comes from a handler that runs in the frame (an input event, a key read in a per-frame call)
        Runtime.GetSystem<PauseOnAfterUpdate>().Armed = () => seen = Time.DeltaTime;
        _host.Step(1, Frame);

        Assert.True(Time.Paused);
        Assert.Equal(0f, seen);
        Assert.Equal(reader.Updates, reader.LateUpdates + 1); // its late-frame call of that frame was held
        Assert.Equal(screen.Updates, screen.LateUpdates);
    }

    /// <summary>Pauses right after the per-frame pass of the frame it is armed for.</summary>
    private sealed class PauseOnAfterUpdate : IEngineSystem
    {
        public Action? Armed;

        public void AfterUpdate()
        {
            // Takes the action and disarms before calling it, so the system pauses in one frame
            // only. Paused is set first because the action has to observe the clock as already
            // held.
            if (Armed is not { } then) return;
            Armed = null;
            Time.Paused = true;
            then();
        }
    }
}
