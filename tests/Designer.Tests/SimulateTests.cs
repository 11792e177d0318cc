/*
 * Runs simulate and its merge step on small batches and compares the files they write. Most tests
 * go through Simulate, which fixes the seed and the number of games, so that a difference between
 * two folders can only come from the extra options. The games are read back through
 * SimulationFiles to check numbering, seeds, scores and skills. Other tests cover the refusals:
 * shards that do not form one run, and tuning files with mistakes in them.
 */
using Designer;
using Designer.Simulation;
using Engine.Core;
using QBN.Content.Play;

namespace Designer.Tests;

/// <summary>
/// Simulations are reproducible: the files depend on the games and the seed, not on how many threads played them
/// or in how many shards.
/// </summary>
public sealed class SimulateTests : WorldTest
{
    /// <summary>
    /// Divides evenly into the three shards and the two shards used below; the expected slice of
    /// games 0 and 1 depends on it.
    /// </summary>
    private const int Games = 6;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "simulate-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    /// <summary>
    /// Fails with the program's own error text when the exit code is not zero, so callers can take
    /// the returned folder as complete.
    /// </summary>
    private string Simulate(string name, params string[] extra)
    {
        string dir = Path.Combine(_root, name);
        var err = new StringWriter();
        int code = Program.Run(["simulate", Games.ToString(), "--seed", "11", "--out", dir, .. extra], TextWriter.Null, err);
        Assert.True(code == 0, err.ToString());
        return dir;
    }

    /// <summary>
    /// Whole texts are compared, so anything that depends on the thread count or the output folder
    /// would break the equality if it were written to either file.
    /// </summary>
    private static string[] Files(string dir) =>
        [File.ReadAllText(Path.Combine(dir, SimulationFiles.GamesFile)), File.ReadAllText(Path.Combine(dir, SimulationFiles.SummaryFile))];

    [Fact]
    public void OneThreadFourThreadsAndThreeMergedShards_WriteTheSameFiles()
    {
        var alone = Simulate("jobs1", "--jobs", "1");
        var four = Simulate("jobs4", "--jobs", "4");
        // Shards are numbered from 1. Six games in three shards make two games each, and each
        // shard itself runs on two threads.
        var shards = Enumerable.Range(1, 3).Select(k => Simulate("shard" + k, "--shard", $"{k}/3", "--jobs", "2")).ToArray();
        string merged = Path.Combine(_root, "merged");
        var err = new StringWriter();
        // the shards in any order
        Assert.True(Program.Run(["simulate", "merge", shards[2], shards[0], shards[1], "--out", merged], TextWriter.Null, err) == 0, err.ToString());

        // The single-threaded run is the reference for both the four threads and the merged
        // shards.
        var expected = Files(alone);
        Assert.Equal(expected, Files(four));
        Assert.Equal(expected, Files(merged));

        var games = SimulationFiles.ReadGames(Path.Combine(alone, SimulationFiles.GamesFile));
        Assert.Equal(Enumerable.Range(0, Games), games.Select(g => g.Game));
        // A game's seed follows from the run's seed and the game's number alone, which lets a
        // shard play its slice without knowing the others.
        Assert.Equal(games.Select(g => GameSeeds.Of(11, g.Game)), games.Select(g => g.Seed));
        Assert.All(games, g => Assert.NotEqual(GameResult.Unfinished, g.Result));
        // Identical scores throughout would let the file comparisons pass even if the seeds had no
        // effect.
        Assert.True(games.Select(g => g.Score).Distinct().Count() > 1, "every game scored the same");
        // a shard's slice is its own run of games
        Assert.Equal([0, 1], SimulationFiles.ReadGames(Path.Combine(shards[0], SimulationFiles.GamesFile)).Select(g => g.Game));
    }

    [Fact]
    public void Merge_RefusesAnIncompleteOrForeignSetOfShards()
    {
        var first = Simulate("a1", "--shard", "1/2");
        var otherSeed = Path.Combine(_root, "b2");
        // Called directly because Simulate always passes seed 11, and this shard needs another
        // seed.
        Assert.Equal(0, Program.Run(["simulate", Games.ToString(), "--seed", "12", "--shard", "2/2", "--out", otherSeed], TextWriter.Null, TextWriter.Null));

        var err = new StringWriter();
        Assert.Equal(1, Program.Run(["simulate", "merge", first, "--out", Path.Combine(_root, "m1")], TextWriter.Null, err));
        // The message counts both ways: shard 2 in the --shard notation, which starts at 1, is
        // task index 1, which starts at 0.
        Assert.Contains("missing: 1 shard: 2 (task index 1)", err.ToString());
        err = new StringWriter();
        // By number, 1/2 and 2/2 form a complete set, so only the differing seed can be the ground
        // for this refusal.
        Assert.Equal(1, Program.Run(["simulate", "merge", first, otherSeed, "--out", Path.Combine(_root, "m2")], TextWriter.Null, err));
        Assert.Contains("a shard of another run", err.ToString());
    }

    [Fact]
    public void Tuning_ChangesTheGames_AndIsRecordedInTheSummary()
    {
        string file = Path.Combine(_root, "fast.json");
        Directory.CreateDirectory(_root);
        File.WriteAllText(file, """{"pieces": {"normalScore": 1000}}""");
        var tuned = Simulate("tuned", "--tuning", file, "--jobs", "3");
        var plain = Simulate("plain", "--jobs", "3");
        var tunedGames = SimulationFiles.ReadGames(Path.Combine(tuned, SimulationFiles.GamesFile));
        var plainGames = SimulationFiles.ReadGames(Path.Combine(plain, SimulationFiles.GamesFile));
        // Both runs play the same six games from seed 11, so the wide gap between the score sums
        // is owed to the tuning.
        Assert.True(tunedGames.Sum(g => g.Score) > 5 * plainGames.Sum(g => g.Score));
        var info = SimulationFiles.ReadInfo(Path.Combine(tuned, SimulationFiles.SummaryFile));
        // The tuning recorded in the summary has to be text that the tuning parser itself accepts
        // again.
        Assert.Equal(1000, TuningFile.Parse(info.Tuning).Values!.NormalScore);
    }

    /// <summary>The designer's simulate and the players' program read a tuning file alike.</summary>
    [Theory]
    [InlineData(false, "simulate", "3")]
    [InlineData(true, "--headless", "--frames", "5")]
    public void BadTuningFile_ExitsWith2_NamingEveryMistake(bool players, params string[] args)
    {
        Func<IReadOnlyList<string>, TextWriter, TextWriter, int> run = players ? App.Program.Run : (a, o, e) => Program.Run(a, o, e);
        Directory.CreateDirectory(_root);
        string file = Path.Combine(_root, "bad.json");
        // Three kinds of mistake in one file: an unknown key, a text in place of a number and a
        // value out of range. A reader that stopped at the first would fail the checks below.
        File.WriteAllText(file, """{"spawner": {"bombWeigth": 3, "interval": "0.5"}, "fever": {"duration": -1}}""");
        var err = new StringWriter();
        // Bad tuning exits with 2, unlike the 1 of a refused merge.
        Assert.Equal(2, run([.. args, "--tuning", file], TextWriter.Null, err));
        string text = err.ToString();
        Assert.Contains($"--tuning {file}: spawner.bombWeigth: unknown key (did you mean spawner.bombWeight?)", text);
        Assert.Contains($"--tuning {file}: spawner.interval: a number is expected, not the text \"0.5\"", text);
        Assert.Contains($"--tuning {file}: fever.duration: -1 is out of range (0 to 60 s)", text);

        err = new StringWriter();
        // A file that cannot be read ends with the same code as one with bad contents.
        Assert.Equal(2, run([.. args, "--tuning", Path.Combine(_root, "missing.json")], TextWriter.Null, err));
        Assert.Contains("cannot read", err.ToString());
    }

    [Fact]
    public void BotSkills_TakeTurns_AndTheSummaryGivesTheClearRateOfEach()
    {
        string dir = Path.Combine(_root, "skills");
        Assert.Equal(0, Program.Run(["simulate", "6", "--seed", "5", "--bot-skill", "0,1", "--out", dir], TextWriter.Null, TextWriter.Null));
        var games = SimulationFiles.ReadGames(Path.Combine(dir, SimulationFiles.GamesFile));
        // Skills are dealt out in turn by game number: with two skills, even games get the first
        // and odd games the second.
        Assert.Equal([0f, 1f, 0f, 1f, 0f, 1f], games.Select(g => g.Skill));
        using var summary = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, SimulationFiles.SummaryFile)));
        var bySkill = summary.RootElement.GetProperty("bySkill").EnumerateArray().ToList();
        Assert.Equal([0f, 1f], bySkill.Select(s => s.GetProperty("skill").GetSingle()));
        // Six games over two skills leave three for each.
        Assert.All(bySkill, s => Assert.Equal(3, s.GetProperty("games").GetInt32()));
    }
}
