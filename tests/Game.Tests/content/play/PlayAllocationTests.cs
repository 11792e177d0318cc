using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Services;
using Engine.Tweening;
using QBN;
using QBN.Content.Play;
using Assert = Xunit.Assert;

namespace Game.Tests.content.play;

/// <summary>
/// A whole game of real play by the bot, on the real play scene, after a first game has warmed the world up. On every
/// frame of it, spawns, catches, fever and the end included, a copy comes into play without anything new being made
/// for it: the copy was made with the scene, its catch's arrival flight reuses a tween of the first game (see
/// <c>Baggage_PickedupTests</c>), its physics body is a spare one the world kept and its collision shapes were made
/// with the copy. And every frame of play allocates nothing at all, those that bring a copy into play included: its
/// bursts, renderers' room and buffers, its place in the folders it goes to and in the list of enabled behaviours, the
/// score pop-up's text and the squash the hero plays at a catch were all made ahead. Left out of the weighing, and
/// only that: what the physics library allocates inside its own step, where it grows a body's contact tables at the
/// first contact the body ever has (a piece's catch on a spare body that never touched before).
/// </summary>
public sealed class PlayAllocationTests : WorldTest
{
    private sealed class Game
    {
        public bool Lost, Cleared;
        public int Frames, Catches, Fevers, Spawns;
        public int MadeDuringPlay;
        public int TweensMadeDuringPlay;
        public int BodiesMadeDuringPlay, ShapesMadeDuringPlay;
    }

    /// <summary>Plays a first game of <paramref name="seed"/>, then measures the second up to the frame in which it ends.</summary>
    private static Game PlaySecondGame(int seed, SteadyAllocation.Meter meter)
    {
        Runtime.Reset();
        Log.ConsoleEnabled = false;
        EngineRandom.InitState(seed);
        PlayScene.Register();
        AutoplayBot.Install();
        var host = new HeadlessHost();
        SceneManager.LoadScene(PlayScene.Name);
        Assert.True(host.StepUntil(() => GameEndManager.Ins is { hasEnded: true }, 60 * 300), "the first game should end");
        var first = SceneManager.ActiveScene;
        Assert.True(host.StepUntil(() => SceneManager.ActiveScene != first && GameEndManager.Ins != null, 60 * 10), "the bot should retry");

        var pool = PiecePool.Ins!;
        var tweens = Runtime.GetSystem<TweenSystem>().Pool;
        var physics = Runtime.GetSystem<PhysicsWorld>();
        int tweensBefore = tweens.MadeNew, bodiesBefore = physics.BodiesMade, shapesBefore = physics.ShapesMade;
        var game = new Game();
        int takes = pool.Takes;
        while (!GameEndManager.Ins!.hasEnded && game.Frames < 60 * 300)
        {
            // counted: the frames of play after the start's frame (the start and the end send analytics), less the
            // library's own step
            bool playing = GameStartManager.Ins!.hasStarted;
            meter.Measure(() => host.Step(), () => playing && !GameEndManager.Ins!.hasEnded, () => physics.LibraryStepBytes);
            game.Frames++;
            // the end builds its own (kept) sequences; play itself makes none
            if (GameEndManager.Ins!.hasEnded) continue;
            game.TweensMadeDuringPlay = tweens.MadeNew - tweensBefore;
            game.BodiesMadeDuringPlay = physics.BodiesMade - bodiesBefore;
            game.ShapesMadeDuringPlay = physics.ShapesMade - shapesBefore;
        }
        Assert.True(GameEndManager.Ins!.hasEnded, "the measured game should end");
        game.Lost = Hero.Ins!.aHolder!.springJointHandler.hasBroken;
        game.Cleared = !game.Lost;
        game.Catches = BaggageManager.Ins!.pickedupList.Count;
        game.Fevers = GameManager.Ins!.UseFeverCount;
        game.Spawns = pool.Takes - takes;
        game.MadeDuringPlay = pool.MadeOnTake;
        Runtime.Reset();
        return game;
    }

    // seeds whose second game has what the test needs: a fever, a few catches, the ending named, and no more boxes
    // moving or touching at once than the first game had (past that, the physics library grows its own lists)
    [Theory]
    [InlineData(21, "lost")]
    [InlineData(6, "cleared")]
    public void AGameOfRealPlay_ReusesItsCopies_AndAllocatesNothingBetweenThem(int seed, string end)
    {
        Game game = null!;
        // one game, weighed once: every frame of it counts
        long allocated = SteadyAllocation.Of(meter => game = PlaySecondGame(seed, meter), runs: 1);

        Assert.Equal(end, game.Cleared ? "cleared" : "lost");
        Assert.True(game.Fevers > 0, "the measured game should have a fever");
        Assert.True(game.Catches >= 5, $"the measured game should stack pieces ({game.Catches})");
        Assert.Equal(0, game.MadeDuringPlay);
        Assert.Equal(0, game.TweensMadeDuringPlay);
        Assert.Equal(0, game.BodiesMadeDuringPlay);
        Assert.Equal(0, game.ShapesMadeDuringPlay);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The frame of a retry: the play scene reset in place makes no object (every object of the new game's scene is
    /// one of the last game's; no tween, physics body or shape is made) and allocates little (the analytics of the
    /// game's start and the scene's own few). Measured on the retries after the first, the least of three.
    /// </summary>
    [Fact]
    public void ARetry_MakesNothing_AndAllocatesAtMost16KB()
    {
        Runtime.Reset();
        Log.ConsoleEnabled = false;
        EngineRandom.InitState(1);
        PlayScene.Register();
        AutoplayBot.Install();
        var host = new HeadlessHost();
        SceneManager.LoadScene(PlayScene.Name);
        host.Step();
        var tweens = Runtime.GetSystem<TweenSystem>().Pool;
        var physics = Runtime.GetSystem<PhysicsWorld>();
        long least = long.MaxValue;
        int made = 0, tweensMade = 0, bodies = 0, shapes = 0;
        // the objects of the scene as each load left it (some go during a game, a trail handed to an effect, and come back)
        var known = new HashSet<Transform>(GameObject.FindObjectsOfType<Transform>(true));
        for (int retry = 0; retry < 4; retry++)
        {
            var scene = SceneManager.ActiveScene;
            Assert.True(host.StepUntil(() => GameEndManager.Ins is { hasEnded: true }, 60 * 300), "the game should end");
            Assert.True(host.StepUntil(() => SceneManager.SceneCount > SceneManager.LoadedSceneCount, 60 * 10), "the bot should retry");
            int tweensBefore = tweens.MadeNew, bodiesBefore = physics.BodiesMade, shapesBefore = physics.ShapesMade;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.NotSame(scene, SceneManager.ActiveScene);
            if (retry == 0)
            {
                // the first retry is the first of its kind: the runtime compiles its code then
                known.UnionWith(GameObject.FindObjectsOfType<Transform>(true));
                continue;
            }
            least = Math.Min(least, bytes);
            made += GameObject.FindObjectsOfType<Transform>(true).Count(t => !known.Contains(t));
            tweensMade += tweens.MadeNew - tweensBefore;
            bodies += physics.BodiesMade - bodiesBefore;
            shapes += physics.ShapesMade - shapesBefore;
        }
        Runtime.Reset();
        Assert.Equal(0, made);
        Assert.Equal(0, tweensMade);
        Assert.Equal(0, bodies);
        Assert.Equal(0, shapes);
        Assert.True(least <= 16 * 1024, $"a retry allocated {least} bytes");
    }
}
