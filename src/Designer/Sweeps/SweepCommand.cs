/*
 * Plays a grid of tunings point by point, and joins the folders of a sliced sweep. Playing writes
 * the sweep's description first, then runs a simulation for each point and saves its games and
 * summary in that point's folder. Merging reads the description in each given folder, checks that
 * together they make one complete sweep, hands each point to the simulation merge, and writes the
 * joined description last. Both return an exit code, 0 for success, report failures on stderr, and
 * print the same progress line per point.
 */
using System.Diagnostics;
using System.Globalization;
using Designer.Simulation;

namespace Designer.Sweeps;

/// <summary>
/// The <c>sweep</c> and <c>sweep merge</c> commands. Each point of the grid is a <c>simulate</c> run of its own
/// tuning, played on every core one point after another, and its folder holds the files that run writes. A slice
/// (<c>--shard K/M</c>) plays the K-th of M slices of every point's games, so M tasks of a job array share the whole
/// grid evenly and <c>sweep merge</c> joins their folders, point by point, into the files one machine would have made.
/// </summary>
public static class SweepCommand
{
    public static int Run(SweepOptions options, TextWriter stdout, TextWriter stderr)
    {
        // Its points come from the same grid in the same order as the list played below, so index
        // i names the same point in both.
        var info = SweepFiles.InfoOf(options);
        try
        {
            // Written before any game is played, so an output folder that cannot be used ends the
            // sweep at once instead of after the first point's games.
            Directory.CreateDirectory(options.OutDir);
            SweepFiles.Write(options.OutDir, info);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"error: sweep: cannot write into {options.OutDir}: {e.Message}");
            return 1;
        }
        // The grid builds its points anew at each read, so the list is taken once.
        var points = options.Grid.Points;
        stdout.WriteLine(Inv($"sweep: {points.Count} points of {options.Games} games")
            + (options.ShardCount > 1 ? Inv($" (slice {options.Shard}/{options.ShardCount} of each)") : "")
            + Inv($", seed {options.Seed}") + (options.TuningPath != null ? $", tuning {options.TuningPath}" : ""));
        var clock = Stopwatch.StartNew();
        int played = 0;
        for (int i = 0; i < points.Count; i++)
        {
            // Points share the seed, skills and slice and differ only in tuning. Without a jobs
            // option, the number of processors is used.
            var settings = new SimulationSettings
            {
                Games = options.Games, Seed = options.Seed, Tuning = options.Grid.TuningOf(points[i], options.Tuning), Skills = options.Skills,
                Jobs = options.Jobs ?? Environment.ProcessorCount, Shard = options.Shard, ShardCount = options.ShardCount,
            };
            var games = SimulationRun.Run(settings);
            played += games.Length;
            string dir = Path.Combine(options.OutDir, info.Points[i].Folder);
            try
            {
                Directory.CreateDirectory(dir);
                var run = SimulationFiles.InfoOf(settings);
                SimulationFiles.WriteGames(Path.Combine(dir, SimulationFiles.GamesFile), run, games);
                SimulationFiles.WriteSummary(Path.Combine(dir, SimulationFiles.SummaryFile), run, SimulationSummary.Of(games, settings.Tuning));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Stops the whole sweep at the first point that cannot be saved; the folders of
                // the points before it stay on disk.
                stderr.WriteLine($"error: sweep: cannot write {dir}: {e.Message}");
                return 1;
            }
            // The seconds are counted from the start of the sweep, not of this point.
            stdout.WriteLine("  " + PointLine(info.Points[i].Folder, games) + Inv($"  {clock.Elapsed.TotalSeconds:0} s"));
        }
        stdout.WriteLine(Inv($"{played} games in {clock.Elapsed.TotalSeconds:0.0} s; files in {options.OutDir}"));
        return 0;
    }

    public static int Merge(SweepMergeOptions options, TextWriter stdout, TextWriter stderr)
    {
        // The first folder's description, which the later ones are compared with and the joined
        // file is made from.
        SweepFiles.SweepInfo? sweep = null;
        var shards = new HashSet<int>();
        try
        {
            foreach (var dir in options.Dirs)
            {
                var info = SweepFiles.Read(dir);
                // Slice counts must agree as well, so the numbers gathered in shards all refer to
                // the same M.
                if (sweep != null && !sweep.SameSweep(info))
                    throw new InvalidDataException($"{dir} is a slice of another sweep (grid, games, seed, bot skills or slice count differ)");
                if (!shards.Add(info.Shard)) throw new InvalidDataException($"{dir}: slice {info.Shard}/{info.ShardCount} is given twice");
                sweep ??= info;
            }
            if (sweep == null) throw new InvalidDataException("no folder given");
            // With slices 1 and 3 of 3 given, 2 is left over and the message names 2/3. The output
            // folder is created only once the set is complete.
            var missing = Enumerable.Range(1, sweep.ShardCount).Where(k => !shards.Contains(k)).ToList();
            if (missing.Count > 0) throw new InvalidDataException($"slices {string.Join(", ", missing.Select(k => $"{k}/{sweep.ShardCount}"))} are missing");
            Directory.CreateDirectory(options.OutDir);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"error: sweep merge: {e.Message}");
            return 1;
        }
        foreach (var (folder, _) in sweep.Points)
        {
            // each point's slices are simulate's shards: its merge checks them and writes the joined files
            var errors = new StringWriter();
            // The merge's own output is dropped, since a progress line is printed here instead;
            // its errors are kept so that they can be reported with the point's name.
            int code = MergeCommand.Run(new MergeOptions(options.Dirs.Select(d => Path.Combine(d, folder)).ToList(), Path.Combine(options.OutDir, folder)),
                TextWriter.Null, errors);
            if (code != 0)
            {
                // The inner command's prefix is cut out, so the message names only the sweep merge
                // and the point.
                stderr.WriteLine($"error: sweep merge: point {folder}: {errors.ToString().Trim().Replace("error: simulate merge: ", "")}");
                // Points joined earlier keep their files, but the sweep's description is not
                // written for this unfinished merge.
                return code;
            }
            // Read back from the joined file, so the line covers the games of all slices.
            stdout.WriteLine("  " + PointLine(folder, SimulationFiles.ReadGames(Path.Combine(options.OutDir, folder, SimulationFiles.GamesFile))));
        }
        // As slice 1 of 1 the file gets no shard entry, and reading it gives 1/1 again: the merged
        // folder counts as a whole sweep.
        SweepFiles.Write(options.OutDir, sweep with { Shard = 1, ShardCount = 1 });
        stdout.WriteLine($"{sweep.Points.Count} points from {options.Dirs.Count} slices; files in {options.OutDir}");
        return 0;
    }

    /// <summary>
    /// The clear rate's interval is printed as two ends because it need not be symmetric: 30 of 40
    /// cleared gives 75.0 % (59.8 to 85.8). Score and play time show the distance from the mean to
    /// the upper end after the ±. With no games the rate prints as 0.0 with the interval 0.0 to
    /// 100.0.
    /// </summary>
    private static string PointLine(string folder, IReadOnlyList<GameRecord> games)
    {
        int cleared = games.Count(g => g.Cleared);
        var (lo, hi) = Statistics.Wilson(cleared, games.Count);
        var score = Statistics.MeanInterval(games.Select(g => (double)g.Score).ToList());
        var time = Statistics.MeanInterval(games.Select(g => g.PlaySeconds).ToList());
        return Inv($"{folder,-40} {games.Count,6} games  clear rate {(games.Count == 0 ? 0 : cleared * 100.0 / games.Count),5:0.0} % ({lo * 100:0.0} to {hi * 100:0.0})")
            + Inv($"  score {score.Mean,6:0} ±{score.High - score.Mean:0}  play time {time.Mean,5:0.0} s ±{time.High - time.Mean:0.0}");
    }

    /// <summary>
    /// Each interpolated piece needs its own call: joining pieces with + first would make a plain
    /// string, already formatted in the current culture.
    /// </summary>
    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
