/*
 * Checks how command lines parse without playing, merging or replaying anything. Parse gives
 * DesignerCommandLine four actions that only store the options they receive, then returns those
 * options with the error messages. A refused line therefore shows as null options beside a
 * message. The last test goes through Program.Run instead, because it checks the exit code and
 * which stream is written.
 */
using Designer;

namespace Designer.Tests;

/// <summary>The designer's commands: what they parse into and what they refuse, by name.</summary>
public sealed class DesignerCommandLineTests
{
    /// <summary>
    /// The action that is invoked fills its own slot and the others stay null, so a test reads the
    /// slot of the command it expects.
    /// </summary>
    private static (SimulateOptions? Simulate, MergeOptions? Merge, ReportOptions? Report, ReplayOptions? Replay, IReadOnlyList<string> Errors) Parse(params string[] args)
    {
        SimulateOptions? simulate = null;
        MergeOptions? merge = null;
        ReportOptions? report = null;
        ReplayOptions? replay = null;
        var actions = new DesignerActions(o => { simulate = o; return 0; }, o => { merge = o; return 0; }, o => { report = o; return 0; }, o => { replay = o; return 0; });
        var result = new DesignerCommandLine(actions).Parse(args);
        var errors = DesignerCommandLine.ErrorMessages(result);
        // Invoking only a line without errors is what lets the tests take null options as proof
        // that a refused command never reached its action.
        if (errors.Count == 0) result.Invoke();
        return (simulate, merge, report, replay, errors);
    }

    [Fact]
    public void Simulate_ParsesEveryOption()
    {
        // The seed is negative on purpose: "-3" must be read as the value of --seed and not as
        // another option. "2/5" comes out as the pair (2, 5).
        var (s, _, _, _, errors) = Parse("simulate", "500", "--seed", "-3", "--jobs", "4", "--shard", "2/5", "--bot-skill", "0.2,0.9", "--out", "runs/a",
            "--resume", "--replace");
        Assert.Empty(errors);
        Assert.Equal((500, -3, 4, (2, 5), "runs/a", true, true), (s!.Games, s.Seed, s.Jobs, s.Shard, s.OutDir, s.Resume, s.Replace));
        Assert.Equal([0.2f, 0.9f], s.Skills);
        Assert.Null(s.Tuning);
    }

    [Fact]
    public void Simulate_Defaults()
    {
        var (s, _, _, _, errors) = Parse("simulate", "10");
        Assert.Empty(errors);
        // The casts give the null literals a type, which the expected tuple needs to be compared
        // with the parsed one.
        Assert.Equal((0, (int?)null, ((int, int)?)null, (int?)null, SimulateOptions.DefaultOutDir, false, false),
            (s!.Seed, s.Jobs, s.Shard, s.Shards, s.OutDir, s.Resume, s.Replace));
        Assert.Equal([QBN.Content.Play.AutoplayBot.DefaultSkill], s.Skills);
    }

    [Theory]
    [InlineData("simulate takes a number of games from 1 to 10000000, not '0'", "simulate", "0")]
    [InlineData("simulate takes a number of games from 1 to 10000000, not 'ten'", "simulate", "ten")]
    [InlineData("--jobs takes a whole number from 1 to 1024, not '0'", "simulate", "5", "--jobs", "0")]
    [InlineData("--shard takes K/M with 1 <= K <= M, not '0/3'", "simulate", "5", "--shard", "0/3")]
    [InlineData("--shard takes K/M with 1 <= K <= M, not '2'", "simulate", "5", "--shard", "2")]
    [InlineData("--shards takes a whole number from 1 to 10000000, not '0'", "simulate", "5", "--shards", "0")]
    [InlineData("simulate needs a number of games N (or --resume to go on with the run in --out)", "simulate", "--out", "x")]
    [InlineData("--bot-skill needs N: give the whole command again with --resume, or --resume and --out alone", "simulate", "--resume", "--bot-skill", "0.5")]
    [InlineData("--bot-skill takes skills from 0 to 1, one or a list (0.2,0.5), not '0.5,1.5'", "simulate", "5", "--bot-skill", "0.5,1.5")]
    [InlineData("--seed is given more than once", "simulate", "5", "--seed", "1", "--seed", "2")]
    [InlineData("--out needs a value (DIR) before --jobs", "simulate", "5", "--out", "--jobs", "2")]
    public void Simulate_RefusesAMistake_NamingIt(string expected, params string[] args)
    {
        var (s, _, _, _, errors) = Parse(args);
        Assert.Null(s);
        // The errors are a list, so this looks for one message equal to the whole expected text; a
        // message that merely contains it would not pass.
        Assert.Contains(expected, errors);
    }

    [Theory]
    [InlineData("--shard", "2/4")]
    [InlineData("--shards", "4")]
    public void Simulate_RefusesABotModelSplitIntoShards(string option, string value)
    {
        string file = Path.Combine(Path.GetTempPath(), "bot-" + Guid.NewGuid().ToString("N") + ".json");
        // An empty object is a usable model, since absent keys keep their defaults. The file has
        // to exist because the last assertion parses the same command without the shard option,
        // which shows that the pair of options is refused and not the file.
        File.WriteAllText(file, "{}");
        try
        {
            var (s, _, _, _, errors) = Parse("simulate", "8", "--bot", file, option, value);
            Assert.Null(s);
            Assert.Contains("--bot plays on one machine only: a run's key does not hold the model, so its shards could not be told apart", errors);
            Assert.NotNull(Parse("simulate", "8", "--bot", file).Simulate);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void MergeReportAndReplay_Parse()
    {
        // Here "merge" is a command under simulate, although a number of games could stand in the
        // same place.
        Assert.Equal(new[] { "a", "b", "c" }, Parse("simulate", "merge", "a", "b", "c", "--out", "m").Merge!.Dirs);
        Assert.Equal(new ReportOptions("x", "y", "r.png"), Parse("report", "x", "y", "--out", "r.png").Report);
        Assert.Equal(new ReportOptions("x", null, null), Parse("report", "x").Report);
        // A report takes one folder or two; a third is an error.
        Assert.NotEmpty(Parse("report", "x", "y", "z").Errors);
        Assert.Equal(new ReplayOptions("game.replay", true, null), Parse("replay", "game.replay", "--window").Replay);
        // A merge without any folder is an error as well.
        Assert.NotEmpty(Parse("simulate", "merge").Errors);
    }

    [Theory]
    [InlineData("--help", "--bogus")]
    [InlineData("replay", "x.replay", "--help", "--bogus")]
    [InlineData("simulate", "5", "--bogus", "-?")]
    public void HelpBesideAnUnknownOption_ExitsTwo_NamingIt(params string[] args)
    {
        var output = new StringWriter();
        var err = new StringWriter();
        // The mistake wins over the request for help: the exit code is 2, the option is named on
        // the error stream, and no help text reaches the output.
        Assert.Equal(2, Program.Run(args, output, err));
        Assert.Contains("'--bogus'", err.ToString());
        Assert.Empty(output.ToString());
    }
}
