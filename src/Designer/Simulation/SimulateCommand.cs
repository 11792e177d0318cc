/*
 * Runs one simulate command from the folder lock to the exit code. Run holds the output folder's
 * lock around RunLocked, which looks at the folder, has Settings turn the options (or the folder's
 * own record) into a run, and goes by the folder's kind to refuse, resume or start afresh.
 * Progress then plays the missing games on a background task, whose callback puts each into the
 * PlayedGames journal, while the calling thread reports a shared counter. The journal is the state
 * a stopped run leaves behind; only when play ends complete are its games sorted, summarised and
 * swapped in as the final files.
 */
using System.Diagnostics;
using System.Globalization;
using QBN.Content.Play;
using Spectre.Console;

namespace Designer.Simulation;

/// <summary>Where a simulation reports and what it reads from its process: the console, the environment, the stop signal.</summary>
public sealed record SimulateContext(TextWriter Out, TextWriter Error, bool Terminal, Func<string, string?> Environment, StopSignal? Stop);

/// <summary>
/// The <c>simulate</c> command: finds what its output folder holds, plays the games it is missing (all of them for a
/// new run) with progress shown (a bar on a terminal, a line now and then otherwise), keeps each game as it ends, and
/// replaces the folder whole with the files and prints the summary table when the last has ended. Stopped by a signal,
/// it leaves the folder incomplete and exits with <see cref="ExitCodes.TryAgain"/>; the same command again goes on.
/// </summary>
public static class SimulateCommand
{
    /// <summary>
    /// Returns the process's exit code. Trouble with the folder's path or permissions is a usage
    /// error, while an IOException or a lock held elsewhere gives TryAgain, since the same command
    /// may succeed later.
    /// </summary>
    public static int Run(SimulateOptions options, SimulateContext context)
    {
        var stderr = context.Error;
        string dir = options.OutDir;
        OutputFolder.Lock? folderLock;
        try { folderLock = OutputFolder.TryLock(dir); }
        catch (Exception e) when (e is UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail(stderr, ExitCodes.Usage, $"cannot use the folder {dir}: {e.Message}");
        }
        catch (IOException e)
        {
            return Fail(stderr, ExitCodes.TryAgain, $"cannot use the folder {dir}: {e.Message}");
        }
        if (folderLock == null)
            return Fail(stderr, ExitCodes.TryAgain, $"another simulate or merge is writing {dir} now; run this again once it has ended");
        // The lock spans all of RunLocked, from the first look to the last replacement, so what
        // Look found still holds when the folder is replaced. The lock file lies beside the
        // folder, so swapping the folder does not disturb it.
        using (folderLock)
        {
            try { return RunLocked(options, context); }
            catch (IOException e)
            {
                return Fail(stderr, ExitCodes.TryAgain, $"cannot write {dir}: {e.Message} (the games played are kept; the same command again goes on)");
            }
        }
    }

    private static int RunLocked(SimulateOptions options, SimulateContext context)
    {
        var stderr = context.Error;
        string dir = options.OutDir;
        // The look comes before the settings because a resume without a game count takes its
        // settings from the run found here.
        var look = RunFolder.Look(dir);
        var (settings, shardSource, error) = Settings(options, look, context.Environment);
        if (settings == null) return Fail(stderr, ExitCodes.Usage, error!);
        var run = SimulationFiles.InfoOf(settings);

        // The key alone is not enough: two shards of one run can share it, so the shard and the
        // shard count must match too.
        bool same = look.Run is { } there && there.Key == run.Key && there.Shard == run.Shard && there.ShardCount == run.ShardCount;
        // This test comes before any use of the replace option, so a finished run is not played
        // again even with --replace.
        if (look.Kind == FolderKind.Complete && same)
        {
            context.Out.WriteLine($"simulate: {dir} already holds this run, complete: {run.Describe()}; nothing to play");
            return ExitCodes.Done;
        }
        // Foreign files are refused whatever the options, --replace included, because replacing
        // the folder would delete them.
        if (look.Kind == FolderKind.Foreign) return Fail(stderr, ExitCodes.Usage, $"{look.Problem}; choose another --out");
        bool resuming = look.Kind == FolderKind.Incomplete && same;
        // A complete folder of this run has already returned above, so --resume gets past here
        // only with an incomplete folder of the same run and shard.
        if (options.Resume && !resuming)
            return Fail(stderr, ExitCodes.Usage, look.Run is { } other
                ? $"{dir} holds {other.Describe()}, not this command's {run.Describe()}"
                : $"there is no run to go on with in {dir}" + (look.Problem != null ? $" ({look.Problem})" : ""));
        // Absent and empty folders pass without --replace, as nothing would be lost. A damaged
        // folder has no run to describe, so its problem text is shown instead.
        if (!resuming && look.Kind is FolderKind.Complete or FolderKind.Incomplete or FolderKind.Damaged && !options.Replace)
            return Fail(stderr, ExitCodes.Usage, (look.Run is { } other ? $"{dir} holds another run's files: {other.Describe()}" : look.Problem!)
                + "; give --replace to replace them, or another --out");
        // From here the folder counts as incomplete, so a kill at any later point leaves something
        // the same command can resume. A resumed folder must not go through this, since the
        // replacement would drop its played games.
        if (!resuming) OutputFolder.Replace(dir, [(SimulationFiles.IncompleteFile, SimulationFiles.IncompleteText(run))]);

        PlayedGames journal;
        // InvalidDataException is not an IOException, so Run's handler would not catch a journal
        // that is unreadable or of another run; it is refused here with its own code.
        try { journal = PlayedGames.Open(dir, run); }
        catch (InvalidDataException e) { return Fail(stderr, ExitCodes.Refused, $"{e.Message}; give --replace to play the run again from its start"); }
        using (journal)
        {
            var (first, end) = settings.GameRange;
            // The end of the range is exclusive: for a range of 0 to 5 with games 0 and 2 in the
            // journal, games 1, 3 and 4 are missing.
            var missing = Enumerable.Range(first, end - first).Where(g => !journal.Games.ContainsKey(g)).ToList();
            var console = Console(context.Out, context.Terminal);
            context.Out.WriteLine(FirstLine(options, settings, shardSource, context.Environment));
            if (resuming) context.Out.WriteLine($"simulate: going on in {dir}: {journal.Games.Count} of {end - first} games were played before; {missing.Count} to play");

            var clock = Stopwatch.StartNew();
            var stop = context.Stop?.Token ?? CancellationToken.None;
            bool complete = Progress(console, context, missing.Count, done =>
                SimulationRun.Play(settings, missing, g =>
                {
                    // The row is written before the game is counted, so the progress shown does
                    // not run ahead of what is kept.
                    journal.Add(g);
                    done();
                }, stop));
            double seconds = clock.Elapsed.TotalSeconds;
            // Takes off the games kept from earlier commands. With 100 games in the range and 60
            // missing at the start, a journal of 75 means 75 - (100 - 60) = 35 played now.
            int played = journal.Games.Count - (end - first - missing.Count);
            if (!complete)
            {
                context.Out.WriteLine($"simulate: stopped by {context.Stop?.Name ?? "a request"} after {played} games; {journal.Games.Count} of {end - first} "
                    + $"are kept in {dir} (incomplete); the same command again, or simulate --resume --out {dir}, plays the other {end - first - journal.Games.Count}");
                return ExitCodes.TryAgain;
            }
            // The journal holds games in the order they ended, but RunFolder.ReadComplete accepts
            // a games file only in number order without gaps.
            var games = journal.Games.Values.OrderBy(g => g.Game).ToList();
            // The journal's file is inside the folder about to be swapped out and deleted, so it
            // is closed first; an open file can block that on Windows. The using block's second
            // Dispose does nothing.
            journal.Dispose();
            var summary = SimulationSummary.Of(games, settings.Tuning);
            OutputFolder.Replace(dir, [(SimulationFiles.GamesFile, SimulationFiles.GamesText(run, games)), (SimulationFiles.SummaryFile, SimulationFiles.SummaryText(run, summary))]);
            console.Write(SummaryTable.Of(summary));
            context.Out.WriteLine(EndLine(played, seconds, dir));
            return ExitCodes.Done;
        }
    }

    /// <summary>The run's settings from the command line, or with <c>--resume</c> alone from the folder; else what is wrong.</summary>
    private static (SimulationSettings? Settings, string ShardSource, string? Error) Settings(SimulateOptions options, FolderLook look, Func<string, string?> environment)
    {
        if (options.Games is not int games)
        {
            // A complete folder is accepted too, so that RunLocked can answer that there is
            // nothing left to play.
            if (look is not { Kind: FolderKind.Incomplete or FolderKind.Complete, Run: { } run })
                return (null, "", $"there is no run to go on with in {options.OutDir}" + (look.Problem != null ? $" ({look.Problem})" : ""));
            // The thread count is the one setting taken from this command rather than the folder,
            // so a run can go on with a different number of threads.
            return (new SimulationSettings
            {
                Games = run.Games,
                Seed = run.Seed,
                Tuning = TuningFile.Parse(run.Tuning).Values ?? TuningValues.Authored,
                Skills = run.Skills,
                Jobs = options.Jobs ?? CpuBudget.OfThisProcess(environment).Count,
                Shard = run.Shard,
                ShardCount = run.ShardCount,
            }, run.ShardCount > 1 ? $"the folder" : "", null);
        }
        var (choice, error) = ShardChoice.Resolve(options.Shard, options.Shards, games, environment);
        if (choice == null) return (null, "", error);
        return (new SimulationSettings
        {
            Games = games,
            Seed = options.Seed,
            Tuning = options.Tuning ?? TuningValues.Authored,
            Skills = options.Skills,
            Jobs = options.Jobs ?? CpuBudget.OfThisProcess(environment).Count,
            Shard = choice.Shard,
            ShardCount = choice.Count,
            Bot = options.Bot,
        }, choice.Source, null);
    }

    /// <summary>What the run plays, on how many threads, and where the shard and the thread count came from.</summary>
    private static string FirstLine(SimulateOptions options, SimulationSettings settings, string shardSource, Func<string, string?> environment)
    {
        var (first, end) = settings.GameRange;
        string threads = (settings.Jobs == 1 ? "1 thread" : $"{settings.Jobs} threads")
            + (options.Jobs != null ? " (--jobs)" : $" ({CpuBudget.OfThisProcess(environment).Source})");
        string line = $"simulate: {end - first} games"
            + (settings.ShardCount > 1 ? $" (numbers {first} to {end - 1}, shard {settings.Shard}/{settings.ShardCount} from {shardSource})" : "")
            + $" on {threads}" + (options.TuningPath != null ? $", tuning {options.TuningPath}" : "");
        // A scheduler's index is read only with --shards, so array tasks started without it would
        // each play the whole run; the note makes that visible in the log.
        if (settings.ShardCount == 1 && options.Shards == null)
            foreach (string variable in new[] { ShardChoice.SlurmVariable, ShardChoice.KubernetesVariable })
                if (environment(variable) is { Length: > 0 })
                    return line + $"; {variable} is set, but without --shards M the whole run is played";
        return line;
    }

    private static string EndLine(int played, double seconds, string dir)
    {
        using var self = Process.GetCurrentProcess();
        // This is the whole process's CPU time over all its threads, start-up included, so it can
        // exceed the elapsed time: 200 games in 50 s using 300 s of CPU give 4.0 games/s and 1500
        // ms a game.
        double cpu = self.TotalProcessorTime.TotalSeconds;
        return string.Create(CultureInfo.InvariantCulture,
            $"{played} games in {seconds:0.0} s: {played / Math.Max(seconds, 1e-9):0.0} games/s; CPU {cpu:0.0} s ({cpu * 1000 / Math.Max(played, 1):0} ms a game), "
            + $"peak memory {self.PeakWorkingSet64 / (1024 * 1024)} MB; files in {dir}");
    }

    private static int Fail(TextWriter stderr, int code, string message)
    {
        stderr.WriteLine($"error: simulate: {message}");
        return code;
    }

    /// <summary>A console on <paramref name="stdout"/>: colours and live display on a terminal, plain text otherwise.</summary>
    internal static IAnsiConsole Console(TextWriter stdout, bool terminal) => AnsiConsole.Create(new AnsiConsoleSettings
    {
        Out = new AnsiConsoleOutput(stdout),
        Ansi = terminal ? AnsiSupport.Detect : AnsiSupport.No,
        ColorSystem = terminal ? ColorSystemSupport.Detect : ColorSystemSupport.NoColors,
        Interactive = terminal ? InteractionSupport.Yes : InteractionSupport.No,
    });

    /// <summary>Runs <paramref name="play"/> (which calls its argument after each game) with a bar on a terminal, else a line now and then.</summary>
    private static bool Progress(IAnsiConsole console, SimulateContext context, int count, Func<Action, bool> play)
    {
        // Raised by the playing threads and read by the reporting one, hence the Interlocked and
        // Volatile calls.
        int done = 0;
        var run = Task.Run(() => play(() => Interlocked.Increment(ref done)));
        if (context.Terminal)
        {
            console.Progress()
                .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new GamesPerSecondColumn(),
                    new RemainingTimeColumn(), new SpinnerColumn())
                .Start(progress =>
                {
                    // The maximum is at least 1 because a resumed run may have no game left to
                    // play, when only the final files were still to be written.
                    var task = progress.AddTask("games", maxValue: Math.Max(count, 1));
                    while (!run.Wait(100)) task.Value = Volatile.Read(ref done);
                    // Picks up the games that ended after the last poll, so the bar finishes on
                    // the true count.
                    task.Value = Volatile.Read(ref done);
                });
            return run.GetAwaiter().GetResult();
        }
        // without a terminal: a line every tenth of the games or every ten seconds, whichever comes first
        var clock = Stopwatch.StartNew();
        int reported = 0;
        double lastLine = 0;
        while (!run.Wait(200))
        {
            int n = Volatile.Read(ref done);
            double t = clock.Elapsed.TotalSeconds;
            // With 500 games a line needs 50 new ones, or 10 seconds and at least one new one.
            // With 7 games the tenth rounds down to 0 and is raised to 1, so any new game seen at
            // a poll gives a line.
            if (n == reported || (n - reported < Math.Max(1, count / 10) && t - lastLine < 10)) continue;
            // The rate is the average since play began, without games from earlier commands: 40 of
            // 100 games in 20 s give 2.0 games/s and 0:30 left. The floors keep both divisions
            // from dividing by zero.
            double rate = n / Math.Max(t, 1e-9);
            context.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"simulate: {n}/{count} games, {rate:0.0} games/s, {TimeSpan.FromSeconds((count - n) / Math.Max(rate, 1e-9)):m\\:ss} left"));
            reported = n;
            lastLine = t;
        }
        return run.GetAwaiter().GetResult();
    }
}
