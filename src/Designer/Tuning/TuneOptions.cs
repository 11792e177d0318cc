using QBN.Content.Play;

namespace Designer.Tuning;

/// <summary>What <c>tune KEY --target-…</c> asked for, checked.</summary>
public sealed record TuneOptions
{
    public required TuningKey Key { get; init; }
    public required TuneTarget Target { get; init; }

    /// <summary>The part of the key's range to search; the whole range when null.</summary>
    public (double Low, double High)? Range { get; init; }

    /// <summary>The step's precision (half-width of the 95 % interval); the target's default when null.</summary>
    public double? Precision { get; init; }

    public int Batch { get; init; } = 200;
    public int MaxGamesPerStep { get; init; } = 20_000;
    public int MaxSteps { get; init; } = 16;
    public string? TuningPath { get; init; }
    public TuningValues? Tuning { get; init; }
    public int Seed { get; init; }
    public int? Jobs { get; init; }
    public IReadOnlyList<float> Skills { get; init; } = [AutoplayBot.DefaultSkill];
    public string OutDir { get; init; } = DefaultOutDir;

    public const string DefaultOutDir = "tune";
}
