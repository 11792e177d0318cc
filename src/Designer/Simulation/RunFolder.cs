namespace Designer.Simulation;

/// <summary>What a folder given to simulate or merge holds.</summary>
public enum FolderKind
{
    /// <summary>There is no folder.</summary>
    Absent,

    /// <summary>A folder with nothing in it.</summary>
    Empty,

    /// <summary>A run's games file and summary, of one run and shard.</summary>
    Complete,

    /// <summary>A run begun and not finished (stopped, killed, or playing now): its settings and the games played so far.</summary>
    Incomplete,

    /// <summary>A simulation's files that cannot be read or do not agree with one another.</summary>
    Damaged,

    /// <summary>Files that are not a simulation's: never replaced.</summary>
    Foreign,
}

/// <summary>
/// A folder's kind, its run (complete or incomplete), the games of a complete one, how many an incomplete one has
/// played so far, and what is wrong with it.
/// </summary>
public sealed record FolderLook(FolderKind Kind, SimulationFiles.RunInfo? Run = null, IReadOnlyList<GameRecord>? Games = null, int Played = 0,
    string? Problem = null);

/// <summary>Reads a simulation's output folder: what it holds, and the games of a complete one, checked against its summary.</summary>
public static class RunFolder
{
    // report draws report.png into the folder it reads; it belongs to the folder's games
    private static readonly string[] OwnFiles =
        [SimulationFiles.GamesFile, SimulationFiles.SummaryFile, SimulationFiles.IncompleteFile, SimulationFiles.PlayedFile, "report.png"];

    public static FolderLook Look(string dir)
    {
        if (!Directory.Exists(dir)) return new FolderLook(File.Exists(dir) ? FolderKind.Foreign : FolderKind.Absent, Problem: File.Exists(dir) ? $"{dir} is a file" : null);
        // a file removed while still open on NFS lingers as .nfs…
        var names = Directory.EnumerateFileSystemEntries(dir).Select(Path.GetFileName).Where(n => !n!.StartsWith(".nfs", StringComparison.Ordinal)).ToList();
        if (names.Count == 0) return new FolderLook(FolderKind.Empty);
        var strangers = names.Where(n => !OwnFiles.Contains(n)).Order(StringComparer.Ordinal).ToList();
        if (strangers.Count > 0)
            return new FolderLook(FolderKind.Foreign, Problem: $"{dir} holds files that are not a simulation's ({string.Join(", ", strangers.Take(3))}{(strangers.Count > 3 ? ", …" : "")})");
        try
        {
            if (names.Contains(SimulationFiles.IncompleteFile))
            {
                var run = SimulationFiles.ReadInfo(Path.Combine(dir, SimulationFiles.IncompleteFile));
                return new FolderLook(FolderKind.Incomplete, run, Played: PlayedGames.Count(Path.Combine(dir, SimulationFiles.PlayedFile)));
            }
            var (complete, games) = ReadComplete(dir);
            return new FolderLook(FolderKind.Complete, complete, games);
        }
        catch (InvalidDataException e)
        {
            return new FolderLook(FolderKind.Damaged, Problem: e.Message);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new FolderLook(FolderKind.Damaged, Problem: $"{dir}: {e.Message}");
        }
    }

    /// <summary>
    /// The run and the games of a complete folder. Throws <see cref="InvalidDataException"/> when a file is missing or
    /// damaged, or when the games file and the summary are not of the same run and shard, or the games are not the
    /// shard's, each once and in order (what a kill between two writes, or a copy of one file, leaves).
    /// </summary>
    public static (SimulationFiles.RunInfo Run, List<GameRecord> Games) ReadComplete(string dir)
    {
        string summary = Path.Combine(dir, SimulationFiles.SummaryFile), games = Path.Combine(dir, SimulationFiles.GamesFile);
        if (!File.Exists(summary) || !File.Exists(games))
            throw new InvalidDataException($"{dir} does not hold both {SimulationFiles.GamesFile} and {SimulationFiles.SummaryFile}");
        var run = SimulationFiles.ReadInfo(summary);
        var file = SimulationFiles.ReadGamesFile(games);
        if (file.Key != run.Key || file.Shard != run.Shard || file.ShardCount != run.ShardCount)
            throw new InvalidDataException($"{dir}: its files are of two runs: {SimulationFiles.GamesFile} of run {file.Key} shard {file.Shard}/{file.ShardCount}, "
                + $"{SimulationFiles.SummaryFile} of {run.Describe()}");
        var (first, end) = run.GameRange;
        for (int i = 0; i < file.Games.Count; i++)
        {
            if (file.Games[i].Game != first + i) throw new InvalidDataException($"{dir}: {SimulationFiles.GamesFile} holds game {file.Games[i].Game} where game {first + i} belongs");
            if (!run.Owns(file.Games[i])) throw new InvalidDataException($"{dir}: game {first + i} of {SimulationFiles.GamesFile} was not played with its run's seed and bot skill");
        }
        if (file.Games.Count != end - first)
            throw new InvalidDataException($"{dir}: {SimulationFiles.GamesFile} holds {file.Games.Count} games, not the {end - first} of its shard");
        return (run, file.Games);
    }
}
