/*
 * Drives the designer's command line in-process through Program.Run and judges it by exit codes,
 * messages and the files it leaves. The long test is a chain: one whole sweep is the reference,
 * then single simulate runs, merged slices and a report are held against it. The other tests need
 * no games: they check how a grid is refused and how an axis turns into values. Output goes under
 * one temporary root that Dispose removes.
 */
using Designer;
using Designer.Simulation;
using Designer.Sweeps;

namespace Designer.Tests;

/// <summary>A sweep's point folders are the files of separate simulate runs, whether played at once or in slices merged.</summary>
public sealed class SweepTests : WorldTest
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "sweep-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        base.Dispose();
        // Tests that write nothing never create the root; the DirectoryNotFoundException this
        // raises is an IOException, so it is swallowed too.
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    /// <summary>
    /// Runs a command that must succeed and returns its output folder. The error text becomes the
    /// assertion's message, so a failed run explains itself.
    /// </summary>
    private string Run(string name, params string[] args)
    {
        string dir = Path.Combine(_root, name);
        var err = new StringWriter();
        int code = Program.Run([.. args, "--out", dir], TextWriter.Null, err);
        Assert.True(code == 0, err.ToString());
        return dir;
    }

    /// <summary>
    /// Whole texts are compared, so a single differing digit or line ending fails the test.
    /// </summary>
    private static string[] Files(string dir) =>
        [File.ReadAllText(Path.Combine(dir, SimulationFiles.GamesFile)), File.ReadAllText(Path.Combine(dir, SimulationFiles.SummaryFile))];

    /// <summary>
    /// Two values on each of two axes make 4 points, and 3 games a point make the 12 games the
    /// report counts below.
    /// </summary>
    private static string[] Sweep = ["sweep", "spawner.bombWeight=0..20/2", "pieces.speed=12..16/2", "--games", "3", "--seed", "5", "--jobs", "3"];

    [Fact]
    public void EveryPoint_WritesTheFilesOfItsOwnSimulateRun_AndSlicesMergeIntoTheSame()
    {
        var whole = Run("whole", Sweep);
        var info = SweepFiles.Read(whole);
        Assert.Equal(["spawner.bombWeight", "pieces.speed"], info.Keys);
        // The last key varies fastest, so index 0 is the low corner (0, 12) and index 3 the high
        // corner (20, 16), which the loop below relies on.
        Assert.Equal([[0.0, 12], [0, 16], [20, 12], [20, 16]], info.Points.Select(p => p.Values));

        // the corners against separate runs with a tuning file of their values
        foreach (var (index, json) in new[] { (0, """{"spawner": {"bombWeight": 0}, "pieces": {"speed": 12}}"""), (3, """{"spawner": {"bombWeight": 20}, "pieces": {"speed": 16}}""") })
        {
            Directory.CreateDirectory(_root);
            string tuning = Path.Combine(_root, $"point{index}.json");
            File.WriteAllText(tuning, json);
            // Games and seed match the sweep's but --jobs is left out, so equal files also show
            // that the number of jobs does not alter the results.
            var alone = Run($"alone{index}", "simulate", "3", "--seed", "5", "--tuning", tuning);
            Assert.Equal(Files(alone), Files(Path.Combine(whole, info.Points[index].Folder)));
        }

        // The second slice comes first on purpose: the merge must not depend on the order of its
        // arguments.
        var slices = new[] { Run("slice2", [.. Sweep, "--shard", "2/2"]), Run("slice1", [.. Sweep, "--shard", "1/2"]) };
        var merged = Run("merged", ["sweep", "merge", .. slices]);
        Assert.Equal(File.ReadAllText(Path.Combine(whole, SweepFiles.FileName)), File.ReadAllText(Path.Combine(merged, SweepFiles.FileName)));
        foreach (var (folder, _) in info.Points) Assert.Equal(Files(Path.Combine(whole, folder)), Files(Path.Combine(merged, folder)));

        // a missing slice, and a slice of another sweep, are refused
        var err = new StringWriter();
        // slices[0] holds slice 2/2, which is why the message names 1/2 as the missing one.
        Assert.Equal(1, Program.Run(["sweep", "merge", slices[0], "--out", Path.Combine(_root, "m2")], TextWriter.Null, err));
        Assert.Contains("slices 1/2 are missing", err.ToString());
        // Numbered 1/2 so that together with slice 2/2 the set looks complete; only its different
        // grid and seed give it away.
        var other = Run("other", ["sweep", "spawner.bombWeight=0..20/2", "--games", "3", "--seed", "6", "--jobs", "3", "--shard", "1/2"]);
        err = new StringWriter();
        Assert.Equal(1, Program.Run(["sweep", "merge", slices[0], other, "--out", Path.Combine(_root, "m3")], TextWriter.Null, err));
        Assert.Contains("another sweep", err.ToString());

        // report draws the response curves of the sweep
        var stdout = new StringWriter();
        Assert.Equal(0, Program.Run(["report", merged], stdout, TextWriter.Null));
        Assert.Contains("4 points, 12 games", stdout.ToString());
        Assert.True(new FileInfo(Path.Combine(merged, "report.png")).Length > 1000);
    }

    [Theory]
    [InlineData("sweep spawner.bombWeight", "KEY=A..B/N")]
    [InlineData("sweep spawner.nothing=1..2/2", "no tuning key")]
    [InlineData("sweep spawner.bombWeight=5..1/3", "A < B")]
    [InlineData("sweep spawner.bombWeight=1..5/1", "from 2 to")]
    [InlineData("sweep spawner.bombWeight=1..5000/3", "leaves spawner.bombWeight's range")]
    [InlineData("sweep spawner.bombWeight=1..5/3 spawner.bombWeight=1..2/2", "each key once")]
    public void CommandLine_RefusesAWrongGrid(string line, string message)
    {
        // A wrong command line exits with 2, whereas a merge refused for its input exits with 1.
        var stderr = new StringWriter();
        Assert.Equal(2, Program.Run(line.Split(' '), TextWriter.Null, stderr));
        Assert.Contains(message, stderr.ToString());
    }

    [Fact]
    public void AWholeKey_TakesWholeValues_EachOnce()
    {
        // Five even steps would be 10, 10.5, 11, 11.5 and 12; as whole numbers they collapse to
        // three distinct values.
        var axis = SweepAxis.Parse("level.piecesPerTopBun=10..12/5", out var error);
        Assert.Null(error);
        Assert.Equal([10.0, 11, 12], axis!.Values);
    }
}
