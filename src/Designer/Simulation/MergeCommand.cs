/*
 * Takes a census of the shard folders, then either reports on it (--check) or writes the merged
 * games and summary files. The checks run from the inputs to the output: the census must be ready,
 * the output folder must not contain an input, its lock must be free, and what it already holds
 * must be replaceable. Only then are the games put in order, summed up and written, all under the
 * lock. Each refusal handled here ends in an exit code that tells a wrong request from one worth
 * running again.
 */
using System.Globalization;

namespace Designer.Simulation;

/// <summary>
/// The <c>simulate merge</c> command: joins the complete shards of one run into the files that run would have made in
/// one go, or (<c>--check</c>) only says which shards are missing or incomplete. It refuses shards of different runs or
/// builds, damaged ones, and an output folder that is one of its inputs or holds them.
/// </summary>
public static class MergeCommand
{
    public static int Run(MergeOptions options, TextWriter stdout, TextWriter stderr)
    {
        ShardCensus census;
        try { census = ShardCensus.Of(options.Dirs); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(stderr, ExitCodes.TryAgain, e.Message);
        }
        if (options.Check)
        {
            foreach (var line in census.Lines()) stdout.WriteLine(line);
            // The check ends here, before the output folder is looked at or locked; an incomplete
            // run still gives Refused, so a script can test the exit code alone.
            return census.Ready ? ExitCodes.Done : ExitCodes.Refused;
        }
        if (!census.Ready)
        {
            foreach (var line in census.Lines()) stderr.WriteLine($"error: simulate merge: {line}");
            return ExitCodes.Refused;
        }
        var run = census.Run!;
        string dir = options.OutDir;
        // Tested before the lock is taken, since replacing the output's files could destroy a
        // shard that is still to be merged.
        if (options.Dirs.FirstOrDefault(input => OutputFolder.Contains(dir, input)) is { } taken)
            return Fail(stderr, ExitCodes.Usage, Same(dir, taken) ? $"--out {dir} is one of the folders to merge" : $"--out {dir} holds {taken}, one of the folders to merge");

        // Describes the joined run as its own single shard; this form is compared with what the
        // folder holds and is written into both files.
        var merged = run with { Shard = 1, ShardCount = 1 };
        OutputFolder.Lock? folderLock;
        try { folderLock = OutputFolder.TryLock(dir); }
        catch (Exception e) when (e is UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail(stderr, ExitCodes.Usage, $"cannot use the folder {dir}: {e.Message}");
        }
        if (folderLock == null) return Fail(stderr, ExitCodes.TryAgain, $"another simulate or merge is writing {dir} now; run this again once it has ended");
        using (folderLock)
        {
            // Looked at only under the lock, so that another simulate or merge holding to it can't
            // change the folder between this look and the replacement.
            var look = RunFolder.Look(dir);
            // A foreign folder is refused even with --replace, which covers only the cases below.
            if (look.Kind == FolderKind.Foreign) return Fail(stderr, ExitCodes.Usage, $"{look.Problem}; choose another --out");
            // The same merge may be repeated without --replace: the folder is complete, has the
            // same key and is unsharded. A complete shard of this run, say 1 of 4, doesn't count,
            // as its ShardCount is 4.
            bool ours = look is { Kind: FolderKind.Complete, Run: { } there } && there.Key == merged.Key && there.ShardCount == 1;
            if (look.Kind is not (FolderKind.Absent or FolderKind.Empty) && !ours && !options.Replace)
                return Fail(stderr, ExitCodes.Usage, (look.Run is { } other ? $"{dir} holds another run's files: {other.Describe()}" : look.Problem!)
                    + "; give --replace to replace them, or another --out");

            // Sorted by game number, so the order in which the folders were given doesn't show in
            // the files.
            var games = census.Games.OrderBy(g => g.Game).ToList();
            var tuning = QBN.Content.Play.TuningFile.Parse(run.Tuning).Values!;
            var summary = SimulationSummary.Of(games, tuning);
            try
            {
                OutputFolder.Replace(dir, [(SimulationFiles.GamesFile, SimulationFiles.GamesText(merged, games)),
                    (SimulationFiles.SummaryFile, SimulationFiles.SummaryText(merged, summary))]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Fail(stderr, ExitCodes.TryAgain, $"cannot write {dir}: {e.Message}");
            }
            var console = SimulateCommand.Console(stdout, terminal: false);
            console.Write(SummaryTable.Of(summary));
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{games.Count} games from {run.ShardCount} shards; files in {dir}"));
            return ExitCodes.Done;
        }
    }

    /// <summary>
    /// Containment both ways means the same folder, which only serves to pick the clearer message.
    /// </summary>
    private static bool Same(string a, string b) => OutputFolder.Contains(a, b) && OutputFolder.Contains(b, a);

    private static int Fail(TextWriter stderr, int code, string message)
    {
        stderr.WriteLine($"error: simulate merge: {message}");
        return code;
    }
}
