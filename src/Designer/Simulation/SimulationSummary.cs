using QBN.Content.Play;

namespace Designer.Simulation;

/// <summary>The figures of a set of games that the designer reads first; the same for one run and for merged shards.</summary>
public sealed record SimulationSummary
{
    public required int Games { get; init; }
    public required int Cleared { get; init; }
    public required int Lost { get; init; }
    public required int Unfinished { get; init; }
    public required (double Low, double High) ClearRateInterval { get; init; }
    public required Statistics.Spread Score { get; init; }
    public required Statistics.Spread PlaySeconds { get; init; }
    public required Statistics.Spread Height { get; init; }

    /// <summary>Mean catches per game of each kind of <see cref="PlayCensus.KindIds"/> (fever items: fevers used).</summary>
    public required double[] CatchesPerGame { get; init; }

    /// <summary>Games in which at least one bomb was caught.</summary>
    public required int GamesWithBombCaught { get; init; }

    /// <summary>Shares in percent of the ordinary pieces, the bomb and the fever item among the pieces spawned while games ran.</summary>
    public required (double Ordinary, double Bomb, double Fever) SpawnShares { get; init; }

    /// <summary>The same shares as the tuning's weights give them.</summary>
    public required (double Ordinary, double Bomb, double Fever) AuthoredShares { get; init; }

    public required double TopBunsSpawnedPerGame { get; init; }

    /// <summary>Clear rate by bot skill, when the games were played at more than one.</summary>
    public required IReadOnlyList<(float Skill, int Games, int Cleared)> BySkill { get; init; }

    public double ClearRate => Games == 0 ? 0 : (double)Cleared / Games;

    public static SimulationSummary Of(IReadOnlyList<GameRecord> games, TuningValues tuning)
    {
        int kinds = PlayCensus.KindIds.Count;
        var catches = new double[kinds];
        var spawned = new long[kinds];
        foreach (var g in games)
            for (int k = 0; k < kinds; k++)
            {
                catches[k] += g.Caught[k];
                spawned[k] += g.Spawned[k];
            }
        for (int k = 0; k < kinds; k++) catches[k] = games.Count == 0 ? 0 : catches[k] / games.Count;

        long ordinary = 0;
        for (int k = 0; k < PlayCensus.OrdinaryKinds; k++) ordinary += spawned[k];
        long bombs = spawned[PlayCensus.BombKind], fevers = spawned[PlayCensus.FeverKind];
        double weighted = Math.Max(1, ordinary + bombs + fevers);
        int cleared = games.Count(g => g.Result == GameResult.Cleared);
        return new SimulationSummary
        {
            Games = games.Count,
            Cleared = cleared,
            Lost = games.Count(g => g.Result == GameResult.Lost),
            Unfinished = games.Count(g => g.Result == GameResult.Unfinished),
            ClearRateInterval = Statistics.Wilson(cleared, games.Count),
            Score = Statistics.Of(games.Select(g => (double)g.Score)),
            PlaySeconds = Statistics.Of(games.Select(g => g.PlaySeconds)),
            Height = Statistics.Of(games.Select(g => (double)g.Height)),
            CatchesPerGame = catches,
            GamesWithBombCaught = games.Count(g => g.Caught[PlayCensus.BombKind] > 0),
            SpawnShares = (ordinary * 100 / weighted, bombs * 100 / weighted, fevers * 100 / weighted),
            AuthoredShares = tuning.WeightShares(PlayCensus.OrdinaryKinds),
            TopBunsSpawnedPerGame = games.Count == 0 ? 0 : (double)spawned[PlayCensus.TopBunKind] / games.Count,
            BySkill = games.GroupBy(g => g.Skill).OrderBy(s => s.Key).Select(s => (s.Key, s.Count(), s.Count(g => g.Cleared))).ToList(),
        };
    }
}
