using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Services;
using QBN;
using QBN.Content.Play;
using Assert = Xunit.Assert;

namespace Game.Tests.content.play;

/// <summary>
/// A whole game of real play by the bot, on the real play scene, after a first game has warmed the world up: every
/// spawn and catch reuses a copy made with the scene, and the frames in which no copy comes into play (the travel, the
/// tower, the counters, fever, trails and sparkles fading) allocate nothing.
/// </summary>
public sealed class PlayAllocationTests
{
    private sealed class Game
    {
        public bool Lost, Cleared;
        public int Frames, Catches, Fevers, Spawns;
        public int MadeDuringPlay;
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
        var game = new Game();
        int takes = pool.Takes;
        int takesBefore = pool.Takes, takesTwoBefore = pool.Takes;
        while (!GameEndManager.Ins!.hasEnded && game.Frames < 60 * 300)
        {
            // counted: the frames of play after the start's frame (the start and the end send analytics), except a
            // frame in which a copy comes into play and the two after it (its body's first physics steps)
            bool arriving = pool.Takes != takesTwoBefore;
            bool playing = GameStartManager.Ins!.hasStarted;
            takesTwoBefore = takesBefore;
            takesBefore = pool.Takes;
            meter.Measure(() => host.Step(), () => playing && !arriving && pool.Takes == takesBefore && !GameEndManager.Ins!.hasEnded);
            game.Frames++;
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

    // seeds whose second game has what the test needs: a fever, a few catches, and the ending named
    [Theory]
    [InlineData(6, "lost")]
    [InlineData(8, "cleared")]
    public void AGameOfRealPlay_ReusesItsCopies_AndAllocatesNothingBetweenThem(int seed, string end)
    {
        Game game = null!;
        long allocated = SteadyAllocation.Of(meter => game = PlaySecondGame(seed, meter));

        Assert.Equal(end, game.Cleared ? "cleared" : "lost");
        Assert.True(game.Fevers > 0, "the measured game should have a fever");
        Assert.True(game.Catches >= 5, $"the measured game should stack pieces ({game.Catches})");
        Assert.Equal(0, game.MadeDuringPlay);
        Assert.Equal(0, allocated);
    }
}
