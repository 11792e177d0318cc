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
        ulong z = ((ulong)(uint)runSeed << 32) | (uint)game;
        z += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(z & 0x7FFFFFFF);
    }
}
