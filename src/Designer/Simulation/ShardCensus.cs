using System.Globalization;

namespace Designer.Simulation;

/// <summary>
/// What the folders given to a merge hold, shard by shard: one run's complete shards (their games), its incomplete
/// ones, the shard numbers no folder holds, and the folders refused (damaged, foreign, of another run or build, a
/// shard given twice). Its lines say so in a few words however many shards there are.
/// </summary>
public sealed class ShardCensus
{
    private readonly SortedDictionary<int, FolderLook> _incomplete = [];
    private readonly SortedSet<int> _complete = [];
    private readonly List<string> _problems = [];
    private readonly List<string> _absent = [];
    private readonly List<GameRecord> _games = [];

    /// <summary>The run of the first shard found; null when no folder holds one.</summary>
    public SimulationFiles.RunInfo? Run { get; private set; }

    /// <summary>The games of the complete shards.</summary>
    public IReadOnlyList<GameRecord> Games => _games;

    /// <summary>The shard numbers (1-based) no folder holds, complete or not.</summary>
    public IReadOnlyList<int> Missing =>
        Run == null ? [] : Enumerable.Range(1, Run.ShardCount).Where(k => !_complete.Contains(k) && !_incomplete.ContainsKey(k)).ToList();

    /// <summary>The shard numbers held by incomplete folders.</summary>
    public IReadOnlyCollection<int> Incomplete => _incomplete.Keys;

    /// <summary>Every shard is there, complete, once, of one run: the merge can go ahead.</summary>
    public bool Ready => Run != null && _problems.Count == 0 && _incomplete.Count == 0 && _complete.Count == Run.ShardCount;

    public static ShardCensus Of(IEnumerable<string> dirs)
    {
        var census = new ShardCensus();
        var seen = new Dictionary<int, string>();
        foreach (string dir in dirs)
        {
            var look = RunFolder.Look(dir);
            if (look.Kind == FolderKind.Absent)
            {
                census._absent.Add(dir);
                continue;
            }
            if (look.Run is not { } run || look.Kind is not (FolderKind.Complete or FolderKind.Incomplete))
            {
                census._problems.Add(look.Problem ?? $"{dir} holds no simulation");
                continue;
            }
            if (census.Run is { } first && run.Key != first.Key)
            {
                census._problems.Add(first.SameRun(run) && run.Build != first.Build
                    ? $"{dir} was played by another build ({run.Build}, not {first.Build})"
                    : $"{dir} holds a shard of another run ({run.Describe()}, not {first.Describe()})");
                continue;
            }
            if (census.Run is { } firstRun && run.ShardCount != firstRun.ShardCount)
            {
                census._problems.Add($"{dir} is shard {run.Shard}/{run.ShardCount}, of another split of the run into shards (not {firstRun.ShardCount})");
                continue;
            }
            census.Run ??= run;
            if (seen.TryGetValue(run.Shard, out string? before))
            {
                census._problems.Add($"{dir}: shard {run.Shard}/{run.ShardCount} is given twice (also {before})");
                continue;
            }
            seen[run.Shard] = dir;
            if (look.Kind == FolderKind.Incomplete)
            {
                census._incomplete[run.Shard] = look with { Problem = OutputFolder.IsLocked(dir) ? "playing now" : "stopped" };
                continue;
            }
            census._complete.Add(run.Shard);
            census._games.AddRange(look.Games!);
        }
        return census;
    }

    /// <summary>
    /// What the census found, a line each: the run, the complete shards, the incomplete and the missing ones (numbers
    /// K of <c>--shard K/M</c>, and the task indices K − 1 of a Slurm array or an Indexed Job), the refused folders,
    /// and which shards to play again.
    /// </summary>
    public IEnumerable<string> Lines()
    {
        if (Run is not { } run)
        {
            yield return "no shard of a simulation in the folders given";
            foreach (var line in ProblemLines()) yield return line;
            yield break;
        }
        yield return $"run {run.Key} ({run.Games} games, seed {run.Seed}, {run.ShardCount} shard{(run.ShardCount == 1 ? "" : "s")}): {_complete.Count} complete";
        if (_incomplete.Count > 0)
        {
            string detail = _incomplete.Count == 1 && _incomplete.First() is var (k, look)
                ? $" ({look.Played} of {Size(run, k)} games played; {look.Problem})"
                : "";
            yield return $"incomplete: {Shards(_incomplete.Keys)}{detail}";
        }
        var missing = Missing;
        if (missing.Count > 0) yield return $"missing: {Shards(missing)}";
        foreach (var line in ProblemLines()) yield return line;
        var again = missing.Concat(_incomplete.Keys).Order().ToList();
        if (again.Count > 0)
            yield return $"to play them again: simulate … --shard K/{run.ShardCount} for K in {NumberRanges.Text(again)}, or array tasks --array={NumberRanges.Text(again.Select(k => k - 1))}";
    }

    private IEnumerable<string> ProblemLines()
    {
        foreach (var problem in _problems.Take(5)) yield return $"refused: {problem}";
        if (_problems.Count > 5) yield return $"refused: {_problems.Count - 5} more folders";
        if (_absent.Count > 0)
            yield return $"no such folder: {string.Join(", ", _absent.Take(3))}{(_absent.Count > 3 ? $" and {_absent.Count - 3} more" : "")}";
    }

    private static int Size(SimulationFiles.RunInfo run, int shard)
    {
        var (first, end) = SimulationSettings.RangeOf(run.Games, shard, run.ShardCount);
        return end - first;
    }

    private static string Shards(IReadOnlyCollection<int> shards) =>
        $"{shards.Count.ToString("N0", CultureInfo.InvariantCulture)} shard{(shards.Count == 1 ? "" : "s")}: {NumberRanges.Text(shards)}"
        + $" (task index{(shards.Count == 1 ? "" : "es")} {NumberRanges.Text(shards.Select(k => k - 1))})";
}
