using System.Globalization;

namespace Designer.Simulation;

/// <summary>
/// Which slice of the games a run plays: <c>--shard K/M</c> as given, or with <c>--shards M</c> the 0-based task index a
/// batch scheduler sets (a Slurm array's <see cref="SlurmVariable"/>, a Kubernetes Indexed Job's
/// <see cref="KubernetesVariable"/>) plus one. The count never comes from the scheduler: a Slurm array rerun of one task
/// says it has one task. <see cref="Source"/> says where the slice came from, for the run's first line.
/// </summary>
public sealed record ShardChoice(int Shard, int Count, string Source)
{
    public const string SlurmVariable = "SLURM_ARRAY_TASK_ID";
    public const string KubernetesVariable = "JOB_COMPLETION_INDEX";

    public static readonly ShardChoice Whole = new(1, 1, "");

    /// <summary>The slice, or the reason the command line cannot work as given (exit code 2).</summary>
    public static (ShardChoice? Choice, string? Error) Resolve((int K, int M)? shard, int? shards, int games, Func<string, string?> environment)
    {
        if (shard is not null && shards is not null) return (null, "give --shard K/M or --shards M, not both");
        int count = shard?.M ?? shards ?? 1;
        if (count > games) return (null, $"{count} shards of {games} games would leave shards without a game; give at most {games}");
        if (shard is var (k, m)) return (new ShardChoice(k, m, "--shard"), null);
        if (shards is not int total) return (Whole, null);
        foreach (string variable in new[] { SlurmVariable, KubernetesVariable })
        {
            if (environment(variable) is not { Length: > 0 } text) continue;
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int index) || index >= total)
                return (null, $"--shards {total}: {variable} is '{text}', not a task index from 0 to {total - 1}");
            return (new ShardChoice(index + 1, total, $"{variable}={index}"), null);
        }
        return (null, $"--shards {total} takes the shard from {SlurmVariable} or {KubernetesVariable}, and neither is set; give --shard K/{total} to choose one");
    }
}
