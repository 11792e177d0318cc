/*
 * Turns the arguments of the designer's program into checked option records and calls the matching
 * delegate of DesignerActions with them. The constructor hangs the built commands on Root and
 * seals the tree after the last one. Each builder below declares its arguments and options, adds
 * what rules they need and sets an action that runs only when the parse found no errors. The Read
 * methods turn an option's text into a value, or return false and leave the value null, and the
 * option's own message then names the text that was refused.
 */
using System.CommandLine;
using System.Globalization;
using QBN.Content.Play;
using Session;

namespace Designer;

/// <summary>
/// The designer's command line: <c>simulate</c> (and its <c>merge</c>), <c>report</c> and <c>replay</c>, each with
/// its options read into a record of its own and handed to its action.
/// </summary>
public sealed partial class DesignerCommandLine : CommandTree
{
    private const int MaxJobs = 1024;
    /// <summary>
    /// Bounds the number of games and also the number of slices in --shard and --shards.
    /// </summary>
    private const int MaxGames = Simulation.SimulationSettings.MaxGames;

    /// <param name="actions">What each command does; parse-only when null.</param>
    public DesignerCommandLine(DesignerActions? actions = null)
        : base($"{Product.Name} for designers: simulates games with the bot, reports on them, replays recorded games.")
    {
        // From here on the builders can capture a delegate without a null check; the shown
        // delegates of None ignore their options and return 0.
        actions ??= DesignerActions.None;
        Root.Subcommands.Add(BuildSimulate(actions));
        Root.Subcommands.Add(BuildReport(actions));
        Root.Subcommands.Add(BuildReplay(actions));
        // the balancing tools built on simulate
        Root.Subcommands.Add(BuildTune(actions));
        Root.Subcommands.Add(BuildSweep(actions));
        // Comes after the last command is added, so a new command belongs above this call.
        Seal();
    }

    /// <summary>
    /// Builds simulate with its nested merge. Rules that concern one option live in that option's
    /// reader; rules that tie several options together live in the validator, which sees the whole
    /// parse result.
    /// </summary>
    private Command BuildSimulate(DesignerActions actions)
    {
        var games = new Argument<int?>("N")
        {
            Description = "how many games to play (with --resume it may be left out: the folder knows)",
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = value =>
            {
                string text = value.Tokens.Count == 1 ? value.Tokens[0].Value : "";
                // NumberStyles.None takes digits only, so "+5", " 5" and "1,000" are refused, and
                // a number too large for an int fails the parse instead of wrapping round.
                if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= MaxGames) return n;
                value.AddError($"simulate takes a number of games from 1 to {MaxGames}, not '{text}'");
                return null;
            },
        };
        var tuning = TuningOption();
        var seed = Valued<int?>("--seed", "S", "the run's seed (default 0); game i plays with a seed made from S and i", ReadSeed,
            text => $"--seed takes an integer, not '{text}'");
        var jobs = Valued<int?>("--jobs", "J", "games played at once, one engine world each (default: the CPUs this process may use: "
            + $"its CPU affinity, its cgroup's CPU quota, {Simulation.CpuBudget.SlurmVariable})",
            ReadJobs, text => $"--jobs takes a whole number from 1 to {MaxJobs}, not '{text}'");
        // K counts from 1, while the task index read for --shards counts from 0: index 2 with
        // --shards 8 is the slice that --shard 3/8 names.
        var shard = Valued<(int, int)?>("--shard", "K/M", "play only the K-th of M slices of the games (join them with simulate merge)",
            ReadShard, text => $"--shard takes K/M with 1 <= K <= M, not '{text}'");
        var shards = Valued<int?>("--shards", "M", $"play the slice a batch scheduler's task index gives ({Simulation.ShardChoice.SlurmVariable} or "
            + $"{Simulation.ShardChoice.KubernetesVariable}, from 0) of M slices",
            ReadShardCount, text => $"--shards takes a whole number from 1 to {MaxGames}, not '{text}'");
        var resume = Flag("--resume", "go on with the run the --out folder holds: play only its missing games");
        var replace = Flag("--replace", "the --out folder may hold another run's files: replace them");
        var skill = Valued<float[]?>("--bot-skill", "0..1", $"the bot's attention: 1 never lapses, 0 often (default {AutoplayBot.DefaultSkill}); "
            + "a list such as 0.2,0.5,0.8 plays the skills in turn", ReadSkills,
            text => $"--bot-skill takes skills from 0 to 1, one or a list (0.2,0.5), not '{text}'");
        var bot = BotOption();
        var outDir = Valued<string?>("--out", "DIR", $"the folder for {Simulation.SimulationFiles.GamesFile} and {Simulation.SimulationFiles.SummaryFile} (default {SimulateOptions.DefaultOutDir})",
            ReadPath, text => $"--out takes a usable folder path, not '{text}'");

        var command = new Command("simulate", "plays N games headless with the autoplay bot on every core and writes games.csv and summary.json; "
            + "exit code 0 when complete, 1 refused, 2 a wrong command line, 75 stopped or a fault worth a retry (the same command again goes on)")
        {
            games, tuning, seed, jobs, shard, shards, skill, bot, outDir, resume, replace,
        };
        // A nested command is matched by its name, so "simulate merge a b" goes to merge and the
        // word is not read as N.
        command.Subcommands.Add(BuildMerge(actions));
        RefuseRepeats(command);
        // with --resume alone the folder says what the run is; the run's own options then have nothing to say
        Option[] runOptions = [tuning, seed, shard, shards, skill, bot];
        // Runs while parsing, and an error added here keeps the action from running. Implicit is
        // false only for an option really typed, so a default value does not count as given. The
        // --bot rule comes first because it holds with or without N; the rules after it concern a
        // missing N.
        command.Validators.Add(result =>
        {
            // a run's key does not hold the bot's model, so slices played with different models would merge as one
            if (result.GetResult(bot) is { Implicit: false } && (result.GetResult(shard) is { Implicit: false } || result.GetResult(shards) is { Implicit: false }))
                result.AddError("--bot plays on one machine only: a run's key does not hold the model, so its shards could not be told apart");
            // With N typed the command line describes the run itself, so the run's options are
            // welcome, with --resume or without.
            if (result.GetResult(games) is { Tokens.Count: > 0 }) return;
            // Without N, plain "simulate" is refused, and "simulate --resume --seed 5" is refused
            // naming --seed. Only the first given option in the order of runOptions is named.
            // --jobs, --out and --replace are not in that list, so they may go with --resume
            // alone.
            if (result.GetResult(resume) is null) result.AddError("simulate needs a number of games N (or --resume to go on with the run in --out)");
            else if (runOptions.FirstOrDefault(o => result.GetResult(o) is { Implicit: false }) is { } given)
                result.AddError($"{given.Name} needs N: give the whole command again with --resume, or --resume and --out alone");
        });
        // Seed, skills and output folder get their defaults here. Games, Jobs, Shard, Shards and
        // Bot stay null when not given, so the action can tell "not given" from a value. The
        // tuning is passed both as its path and as its parsed values.
        command.SetAction(result => actions.Simulate(new SimulateOptions
        {
            Games = result.GetValue(games),
            TuningPath = TuningPath(result, tuning),
            Tuning = result.GetValue(tuning),
            Seed = result.GetValue(seed) ?? 0,
            Jobs = result.GetValue(jobs),
            Shard = result.GetValue(shard),
            Shards = result.GetValue(shards),
            Skills = result.GetValue(skill) is { Length: > 0 } skills ? skills : [AutoplayBot.DefaultSkill],
            OutDir = result.GetValue(outDir) ?? SimulateOptions.DefaultOutDir,
            Resume = result.GetValue(resume),
            Replace = result.GetValue(replace),
            Bot = result.GetValue(bot),
        }));
        return command;
    }

    private Command BuildMerge(DesignerActions actions)
    {
        var dirs = new Argument<string[]>("DIR") { Description = "the folders of the shards' outputs", Arity = ArgumentArity.OneOrMore };
        var outDir = Valued<string?>("--out", "DIR", $"the folder for the joined files (default {SimulateOptions.DefaultOutDir})",
            ReadPath, text => $"--out takes a usable folder path, not '{text}'");
        var check = Flag("--check", "only list the shards that are missing or incomplete (exit code 0 when none is)");
        var replace = Flag("--replace", "the --out folder may hold another run's files: replace them");
        var command = new Command("merge", "joins the outputs of simulate --shard K/M into the files one run would have made") { dirs, outDir, check, replace };
        RefuseRepeats(command);
        // Check and Replace are neighbouring bools passed by position: swapped, they would still
        // compile, and a --check would become a real merge.
        command.SetAction(result => actions.Merge(new MergeOptions(result.GetValue(dirs) ?? [], result.GetValue(outDir) ?? SimulateOptions.DefaultOutDir,
            result.GetValue(check), result.GetValue(replace))));
        return command;
    }

    private Command BuildReport(DesignerActions actions)
    {
        // The arity of one to two folders is what lets the action read d[0] without a length
        // check; only the second folder is optional.
        var dirs = new Argument<string[]>("DIR") { Description = "a folder of simulated games (games.csv) or of players' analytics files (*.jsonl); a second folder to compare", Arity = new ArgumentArity(1, 2) };
        var outPath = Valued<string?>("--out", "PATH", "where to write the PNG (default: report.png in the first folder)",
            ReadPath, text => $"--out takes a file path for the PNG, not '{text}'");
        var command = new Command("report", "draws report.png from a folder of games: scores, play times, clear rate, catches; two folders side by side")
        {
            dirs, outPath,
        };
        RefuseRepeats(command);
        command.SetAction(result =>
        {
            var d = result.GetValue(dirs) ?? [];
            // A missing second folder becomes null, meaning a report on one set. A null output
            // path leaves the choice of the default place to the action.
            return actions.Report(new ReportOptions(d[0], d.Length > 1 ? d[1] : null, result.GetValue(outPath)));
        });
        return command;
    }

    private Command BuildReplay(DesignerActions actions)
    {
        var file = new Argument<string>("FILE") { Description = "a recording made with --record" };
        var window = Flag("--window", "replay in a window instead of headless");
        var dataDir = DataDirOption("the data folder the replay writes to (default: a temporary folder, removed afterwards)");
        var command = new Command("replay", "plays a recorded game again, frame for frame") { file, window, dataDir };
        RefuseRepeats(command);
        // FILE is a required argument, so a command line without it fails in the parse and the
        // value is there when this runs.
        command.SetAction(result => actions.Replay(new ReplayOptions(result.GetValue(file)!, result.GetValue(window), result.GetValue(dataDir))));
        return command;
    }

    /// <summary>
    /// Digits only, from 1 to MaxJobs: "1024" gives 1024, while "0", "1025" and "-1" give false and
    /// null.
    /// </summary>
    private static bool ReadJobs(string text, out int? jobs)
    {
        bool ok = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= MaxJobs;
        jobs = ok ? n : null;
        return ok;
    }

    /// <summary>
    /// Same digits-only reading as ReadJobs, but bounded by MaxGames, the limit ReadShard also puts
    /// on M.
    /// </summary>
    private static bool ReadShardCount(string text, out int? count)
    {
        bool ok = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= MaxGames;
        count = ok ? n : null;
        return ok;
    }

    /// <summary>
    /// Reads "3/8" as (3, 8). "0/8" and "9/8" fail the range, "3" and "3/8/1" fail the count of
    /// parts. M needs no lower check of its own, since 1 &lt;= K &lt;= M already makes it at least
    /// 1.
    /// </summary>
    private static bool ReadShard(string text, out (int, int)? shard)
    {
        shard = null;
        var parts = text.Split('/');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int k)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int m)
            || k < 1 || k > m || m > MaxGames)
            return false;
        shard = (k, m);
        return true;
    }

    /// <summary>
    /// Reads "0.2,0.5,0.8" into three skills, keeping order and repeats. One bad part refuses the
    /// whole list.
    /// </summary>
    private static bool ReadSkills(string text, out float[]? skills)
    {
        skills = null;
        var list = new List<float>();
        foreach (var part in text.Split(','))
        {
            // AllowDecimalPoint alone admits no sign, exponent or blank, so "0.2, 0.5" fails at
            // its second part. An empty part fails too, which refuses a trailing comma and means a
            // successful read holds at least one skill.
            if (!float.TryParse(part, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float s) || s < 0f || s > 1f) return false;
            list.Add(s);
        }
        skills = list.ToArray();
        return true;
    }
}
