/*
 * Follows a game from its start screen through its end to the retry. Start times are compared with
 * the test's own Now, while the one-second delays run on stepped engine time, so the two clocks
 * move independently. Delays are checked at 0.95 s and again 0.1 s later, which brackets the
 * one-second mark without depending on an exact frame.
 */
using Engine.Animation;
using Engine.Core;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.game.flow;

public sealed class GameLifecycleTests : FlowTestBase
{
    /// <summary>
    /// The Exit clip lasts 10 s, so it is still playing after the few frames a test steps.
    /// Automatic play is off, so only TryStart or Hide can set it going.
    /// </summary>
    private (GameStartManager start, ClipPlayer player) StartScreen()
    {
        var start = Add<GameStartManager>();
        var player = Add<ClipPlayer>("StartScreen");
        player.PlayAutomatically = false;
        player.AddClip(new AnimationClip(GameStartManager.ExitState, 10f));
        start.startScreenAnimation = player;
        Host.Step();
        return (start, player);
    }

    [Fact]
    public void TryStart_StartsOnce_PlayingExitAndStampingTheStartTime()
    {
        var (start, player) = StartScreen();
        Assert.False(start.hasStarted);

        start.TryStart();
        Assert.True(start.hasStarted);
        Assert.True(player.IsPlayingClip(GameStartManager.ExitState));
        Assert.Equal(Now, start.startTime);

        Host.Step(10);
        // A restarted clip would be back near zero after one more frame, so a time beyond this one
        // proves that the second TryStart left it alone.
        float exitTime = player.ClipTime;
        var first = Now;
        Now = Now.AddSeconds(3);
        start.TryStart();
        Assert.Equal(first, start.startTime);
        Host.Step();
        Assert.True(player.ClipTime > exitTime); // not restarted
    }

    [Fact]
    public void Hide_AlwaysRestarts_MovingTheStartTimeToTheNewMoment()
    {
        var (start, player) = StartScreen();
        start.Hide();
        Host.Step(5);
        player.Stop(); // Exit has finished
        Now = Now.AddSeconds(7);
        // Unlike TryStart, Hide does not check whether the game has already started: it plays Exit
        // again and overwrites the start time.
        start.Hide();
        Assert.Equal(Now, start.startTime);
        Assert.True(player.IsPlayingClip(GameStartManager.ExitState));
    }

    [Fact]
    public void End_MarksTheEnd_StopsTheSpawner_AndRaisesTheEndCameraOneSecondLater()
    {
        var spawner = Add<BaggageSpawner>();
        spawner.Enabled = false; // it has no templates to drop
        var camera = Add<LastCameraPosition>();
        var end = Add<GameEndManager>();
        Host.Step();
        Assert.False(camera.Enabled);
        // Enabled only now, with no frame run before End, so the spawner never tries to drop
        // anything and the later check really shows End turning it off.
        spawner.Enabled = true;

        end.End();
        Assert.True(end.hasEnded);
        Assert.False(spawner.Enabled);
        Seconds(0.95f);
        Assert.False(camera.Enabled);
        Seconds(0.1f);
        Assert.True(camera.Enabled);
    }

    [Fact]
    public void DeadResultScreen_ComesUpOneSecondAfterShow()
    {
        var dead = Add<DeadResultScreen>();
        dead.folder = new GameObject("folder");
        dead.folder.SetActive(false);
        Host.Step();
        dead.Show();
        Seconds(0.95f);
        Assert.False(dead.folder.ActiveSelf);
        Seconds(0.1f);
        Assert.True(dead.folder.ActiveSelf);
    }

    [Fact]
    public void Retry_ReloadsThePlayScene_Once()
    {
        // The first load counts one build, and the two Do calls in the same frame must add just
        // one more, which makes two.
        int builds = 0;
        SceneManager.Register(RetryManager.PlaySceneName, _ =>
        {
            builds++;
            new GameObject("retry").AddComponent<RetryManager>();
        });
        SceneManager.LoadScene(RetryManager.PlaySceneName);
        Host.Step();
        var first = RetryManager.Ins!;
        first.Do();
        first.Do();
        Host.Step();
        Assert.Equal(2, builds);
        // The reload destroys the old scene's objects, so Ins must have moved on to the instance
        // made by the second build.
        Assert.False(EngineObject.IsLive(first));
        Assert.NotSame(first, RetryManager.Ins);
    }

    [Theory]
    [InlineData(false, 100)] // lost to a bomb: the hi-score stays, however high the score
    [InlineData(true, 750)]  // cleared: 500 with the bonus beats it
    public void OnlyAClearedGame_RaisesTheHiScore(bool cleared, int hiAfter)
    {
        // Stored before the ScoreManager is added, so the manager finds 100 as the hi-score to
        // beat. Clearing turns 500 into 500 × 1.5 = 750.
        Engine.Services.Prefs.SetInt(ScoreManager.Const_StrHiScore, 100);
        var score = Add<ScoreManager>();
        Add<GameEndManager>();
        score.AddScore(500);
        if (cleared) Add<PickupEvents_ClearFlag>().InvokeOnTop();
        else Add<PickupEvents_Bomb>().InvokeOnTop();
        Assert.Equal(hiAfter, Engine.Services.Prefs.GetInt(ScoreManager.Const_StrHiScore));
        Assert.Equal(hiAfter, score.realHiScore);
    }
}
