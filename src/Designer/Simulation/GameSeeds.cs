using Engine.Services;

namespace Designer.Simulation;

/// <summary>
/// The seed of each game of a simulation, from the run's seed and the game's number alone (a SplitMix64 step of the
/// pair), so a game plays the same whichever thread, shard or order it is played in.
/// </summary>
public static class GameSeeds
{
    /// <summary>The seed of game <paramref name="game"/> (0-based) of a run seeded with <paramref name="runSeed"/>; never negative.</summary>
    public static int Of(int runSeed, int game)
    {
        ulong z = SplitMix64.Mix(((ulong)(uint)runSeed << 32) | (uint)game);
        return (int)(z & 0x7FFFFFFF);
    }
}
