using Engine.Core;
using Engine.Hosting;
using Engine.Services;
using QBN.Content;
using QBN.Content.Play;

namespace App.Simulation;

/// <summary>
/// Plays one game headless with the autoplay bot in a fresh engine world on the calling thread: the play scene built
/// with the given tuning, the shared random source seeded with the game's seed, a fixed 1/60 s clock, and a stop one
/// frame after the end (or at the frame limit, which leaves the game unfinished).
/// </summary>
public static class GameRunner
{
    /// <summary>Ten minutes of play: no tuning worth simulating keeps a game going longer.</summary>
    public const int MaxFrames = 60 * 600;

    public static GameRecord Play(int game, int seed, TuningValues tuning, float skill, int maxFrames = MaxFrames)
    {
        Runtime.Reset();
        Log.ConsoleEnabled = false;
        GameScenes.RegisterAll();
        PlaySceneTuning.Use(tuning);
        EngineRandom.InitState(seed);
        SceneManager.LoadScene(PlayScene.Name);
        AutoplayBot.Install(skill);
        var host = new HeadlessHost(new ManualClock(1f / 60f));
        QBN.GameClock.FollowEngineTime();

        // the frame after the end lets the last stacked piece join the tower's list
        int endedAt = -1;
        while (host.FramesRun < maxFrames && (endedAt < 0 || host.FramesRun <= endedAt))
        {
            host.Step();
            if (endedAt < 0 && QBN.GameEndManager.Ins is { hasEnded: true }) endedAt = host.FramesRun;
        }
        var census = PlayCensus.Read();
        Runtime.Reset();
        return new GameRecord(game, seed, skill, census.Result, census.Score, census.PlaySeconds, census.Caught, census.Height,
            census.Fevers, census.Spawned);
    }
}
