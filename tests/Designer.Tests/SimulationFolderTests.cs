/*
 * Runs simulate, merge and report through DesignerRun and checks the exit code, the messages and
 * the files left behind; locking and replacement are also tested on OutputFolder directly. Command
 * describes one fixed run, 10 games at seed 21, which Reference plays to the end and RunAndStop
 * breaks off, so their folders can be compared file by file. The comparison holds only if a game's
 * result depends neither on the number of jobs nor on when the run was stopped. Folders come from
 * Dir, under a root that Dispose deletes.
 */
using Designer.Simulation;
using Engine.Core;

namespace Designer.Tests;

/// <summary>
/// A simulation's output folder: a stopped run keeps its games and the same command goes on to the files an
/// uninterrupted run makes; the folder is replaced whole, never when it holds another run's files unless asked, never
/// when it holds files of anything else; two writers never share it.
/// </summary>
public sealed class SimulationFolderTests : IDisposable
{
    private const int Games = 10;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "simulation-folder-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Runtime.Reset();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    private string Dir(string name) => Path.Combine(_root, name);

    private static string[] Command(string dir, params string[] extra) => ["simulate", Games.ToString(), "--seed", "21", "--jobs", "2", "--out", dir, .. extra];

    private string Reference()
    {
        string dir = Dir("reference");
        var (code, _, err) = DesignerRun.Run(Command(dir));
        // Checked here so that a failed reference run shows its own error, not a difference
        // between files later on.
        Assert.True(code == 0, err);
        return dir;
    }

    /// <summary>Runs the command and asks it to stop once <paramref name="before"/> games are kept; returns its exit code and output.</summary>
    private static (int Code, string Out) RunAndStop(string dir, int before)
    {
        using var stop = new StopSignal();
        var run = Task.Run(() => DesignerRun.Run(Command(dir), stop: stop));
        // The loop also ends when the run does, or a run that failed before its first games would
        // be waited for without end. The number is a minimum: more games may be kept before the
        // stop takes effect.
        string played = Path.Combine(dir, SimulationFiles.PlayedFile);
        while (!run.IsCompleted && PlayedGames.Count(played) < before) Thread.Sleep(10);
        // No real signal is sent; the name given here is what the output repeats. GetResult then
        // waits for the run, so the StopSignal is disposed only after the run has ended.
        stop.Request("SIGTERM");
        var (code, output, err) = run.GetAwaiter().GetResult();
        return (code, output + err);
    }

    [Fact]
    public void AStoppedRun_KeepsItsGamesIncomplete_AndTheSameCommandAgainGivesTheFilesOfAnUninterruptedRun()
    {
        var expected = DesignerRun.Files(Reference());
        string dir = Dir("stopped");
        var (code, output) = RunAndStop(dir, before: 3);

        Assert.True(code == ExitCodes.TryAgain, output);
        Assert.Contains("stopped by SIGTERM", output);
        // Neither the games file nor the summary may exist yet. The names are sorted because
        // GetFiles promises no order.
        Assert.Equal([SimulationFiles.IncompleteFile, SimulationFiles.PlayedFile], Directory.GetFiles(dir).Select(Path.GetFileName).Order());
        // Counted before the torn row is added, so the next run must report this number: with 3
        // kept, "3 of 10 games were played before; 7 to play".
        int kept = PlayedGames.Count(Path.Combine(dir, SimulationFiles.PlayedFile));
        // At least the 3 waited for, and at most 9, since with all 10 the run would be complete
        // and not stopped.
        Assert.InRange(kept, 3, Games - 1);
        // a row cut short by a kill is dropped, not read as a game
        File.AppendAllText(Path.Combine(dir, SimulationFiles.PlayedFile), "7,1234,0.5,lo");

        (code, var again, var err) = DesignerRun.Run(Command(dir));
        Assert.True(code == 0, err);
        Assert.Contains($"{kept} of {Games} games were played before; {Games - kept} to play", again);
        Assert.Equal(expected, DesignerRun.Files(dir));
        // Completing the run also removes the two working files it was resumed from.
        Assert.Equal([SimulationFiles.GamesFile, SimulationFiles.SummaryFile], Directory.GetFiles(dir).Select(Path.GetFileName).Order());

        // a complete run asked again plays nothing
        (code, again, _) = DesignerRun.Run(Command(dir));
        Assert.Equal(0, code);
        Assert.Contains("already holds this run, complete", again);
    }

    [Fact]
    public void Resume_TakesTheRunFromTheFolder_AndRefusesAFolderWithoutOne()
    {
        var expected = DesignerRun.Files(Reference());
        string dir = Dir("resumed");
        Assert.Equal(ExitCodes.TryAgain, RunAndStop(dir, before: 2).Code);
        // Gives no game count and no seed, so both must come from the folder. Going on with 3 jobs
        // after 2 must not change a byte of what is compared.
        var (code, _, err) = DesignerRun.Run(["simulate", "--resume", "--out", dir, "--jobs", "3"]);
        Assert.True(code == 0, err);
        Assert.Equal(expected, DesignerRun.Files(dir));

        (code, _, err) = DesignerRun.Run(["simulate", "--resume", "--out", Dir("nothing")]);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains("there is no run to go on with", err);
        (code, _, err) = DesignerRun.Run(["simulate", "--resume", "--seed", "4", "--out", dir]);
        // A seed without a game count is no full command, and with --resume the folder already
        // settles the seed.
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains("--seed needs N", err);
        (code, _, err) = DesignerRun.Run(["simulate", Games.ToString(), "--seed", "22", "--resume", "--out", dir]);
        // A full command beside --resume is checked against the folder, which holds seed 21 and
        // not 22.
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains("not this command's run", err);
    }

    [Fact]
    public void AFolderOfAnotherRun_IsRefusedUntouched_UnlessReplaceIsGiven_AndOtherFilesAlways()
    {
        string dir = Reference();
        // The folder holds 10 games at seed 21, while the next command asks for 4 at seed 5.
        var before = DesignerRun.Snapshot(dir);
        var (code, _, err) = DesignerRun.Run(["simulate", "4", "--seed", "5", "--out", dir]);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains($"{dir} holds another run's files: run ", err);
        Assert.Contains("give --replace", err);
        Assert.Equal(before, DesignerRun.Snapshot(dir));

        (code, _, err) = DesignerRun.Run(["simulate", "4", "--seed", "5", "--out", dir, "--replace"]);
        Assert.True(code == 0, err);
        // 4 games, not 14: the new run takes the place of the old one and is not added to it.
        Assert.Equal(4, SimulationFiles.ReadGames(Path.Combine(dir, SimulationFiles.GamesFile)).Count);

        // --replace gives up another run's files only; one foreign file in the folder is enough
        // for a refusal.
        string mine = Dir("mine");
        Directory.CreateDirectory(mine);
        File.WriteAllText(Path.Combine(mine, "notes.txt"), "my notes");
        (code, _, err) = DesignerRun.Run(["simulate", "4", "--out", mine, "--replace"]);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains("holds files that are not a simulation's (notes.txt)", err);
        Assert.Equal("my notes", File.ReadAllText(Path.Combine(mine, "notes.txt")));
    }

    [Fact]
    public void AFolderBeingWritten_IsLeftToItsWriter_WithTheCodeWorthARetry()
    {
        string dir = Dir("busy");
        using (var held = OutputFolder.TryLock(dir))
        {
            Assert.NotNull(held);
            // The lock also holds against a second attempt from the same process, which gets null
            // instead of waiting.
            Assert.Null(OutputFolder.TryLock(dir));
            Assert.True(OutputFolder.IsLocked(dir));
            var (code, _, err) = DesignerRun.Run(Command(dir));
            Assert.Equal(ExitCodes.TryAgain, code);
            Assert.Contains("another simulate or merge is writing", err);
            // Neither taking the lock nor the refused command creates the folder, so the lock has
            // to be kept outside it.
            Assert.False(Directory.Exists(dir));
        }
        // Leaving the using block released the lock.
        Assert.False(OutputFolder.IsLocked(dir));
    }

    [Fact]
    public void AReplacementThatFailsPartWay_LeavesTheFolderAsItWas_AndNothingBeside()
    {
        string dir = Dir("whole");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "a"), "old a");
        File.WriteAllText(Path.Combine(dir, "b"), "old b");
        // the second file cannot be made: the first is written, the folder is not touched
        Assert.ThrowsAny<IOException>(() => OutputFolder.Replace(dir, [("a", "new a"), ("missing/b", "new b")]));
        // The folder "missing" does not exist, which gives a DirectoryNotFoundException, a kind of
        // IOException. That "a" still holds its old text shows that new files are first written
        // somewhere else.
        Assert.Equal(new Dictionary<string, string> { ["a"] = "old a", ["b"] = "old b" }, DesignerRun.Snapshot(dir));
        Assert.Equal(["whole"], Directory.GetFileSystemEntries(_root).Select(Path.GetFileName));

        OutputFolder.Replace(dir, [("a", "new a")]);
        // "b" was not in the list, so it is gone: the list is the folder's whole new content.
        Assert.Equal(new Dictionary<string, string> { ["a"] = "new a" }, DesignerRun.Snapshot(dir));
    }

    /// <summary>What a kill between the two files' writes left before they were replaced together: new games under an old summary.</summary>
    [Fact]
    public void AFolderWhoseFilesAreOfTwoRuns_IsRefusedByMergeAndReport()
    {
        // The runs differ in nothing but the seed and each file is well formed by itself, so only
        // comparing the games file with the summary can show that they do not belong together.
        string seed8 = Dir("seed8"), seed9 = Dir("seed9");
        Assert.Equal(0, DesignerRun.Run(["simulate", "4", "--seed", "8", "--out", seed8]).Code);
        Assert.Equal(0, DesignerRun.Run(["simulate", "4", "--seed", "9", "--out", seed9]).Code);
        File.Copy(Path.Combine(seed9, SimulationFiles.GamesFile), Path.Combine(seed8, SimulationFiles.GamesFile), overwrite: true);

        var (code, _, err) = DesignerRun.Run(["simulate", "merge", seed8, "--out", Dir("merged")]);
        Assert.Equal(1, code);
        Assert.Contains($"{seed8}: its files are of two runs", err);
        // The refusal comes before merge creates its output folder.
        Assert.False(Directory.Exists(Dir("merged")));
        (code, _, err) = DesignerRun.Run(["report", seed8, "--out", Dir("report.png")]);
        Assert.Equal(1, code);
        Assert.Contains($"{seed8}: its files are of two runs", err);
    }
}
