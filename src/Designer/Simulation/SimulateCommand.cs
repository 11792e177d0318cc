using System.Diagnostics;
using System.Globalization;
using Spectre.Console;

namespace Designer.Simulation;

/// <summary>
/// The <c>simulate</c> and <c>simulate merge</c> commands: play, show progress (a bar on a terminal, a line now and
/// then otherwise), write the files and print the summary table.
/// </summary>
public static class SimulateCommand
{
    public static int Run(SimulateOptions options, TextWriter stdout, TextWriter stderr, bool terminal)
    {
        var settings = new SimulationSettings
        {
            Games = options.Games,
            Seed = options.Seed,
            Tuning = options.Tuning ?? QBN.Content.Play.TuningValues.Authored,
            Skills = options.Skills,
            Jobs = options.Jobs ?? Environment.ProcessorCount,
            Shard = options.Shard,
            ShardCount = options.ShardCount,
        };
        if (!TryCreate(options.OutDir, stderr)) return 1;
        var (first, end) = settings.GameRange;
        var console = Console(stdout, terminal);
        string what = $"{end - first} games" + (settings.ShardCount > 1 ? $" (numbers {first} to {end - 1}, shard {settings.Shard}/{settings.ShardCount})" : "")
            + $" on {Math.Min(settings.Jobs, Math.Max(1, end - first))} threads" + (options.TuningPath != null ? $", tuning {options.TuningPath}" : "");
        console.MarkupLine($"simulate: {Markup.Escape(what)}");

        var clock = Stopwatch.StartNew();
        var games = terminal ? RunWithBar(settings, console, end - first) : RunWithLines(settings, stdout, end - first);
        double seconds = clock.Elapsed.TotalSeconds;

        var summary = SimulationSummary.Of(games, settings.Tuning);
        SimulationFiles.WriteGames(Path.Combine(options.OutDir, SimulationFiles.GamesFile), games);
        SimulationFiles.WriteSummary(Path.Combine(options.OutDir, SimulationFiles.SummaryFile), SimulationFiles.InfoOf(settings), summary);
        console.Write(SummaryTable.Of(summary));
        console.MarkupLine(Markup.Escape(string.Create(CultureInfo.InvariantCulture,
            $"{games.Length} games in {seconds:0.0} s: {games.Length / Math.Max(seconds, 1e-9):0.0} games/s; files in {options.OutDir}")));
        return 0;
    }

    public static int Merge(MergeOptions options, TextWriter stdout, TextWriter stderr)
    {
        SimulationFiles.RunInfo? run = null;
        var shards = new HashSet<int>();
        var games = new List<GameRecord>();
        try
        {
            foreach (var dir in options.Dirs)
            {
                var info = SimulationFiles.ReadInfo(Path.Combine(dir, SimulationFiles.SummaryFile));
                if (run != null && !run.SameRun(info))
                    throw new InvalidDataException($"{dir} is a shard of another run (games, seed, bot skills, tuning or shard count differ)");
                if (run != null && run.Build != info.Build)
                    throw new InvalidDataException($"{dir} was played by another build ({info.Build}, not {run.Build})");
                if (!shards.Add(info.Shard)) throw new InvalidDataException($"{dir}: shard {info.Shard}/{info.ShardCount} is given twice");
                run ??= info;
                games.AddRange(SimulationFiles.ReadGames(Path.Combine(dir, SimulationFiles.GamesFile)));
            }
            if (run == null) throw new InvalidDataException("no folder given");
            var missing = Enumerable.Range(1, run.ShardCount).Where(k => !shards.Contains(k)).ToList();
            if (missing.Count > 0) throw new InvalidDataException($"shards {string.Join(", ", missing.Select(k => $"{k}/{run.ShardCount}"))} are missing");
            games.Sort((a, b) => a.Game.CompareTo(b.Game));
            for (int i = 0; i < games.Count; i++)
                if (games[i].Game != i) throw new InvalidDataException($"the shards do not hold games 0 to {run.Games - 1} once each (game {i})");
            if (games.Count != run.Games) throw new InvalidDataException($"the shards hold {games.Count} games, not {run.Games}");
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"error: simulate merge: {e.Message}");
            return 1;
        }
        if (!TryCreate(options.OutDir, stderr)) return 1;
        var tuning = QBN.Content.Play.TuningFile.Parse(run.Tuning).Values ?? QBN.Content.Play.TuningValues.Authored;
        var summary = SimulationSummary.Of(games, tuning);
        SimulationFiles.WriteGames(Path.Combine(options.OutDir, SimulationFiles.GamesFile), games);
        SimulationFiles.WriteSummary(Path.Combine(options.OutDir, SimulationFiles.SummaryFile), run with { Shard = 1, ShardCount = 1 }, summary);
        var console = Console(stdout, terminal: false);
        console.Write(SummaryTable.Of(summary));
        console.MarkupLine(Markup.Escape($"{games.Count} games from {options.Dirs.Count} shards; files in {options.OutDir}"));
        return 0;
    }

    private static bool TryCreate(string dir, TextWriter stderr)
    {
        try
        {
            Directory.CreateDirectory(dir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"error: cannot create the folder {dir}: {e.Message}");
            return false;
        }
    }

    /// <summary>A console on <paramref name="stdout"/>: colours and live display on a terminal, plain text otherwise.</summary>
    internal static IAnsiConsole Console(TextWriter stdout, bool terminal) => AnsiConsole.Create(new AnsiConsoleSettings
    {
        Out = new AnsiConsoleOutput(stdout),
        Ansi = terminal ? AnsiSupport.Detect : AnsiSupport.No,
        ColorSystem = terminal ? ColorSystemSupport.Detect : ColorSystemSupport.NoColors,
        Interactive = terminal ? InteractionSupport.Yes : InteractionSupport.No,
    });

    private static GameRecord[] RunWithBar(SimulationSettings settings, IAnsiConsole console, int count)
    {
        GameRecord[] games = [];
        console.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new GamesPerSecondColumn(),
                new RemainingTimeColumn(), new SpinnerColumn())
            .Start(context =>
            {
                var task = context.AddTask("games", maxValue: count);
                int done = 0;
                var run = Task.Run(() => SimulationRun.Run(settings, n => Volatile.Write(ref done, n)));
                while (!run.Wait(100)) task.Value = Volatile.Read(ref done);
                task.Value = count;
                games = run.GetAwaiter().GetResult();
            });
        return games;
    }

    /// <summary>Without a terminal: a line every tenth of the games or every ten seconds, whichever comes first.</summary>
    private static GameRecord[] RunWithLines(SimulationSettings settings, TextWriter stdout, int count)
    {
        var clock = Stopwatch.StartNew();
        int done = 0;
        var run = Task.Run(() => SimulationRun.Run(settings, n => Volatile.Write(ref done, n)));
        int reported = 0;
        double lastLine = 0;
        while (!run.Wait(200))
        {
            int n = Volatile.Read(ref done);
            double t = clock.Elapsed.TotalSeconds;
            if (n == reported || (n - reported < Math.Max(1, count / 10) && t - lastLine < 10)) continue;
            double rate = n / Math.Max(t, 1e-9);
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"simulate: {n}/{count} games, {rate:0.0} games/s, {TimeSpan.FromSeconds((count - n) / Math.Max(rate, 1e-9)):m\\:ss} left"));
            reported = n;
            lastLine = t;
        }
        return run.GetAwaiter().GetResult();
    }
}
