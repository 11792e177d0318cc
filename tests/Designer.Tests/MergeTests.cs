/*
 * Makes real shard folders by running simulate with --shard, spoils, omits or misdirects them, and
 * then runs simulate merge on them. The tests check the exit code, the message, and that a refused
 * merge leaves folders as they were. ExitCodes.Refused answers shards that cannot be merged, and
 * ExitCodes.Usage answers an output folder that cannot be used. Shards are numbered from 1 but
 * array task indexes from 0, so shard 2 is task index 1 in the messages.
 */
using Designer.Simulation;
using Engine.Core;

namespace Designer.Tests;

/// <summary>
/// simulate merge under shards it must refuse (damaged summaries, a tuning this build refuses, a missing shard among
/// ten million), an output folder that is one of its inputs, and --check's short account of what to play again.
/// </summary>
public sealed class MergeTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "merge-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The games are played inside the test process, so the runtime they leave behind is reset
        // here.
        Runtime.Reset();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    private string Dir(string name) => Path.Combine(_root, name);

    /// <summary>
    /// Plays the shards listed in which, out of count, and returns their folders in that order. The
    /// seed is the same on each call, so shards made by separate calls with equal games and count
    /// belong to one run and can be merged together. The folder name depends on the shard number
    /// alone, so a shard played twice in a test goes to the same folder.
    /// </summary>
    private string[] Shards(int games, int count, params int[] which)
    {
        var dirs = new List<string>();
        foreach (int k in which)
        {
            string dir = Dir($"shard-{k}");
            var (code, _, err) = DesignerRun.Run(["simulate", games.ToString(), "--seed", "2", "--shard", $"{k}/{count}", "--jobs", "2", "--out", dir]);
            Assert.True(code == 0, err);
            dirs.Add(dir);
        }
        return dirs.ToArray();
    }

    [Theory]
    [InlineData("\"shard\": \"2/2\"", "\"shard\": null", "the shard null is not K/M")]
    [InlineData("\"shard\": \"2/2\"", "\"shard\": \"99999999999/3\"", "the shard \"99999999999/3\" is not K/M")]
    [InlineData("\"shard\": \"2/2\"", "\"shard\": \"1/-1\"", "the shard \"1/-1\" is not K/M")]
    [InlineData("\"seed\": 2", "\"seed\": 3", "its key is not that of its settings")]
    [InlineData("\"bombWeight\":12.5", "\"bombWeight\":-5", "this build refuses its tuning: spawner.bombWeight: -5 is out of range")]
    public void ADamagedSummary_IsRefusedNamingItsFolder(string find, string replace, string expected)
    {
        var dirs = Shards(4, 2, 1, 2);
        // every shard that has it (a tuning: both, as a run of a tuning this build refuses would have them)
        foreach (string dir in dirs)
        {
            string file = Path.Combine(dir, SimulationFiles.SummaryFile);
            // Replace leaves a text without the searched part unchanged: "2/2" stands in the
            // second shard's summary only, while the seed and the tuning stand in both.
            File.WriteAllText(file, File.ReadAllText(file).Replace(find, replace));
        }
        string summary = Path.Combine(dirs[1], SimulationFiles.SummaryFile);
        // Makes sure the damage took place; if the summary were written in another form, Replace
        // would change nothing and the test would not be testing damage.
        Assert.Contains(replace, File.ReadAllText(summary));

        var (code, _, err) = DesignerRun.Run(["simulate", "merge", .. dirs, "--out", Dir("merged")]);
        Assert.Equal(ExitCodes.Refused, code);
        Assert.Contains($"{summary}: not a summary of a simulation ({expected}", err);
        // The refusal comes before the output folder is created.
        Assert.False(Directory.Exists(Dir("merged")));
    }

    [Fact]
    public void OneShardOfTenMillion_IsRefusedInAShortMessage()
    {
        // Ten million games in ten million shards is one game a shard, so only one game is played
        // while 9,999,999 shards are missing. The message has to give them as a range, because a
        // list would break the length limit below.
        var dirs = Shards(10_000_000, 10_000_000, 1);
        var (code, _, err) = DesignerRun.Run(["simulate", "merge", .. dirs, "--out", Dir("merged")]);
        Assert.Equal(ExitCodes.Refused, code);
        Assert.Contains("missing: 9,999,999 shards: 2-10000000 (task indexes 1-9999999)", err);
        Assert.True(err.Length < 600, err);
    }

    [Theory]
    [InlineData("shard-1", "is one of the folders to merge")]
    [InlineData("", "holds", "one of the folders to merge")]
    public void AnOutputThatIsOrHoldsAnInput_IsRefusedBeforeAnythingIsWritten(string outName, params string[] expected)
    {
        var dirs = Shards(4, 2, 1, 2);
        var before = dirs.Select(DesignerRun.Snapshot).ToList();
        // The empty name stands for the root, which is the parent of the shard folders, so the
        // output would hold its own inputs.
        string output = outName == "" ? _root : Dir(outName);
        // The trailing slash makes the path differ as text from the input's path, so comparing the
        // strings alone would not find the match.
        var (code, _, err) = DesignerRun.Run(["simulate", "merge", .. dirs, "--out", output + "/"]);
        Assert.Equal(ExitCodes.Usage, code);
        foreach (var e in expected) Assert.Contains(e, err);
        Assert.Equal(before, dirs.Select(DesignerRun.Snapshot).ToList());
    }

    [Fact]
    public void AnOutputOfAnotherRun_IsRefused_UnlessReplaceIsGiven()
    {
        var dirs = Shards(4, 2, 1, 2);
        string other = Dir("other");
        Assert.Equal(0, DesignerRun.Run(["simulate", "3", "--out", other]).Code);
        var before = DesignerRun.Snapshot(other);
        var (code, _, err) = DesignerRun.Run(["simulate", "merge", .. dirs, "--out", other]);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains("holds another run's files", err);
        Assert.Equal(before, DesignerRun.Snapshot(other));
        Assert.Equal(0, DesignerRun.Run(["simulate", "merge", .. dirs, "--out", other, "--replace"]).Code);
        // Four games are the merged run's; the folder held three before.
        Assert.Equal(4, SimulationFiles.ReadGames(Path.Combine(other, SimulationFiles.GamesFile)).Count);
        // merging again into the run's own merged files is no replacement of another run
        Assert.Equal(0, DesignerRun.Run(["simulate", "merge", .. dirs, "--out", other]).Code);
    }

    [Fact]
    public void Check_ListsTheIncompleteAndTheMissingShards_WithTheTaskIndicesToPlayAgain()
    {
        // Twelve games in four shards are three a shard. Shards 1 and 3 are complete, shard 2 is
        // made by hand below as stopped, and shard 4 has no folder.
        var dirs = Shards(12, 4, 1, 3).ToList();
        // shard 2 stopped part way: its folder as a stop leaves it
        string stopped = Dir("shard-2");
        // These settings must match the command line that Shards uses, since the run's key is
        // taken from them and the check has to count this folder to the same run.
        var run = new SimulationSettings { Games = 12, Seed = 2, Shard = 2, ShardCount = 4, Jobs = 1 };
        var info = SimulationFiles.InfoOf(run);
        OutputFolder.Replace(stopped, [(SimulationFiles.IncompleteFile, SimulationFiles.IncompleteText(info))]);
        // One game is kept, which gives the "1 of 3 games played" below. Its number 3 is passed
        // for the game, its seed and its skill, and the three must agree. The using block closes
        // the file before the check reads it.
        using (var played = PlayedGames.Open(stopped, info))
            played.Add(GameRunner.Play(3, GameSeeds.Of(2, 3), run.Tuning, run.SkillOf(3))!);
        dirs.Add(stopped);

        var (code, output, _) = DesignerRun.Run(["simulate", "merge", "--check", .. dirs]);
        Assert.Equal(ExitCodes.Refused, code);
        Assert.Equal(
        [
            $"run {info.Key} (12 games, seed 2, 4 shards): 2 complete",
            "incomplete: 1 shard: 2 (task index 1) (1 of 3 games played; stopped)",
            "missing: 1 shard: 4 (task index 3)",
            "to play them again: simulate … --shard K/4 for K in 2,4, or array tasks --array=1,3",
        ], output.TrimEnd().Split('\n'));

        dirs.Remove(stopped);
        // Shard 2 is played again into this same folder name, so the stopped one goes first.
        Directory.Delete(stopped, true);
        dirs.AddRange(Shards(12, 4, 2, 4));
        (code, output, _) = DesignerRun.Run(["simulate", "merge", "--check", .. dirs]);
        Assert.Equal(0, code);
        Assert.Equal($"run {info.Key} (12 games, seed 2, 4 shards): 4 complete", output.Trim());
    }
}
