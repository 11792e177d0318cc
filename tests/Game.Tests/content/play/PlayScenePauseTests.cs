/*
 * Checks that a pause freezes the play scene and that play resumes from the same state.
 * GameInFullSwing sets many things moving at once, and GameState turns them into one string, so
 * comparing two strings shows whether anything advanced. The tests pause and resume by key,
 * gamepad, pointer or focus loss, stepping the host after each input. Play time comes from a
 * separate hand-moved clock, so stepping frames does not add to it.
 */
using System.Collections;
using Engine.Core;
using Engine.Input;
using Engine.Services.Analytics;
using Game.Tests.game.play;
using QBN;
using VK;
using Assert = Xunit.Assert;

namespace Game.Tests.content.play;

/// <summary>The pause of the real play scene: by key and by focus loss, what it holds, how play resumes, and the play time.</summary>
public sealed class PlayScenePauseTests : PlayTestBase
{
    private DateTime _now = new(2026, 12, 23, 9, 0, 0);

    /// <summary>
    /// The lambda reads the field at each call, so a test moves the clock just by assigning _now.
    /// </summary>
    public PlayScenePauseTests() => GameClock.SetSource(() => _now);

    /// <summary>A routine on game time in the play scene: counts frames and scaled half seconds.</summary>
    private sealed class GameRoutineProbe : Behaviour
    {
        public int Frames, HalfSeconds;

        protected internal override void Start()
        {
            // Two routines cover both kinds of wait: one resumes frame by frame, the other after
            // scaled game time.
            StartRoutine(CountFrames());
            StartRoutine(CountHalfSeconds());
        }

        private IEnumerator CountFrames()
        {
            while (true)
            {
                yield return null;
                // Counting after the yield means the number goes up once the routine has really
                // been resumed, not when it starts.
                Frames++;
            }
        }

        private IEnumerator CountHalfSeconds()
        {
            while (true)
            {
                yield return new WaitSeconds(0.5f);
                HalfSeconds++;
            }
        }
    }

    private static PauseController Pause => PauseController.Ins!;

    private void Tap(Key key)
    {
        // The key needs frames to be seen and acted on; assertions straight after the tap would
        // read the old state.
        Pointer.TapKey(key);
        Steps(2);
    }

    /// <summary>Everything of the game that moves on its own.</summary>
    private static string GameState(GameRoutineProbe probe)
    {
        var hero = Hero.aHolder!.move;
        var pieces = GameObject.FindObjectsOfType<Baggage>().Select(b => b.Transform.Position).ToArray();
        var stacked = Stacked.Select(p => p.Transform.Position).ToArray();
        // The R format writes a float so that it reads back as the same value, so even a tiny
        // drift makes two snapshots differ. A new kind of self-moving object has to be added here,
        // or the pause tests will not notice it.
        return string.Join(" | ",
            $"hero {Hero.Transform.LocalPosition.X:R} {hero.Speed:R}",
            $"score {ScoreManager.Ins!.displayScore}",
            $"fever {FeverHandler.Ins!.restSec:R}",
            $"gauge {GameProgressGauge.Ins!.displayAmount:R}",
            $"spawner {BaggageSpawner.Ins!.interval:R} {pieces.Length}",
            $"pieces {string.Join(";", pieces)}",
            $"stacked {string.Join(";", stacked)}",
            $"pop-ups {GameObject.FindObjectsOfType<TakeScoreEffect>().Length}",
            $"routines {probe.Frames} {probe.HalfSeconds}",
            $"time {Time.CurrentTime:R}");
    }

    /// <summary>A game under way with the hero accelerating, a counter, a fever, the gauge and a flight all in motion.</summary>
    private GameRoutineProbe GameInFullSwing()
    {
        LoadPlayScene();
        var probe = Add<GameRoutineProbe>();
        // The key stays down when this method returns, which keeps the hero accelerating. Tests
        // that go on to use menus or reload the scene release it themselves.
        Pointer.KeyDown(Key.RightArrow);
        Steps(30);
        Assert.True(GameStartManager.Ins!.hasStarted);
        ScoreManager.Ins!.AddScore(900);
        FeverHandler.Ins!.Begin();
        // Only the target is set; the snapshot records displayAmount, which is still on its way
        // there.
        GameProgressGauge.Ins!.realAmount = 0.8f;
        CatchNow(Spawner.pfBaggages[0]);
        Steps(3);
        return probe;
    }

    [Fact]
    public void ThePauseKey_HoldsEveryKindOfGameProgress_AndResumeGoesOnWhereItStopped_WithoutABurst()
    {
        var probe = GameInFullSwing();
        var slowMotion = TimeScaleManager.Ins!; // the play scene's own manager
        Steps(1);
        slowMotion.Set(0.5f, 1f);

        Tap(Key.Escape);
        Assert.True(Pause.IsPaused);
        Assert.True(Time.Paused);
        Assert.True(Pause.screen!.ActiveSelf);
        // Taken after the pause has taken hold, since Tap has already stepped two frames. Taken
        // earlier, it could differ from the later snapshot by the last running frame.
        var held = GameState(probe);
        Steps(300);
        Assert.Equal(held, GameState(probe));
        Assert.Equal(0.5f, Time.TimeScale); // the pause never writes the scale: it stays the time-scale manager's

        Tap(Key.Escape);
        Assert.False(Pause.IsPaused);
        Assert.False(Pause.screen.ActiveSelf);
        var steps = new List<int>();
        for (int i = 0; i < 20; i++)
        {
            Steps(1);
            // After 300 paused frames, a loop that tried to catch up would run several steps in
            // one frame. A count of 0 or 1 in each of the 20 frames rules that out.
            steps.Add(Engine.Core.FrameLoop.LastStepCount);
        }
        Assert.All(steps, n => Assert.InRange(n, 0, 1));
        Assert.NotEqual(held, GameState(probe));
        Assert.True(Hero.aHolder!.move.Speed > 0f);
        Assert.Equal(1f, Time.TimeScale); // the slow motion ran out in real time and ended as it always does
        Assert.Empty(Errors); // and its check that nobody else changed the scale held
    }

    [Theory]
    [InlineData(Key.P)]
    [InlineData(Key.Escape)]
    public void ThePauseScreen_ClosesWithItsOwnKey_OrWithResume(Key key)
    {
        GameInFullSwing();
        Tap(key);
        Assert.True(Pause.IsPaused);
        Tap(key);
        Assert.False(Pause.IsPaused);

        // The same key opens the screen a third time, so that closing it through the chosen button
        // is tested as well.
        Tap(key);
        Tap(Key.Return); // Resume is chosen first
        Assert.False(Pause.IsPaused);
        Assert.False(Time.Paused);
    }

    [Fact]
    public void TheGamepadsStart_PausesAndResumes()
    {
        GameInFullSwing();
        Pointer.TapGamepad(GamepadButton.Start);
        Steps(2);
        Assert.True(Pause.IsPaused);
        // Ends the pause with A rather than a second Start, so the gamepad path covers two
        // different buttons.
        Pointer.TapGamepad(GamepadButton.A);
        Steps(2);
        Assert.False(Pause.IsPaused);
    }

    [Fact]
    public void LosingFocusOrBeingMinimised_Pauses_AndComingBackWaitsForThePlayersChoice()
    {
        var probe = GameInFullSwing();
        // the host reports a minimised window as one without focus
        Application.ReportFocus(false);
        Steps(1);
        Assert.True(Pause.IsPaused);
        // The snapshot is taken without focus and compared 120 frames after focus returns, so
        // regaining focus alone must not move anything.
        var held = GameState(probe);

        Application.ReportFocus(true);
        Steps(120);
        Assert.True(Pause.IsPaused);
        Assert.Equal(held, GameState(probe));

        Tap(Key.Return);
        Assert.False(Pause.IsPaused);
    }

    [Fact]
    public void ThePlayTime_LeavesThePausesOut()
    {
        LoadQuietPlayScene();
        Application.ReportFocus(false); // a pause before the game starts does not count either
        Steps(1);
        _now = _now.AddSeconds(30);
        Application.ReportFocus(true);
        // Focus is back but the pause stays until it is dismissed, so it has to be closed before
        // the arrow key can start the game.
        Tap(Key.Return);
        Pointer.KeyDown(Key.LeftArrow);
        Steps(3);
        Pointer.KeyUp(Key.LeftArrow);
        Assert.True(GameStartManager.Ins!.hasStarted);

        // These 10 seconds count because the clock moves before the pause key is tapped; the 60
        // seconds added after the tap do not.
        _now = _now.AddSeconds(10);
        Tap(Key.Escape);
        _now = _now.AddSeconds(60);
        Steps(10);
        Tap(Key.Escape);
        _now = _now.AddSeconds(5.5);
        new GameObject("bomb").AddComponent<PickupEvents_Bomb>().InvokeOnTop();

        // Of the 105.5 seconds the clock moved, 30 passed before the start and 60 in the pause,
        // which leaves 10 + 5.5 = 15.5.
        Assert.Equal("00:00:15.5000000", AnalyticsSdk.SentEvents.Single(e => e.Name == "GameOverPlayTime").Parameter("GameOverPlayTime"));
    }

    [Fact]
    public void LeavingTheSceneFromThePauseScreen_LeavesTheNextSceneRunning()
    {
        GameInFullSwing();
        // An arrow key still held could start the reloaded game at once, and hasStarted must be
        // false below.
        Pointer.KeyUp(Key.RightArrow);
        Tap(Key.Escape);
        Tap(Key.DownArrow); // Retry
        Tap(Key.Return);
        Steps(2);
        Assert.False(Time.Paused);
        // Ins is read again here because the reload has put a new controller in its place.
        Assert.False(PauseController.Ins!.IsPaused);
        Assert.False(GameStartManager.Ins!.hasStarted);
        // The probe is added after the reload, so its frame count shows that routines run in the
        // new scene and not just that the flag is clear.
        var probe = Add<GameRoutineProbe>();
        Steps(5);
        Assert.True(probe.Frames > 0);
    }

    [Fact]
    public void TheHudsPauseButton_AndThePauseScreensResume_WorkByPointer()
    {
        GameInFullSwing();
        Pointer.KeyUp(Key.RightArrow);
        var pause = GameObject.Find(QBN.Content.Flow.PlaySceneFlow.PauseButtonName)!.GetComponent<Engine.UI.RectTransform>()!.ScreenRect.Center;
        Pointer.Press(pause.X, pause.Y).Release();
        Steps(3);
        Assert.True(Pause.IsPaused);
        var resume = GameObject.Find(QBN.Content.Flow.PlaySceneFlow.ResumeButtonName)!;
        Steps(20); // the buttons pop in on real time
        // The centre is read after the pop-in wait, so the click uses the button's settled
        // position.
        var at = resume.GetComponent<Engine.UI.RectTransform>()!.ScreenRect.Center;
        Pointer.Press(at.X, at.Y).Release();
        Steps(3);
        Assert.False(Pause.IsPaused);
    }
}
