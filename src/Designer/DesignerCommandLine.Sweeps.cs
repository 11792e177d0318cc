/*
 * Builds the sweep command and the merge command under it. Each declares its arguments and
 * options, then sets an action that reads the parsed values into an options record and passes it
 * to the matching delegate of DesignerActions, whose result is the exit code. The KEY=A..B/N words
 * have a parser of their own that gathers them into one grid, while options such as --games pair a
 * reader with an error text. Defaults are filled in by the actions, so a number changed there has
 * to change in the option's description too.
 */
using System.CommandLine;
using Designer.Sweeps;
using QBN.Content.Play;

namespace Designer;

public sealed partial class DesignerCommandLine
{
    private Command BuildSweep(DesignerActions actions)
    {
        var axes = new Argument<SweepGrid?>("KEY=A..B/N")
        {
            Description = "a tuning key and N values from A to B (such as spawner.bombWeight=4..16/7); several keys make a grid",
            Arity = ArgumentArity.OneOrMore,
            CustomParser = value =>
            {
                // Each bad word adds its own error and the loop goes on, so one run reports them
                // together. The grid returned after an error holds just the axes that parsed, and
                // the error keeps the action from running with it.
                var list = new List<SweepAxis>();
                foreach (var token in value.Tokens)
                {
                    if (SweepAxis.Parse(token.Value, out var error) is { } axis) list.Add(axis);
                    else value.AddError(error!);
                }
                // Compares the number of distinct keys with the number of axes: two axes on
                // spawner.bombWeight give 1 against 2 and are refused.
                if (list.Select(a => a.Key).Distinct().Count() != list.Count) value.AddError("sweep takes each key once");
                return new SweepGrid(list);
            },
        };
        var games = Valued<int?>("--games", "G", "games played at every point (default 500)", ReadGamesCount,
            text => $"--games takes a whole number from 1 to {MaxGames}, not '{text}'");
        var tuning = TuningOption();
        var seed = Valued<int?>("--seed", "S", "the seed of every point's games (default 0): each point plays the same seeds", ReadSeed,
            text => $"--seed takes an integer, not '{text}'");
        var jobs = Valued<int?>("--jobs", "J", "games played at once (default: every core)", ReadJobs, text => $"--jobs takes a whole number from 1 to {MaxJobs}, not '{text}'");
        var shard = Valued<(int, int)?>("--shard", "K/M", "play only the K-th of M slices of every point's games (join them with sweep merge)",
            ReadShard, text => $"--shard takes K/M with 1 <= K <= M, not '{text}'");
        var skill = Valued<float[]?>("--bot-skill", "0..1", "the bot's attention, one or a list played in turn (default 0.5)", ReadSkills,
            text => $"--bot-skill takes skills from 0 to 1, one or a list (0.2,0.5), not '{text}'");
        var outDir = Valued<string?>("--out", "DIR", $"the folder for {SweepFiles.FileName} and a folder per point (default {SweepOptions.DefaultOutDir})",
            ReadPath, text => $"--out takes a usable folder path, not '{text}'");
        var command = new Command("sweep", "plays a grid of tunings, each point a simulate run, and writes sweep.json and a folder per point; report DIR draws the response curves")
        {
            axes, games, tuning, seed, jobs, shard, skill, outDir,
        };
        command.Subcommands.Add(BuildSweepMerge(actions));
        RefuseRepeats(command);
        command.SetAction(result =>
        {
            // Without --shard the run is slice 1 of 1, which is the whole of every point's games.
            var (k, m) = result.GetValue(shard) ?? (1, 1);
            // Jobs and Tuning are handed on as null when not given, whereas games, seed, skills
            // and folder get their defaults here. An empty skill list counts as none given, so
            // Skills holds at least one entry.
            return actions.Sweep(new SweepOptions
            {
                Grid = result.GetValue(axes)!,
                Games = result.GetValue(games) ?? 500,
                TuningPath = TuningPath(result, tuning),
                Tuning = result.GetValue(tuning),
                Seed = result.GetValue(seed) ?? 0,
                Jobs = result.GetValue(jobs),
                Shard = k,
                ShardCount = m,
                Skills = result.GetValue(skill) is { Length: > 0 } skills ? skills : [AutoplayBot.DefaultSkill],
                OutDir = result.GetValue(outDir) ?? SweepOptions.DefaultOutDir,
            });
        });
        return command;
    }

    private Command BuildSweepMerge(DesignerActions actions)
    {
        var dirs = new Argument<string[]>("DIR") { Description = "the folders of the slices' outputs", Arity = ArgumentArity.OneOrMore };
        var outDir = Valued<string?>("--out", "DIR", $"the folder for the joined sweep (default {SweepOptions.DefaultOutDir})",
            ReadPath, text => $"--out takes a usable folder path, not '{text}'");
        var command = new Command("merge", "joins the outputs of sweep --shard K/M into the folders one run would have made") { dirs, outDir };
        RefuseRepeats(command);
        command.SetAction(result => actions.SweepMerge(new SweepMergeOptions(result.GetValue(dirs) ?? [], result.GetValue(outDir) ?? SweepOptions.DefaultOutDir)));
        return command;
    }
}
