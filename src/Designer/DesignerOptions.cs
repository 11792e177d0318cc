using QBN.Content.Play;

namespace Designer;

/// <summary>What <c>simulate N</c> asked for, checked.</summary>
public sealed record SimulateOptions
{
    /// <summary>The number of games; null with <see cref="Resume"/> alone, which takes the run from the folder.</summary>
    public int? Games { get; init; }
    public string? TuningPath { get; init; }
    public TuningValues? Tuning { get; init; }
    public int Seed { get; init; }
    public int? Jobs { get; init; }

    /// <summary><c>--shard K/M</c>, when given.</summary>
    public (int K, int M)? Shard { get; init; }

    /// <summary><c>--shards M</c>, when given: the shard is the batch scheduler's task index plus one.</summary>
    public int? Shards { get; init; }
    public IReadOnlyList<float> Skills { get; init; } = [AutoplayBot.DefaultSkill];
    public string OutDir { get; init; } = DefaultOutDir;

    /// <summary>The player model the bot plays with (<c>--bot FILE</c>); each skill's own when null.</summary>
    public BotModel? Bot { get; init; }

    /// <summary>Go on with the run in <see cref="OutDir"/>, which must hold one.</summary>
    public bool Resume { get; init; }

    /// <summary>The output folder may hold another run's files, which are replaced.</summary>
    public bool Replace { get; init; }

    public const string DefaultOutDir = "simulation";
}

/// <summary>What <c>simulate merge DIR…</c> asked for: the merge, or with <see cref="Check"/> only the list of what is missing.</summary>
public sealed record MergeOptions(IReadOnlyList<string> Dirs, string OutDir, bool Check = false, bool Replace = false);

/// <summary>What <c>report DIR [DIR2]</c> asked for: one set of games, or two side by side.</summary>
public sealed record ReportOptions(string Dir, string? Dir2, string? OutPath);

/// <summary>What <c>replay FILE</c> asked for.</summary>
public sealed record ReplayOptions(string File, bool Window, string? DataDir);

/// <summary>The actions of the designer's commands; each returns the exit code.</summary>
public sealed partial record DesignerActions(
    Func<SimulateOptions, int> Simulate,
    Func<MergeOptions, int> Merge,
    Func<ReportOptions, int> Report,
    Func<ReplayOptions, int> Replay)
{
    /// <summary>Actions that only parse (for a command tree built to be inspected).</summary>
    public static readonly DesignerActions None = new(_ => 0, _ => 0, _ => 0, _ => 0);
}
