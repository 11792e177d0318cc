using QBN.Content.Play;

namespace Designer.Simulation;

/// <summary>
/// What a simulation plays: <see cref="Games"/> games seeded from <see cref="Seed"/>, the bot taking the skills of
/// <see cref="Skills"/> in turn (game i plays with skill i mod their count), with one tuning, on <see cref="Jobs"/>
/// threads; a shard plays only its slice of the game numbers.
/// </summary>
public sealed record SimulationSettings
{
    /// <summary>The most games one run plays.</summary>
    public const int MaxGames = 10_000_000;

    public int Games { get; init; } = 100;
    public int Seed { get; init; }
    public TuningValues Tuning { get; init; } = TuningValues.Authored;
    public IReadOnlyList<float> Skills { get; init; } = [AutoplayBot.DefaultSkill];
    public int Jobs { get; init; } = Environment.ProcessorCount;

    /// <summary>The bot's player model (a fitted bot); each skill's own when null.</summary>
    public BotModel? Bot { get; init; }

    /// <summary>This run's slice, 1-based, of <see cref="ShardCount"/> slices.</summary>
    public int Shard { get; init; } = 1;

    public int ShardCount { get; init; } = 1;

    /// <summary>The numbers of the games this run plays: the <see cref="Shard"/>-th of <see cref="ShardCount"/> runs of consecutive numbers.</summary>
    public (int First, int End) GameRange => RangeOf(Games, Shard, ShardCount);

    /// <summary>The numbers of the games of shard <paramref name="shard"/> of <paramref name="count"/> of a run of <paramref name="games"/>.</summary>
    public static (int First, int End) RangeOf(int games, int shard, int count) =>
        ((int)((long)games * (shard - 1) / count), (int)((long)games * shard / count));

    /// <summary>The bot's skill in game <paramref name="game"/>.</summary>
    public float SkillOf(int game) => Skills[game % Skills.Count];
}
