using QBN.Content.Play;
using Session;

namespace Designer.Simulation;

/// <summary>
/// Plays one game headless with the autoplay bot, a simulation's play session on the calling thread: the play scene
/// built with the given tuning, the shared random source seeded with the game's seed, a fixed 1/60 s clock, and a stop
/// one frame after the end (or at the frame limit, which leaves the game unfinished).
/// </summary>
public static class GameRunner
{
    /// <summary>Ten minutes of play: no tuning worth simulating keeps a game going longer.</summary>
    public const int MaxFrames = 60 * 600;

    /// <summary>Plays the game to its end; null when <paramref name="stop"/> is cancelled first (the game is given up).</summary>
    public static GameRecord? Play(int game, int seed, TuningValues tuning, float skill, int maxFrames = MaxFrames, BotModel? bot = null, CancellationToken stop = default)
    {
        using var session = new PlaySession
        {
            Kind = RunKind.Simulation, Seed = seed, Tuning = tuning, FirstScene = PlayScene.Name, BotSkill = skill, BotModel = bot,
        };
        session.Begin();
        var host = session.NewHeadlessHost();

        // the frame after the end lets the last stacked piece join the tower's list
        int endedAt = -1;
        while (host.FramesRun < maxFrames && (endedAt < 0 || host.FramesRun <= endedAt))
        {
            if (stop.IsCancellationRequested) return null;
            host.Step();
            if (endedAt < 0 && QBN.GameEndManager.Ins is { hasEnded: true }) endedAt = host.FramesRun;
        }
        var census = PlayCensus.Read();
        return new GameRecord(game, seed, skill, census.Result, census.Score, census.PlaySeconds, census.Caught, census.Height,
            census.Fevers, census.Spawned);
    }
}
