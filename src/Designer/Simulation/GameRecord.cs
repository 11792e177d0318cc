using QBN.Content.Play;

namespace Designer.Simulation;

/// <summary>One simulated game: which it was (number, seed, bot skill) and what it came to.</summary>
public sealed record GameRecord(int Game, int Seed, float Skill, GameResult Result, int Score, double PlaySeconds,
    int[] Caught, int Height, int Fevers, int[] Spawned)
{
    public bool Cleared => Result == GameResult.Cleared;
}
