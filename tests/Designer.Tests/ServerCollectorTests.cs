/*
 * Checks when a simulate command is handed to a second process, and that the hand-over does not
 * change the games. The theory asks ServerCollector.Wanted for its decision alone and starts
 * nothing; the other test runs the real program as a child process and compares its games with
 * those of a run inside the test process.
 */
using Designer;
using App.Tests;
using Designer.Simulation;
using Engine.Core;

namespace Designer.Tests;

/// <summary>simulate hands itself to a process on the server collector; nothing else does, and nothing does it twice.</summary>
public sealed class ServerCollectorTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "server-collector-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Runtime.Reset();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    /// <summary>
    /// Each row gives a command line split at spaces, whether the server collector is already
    /// running, and the variable's value, where null means unset. Either value, "1" or "0",
    /// prevents a restart.
    /// </summary>
    [Theory]
    [InlineData("simulate 100", false, null, true)]
    [InlineData("simulate 100 --jobs 4", false, null, true)]
    [InlineData("simulate", false, null, true)] // its error is the started process's to say
    [InlineData("simulate 100", true, null, false)] // already there
    [InlineData("simulate 100", false, "1", false)] // the process started again
    [InlineData("simulate 100", false, "0", false)] // the user said no
    [InlineData("simulate merge a b --out c", false, null, false)]
    [InlineData("", false, null, false)]
    [InlineData("--headless --frames 1", false, null, false)]
    [InlineData("--scene simulate", false, null, false)]
    [InlineData("report games.csv", false, null, false)]
    [InlineData("replay run.replay", false, null, false)]
    public void OnlyASimulationOffTheServerCollector_StartsAgain(string args, bool runningServer, string? variable, bool wanted) =>
        Assert.Equal(wanted, ServerCollector.Wanted(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), runningServer, variable));

    [Fact]
    public void ASimulationStartedAgain_PlaysTheGamesItWasAskedFor()
    {
        string child = Path.Combine(_root, "child"), here = Path.Combine(_root, "here");
        string[] args = ["simulate", "2", "--seed", "5", "--jobs", "1"];
        var info = AppChild.Info([.. args, "--out", child], program: "Designer");
        // A value left in the child's environment would make Wanted say no, and the restart would
        // go untested.
        info.Environment.Remove(ServerCollector.Variable);
        var (code, stdout, stderr) = AppChild.Run(info, TimeSpan.FromMinutes(2));
        Assert.True(code == 0, stderr + stdout);

        var err = new StringWriter();
        Assert.True(Program.Run([.. args, "--out", here], TextWriter.Null, err) == 0, err.ToString());
        // Seed and job count are equal on both sides, so the two games files must agree to the
        // character.
        Assert.Equal(File.ReadAllText(Path.Combine(here, SimulationFiles.GamesFile)), File.ReadAllText(Path.Combine(child, SimulationFiles.GamesFile)));
    }
}
