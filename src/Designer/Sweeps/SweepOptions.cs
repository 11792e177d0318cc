/*
 * Holds the settings of a sweep and of a merge of sweep folders as records that carry no logic;
 * for a sweep only the grid must be given, the rest has defaults.
 */
using QBN.Content.Play;

namespace Designer.Sweeps;

/// <summary>What <c>sweep KEY=A..B/N … --games G</c> asked for, checked.</summary>
public sealed record SweepOptions
{
    public required SweepGrid Grid { get; init; }
    public int Games { get; init; } = 500;
    public string? TuningPath { get; init; }
    public TuningValues? Tuning { get; init; }
    public int Seed { get; init; }
    public int? Jobs { get; init; }
    /// <summary>
    /// Counted from 1: the default, 1 of 1, is the whole sweep.
    /// </summary>
    public int Shard { get; init; } = 1;
    public int ShardCount { get; init; } = 1;
    public IReadOnlyList<float> Skills { get; init; } = [AutoplayBot.DefaultSkill];
    public string OutDir { get; init; } = DefaultOutDir;

    public const string DefaultOutDir = "sweep";
}

/// <summary>What <c>sweep merge DIR…</c> asked for.</summary>
public sealed record SweepMergeOptions(IReadOnlyList<string> Dirs, string OutDir);
