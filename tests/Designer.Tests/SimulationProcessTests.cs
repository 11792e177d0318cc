using System.Diagnostics;
using Designer;
using App.Tests;
using Designer.Simulation;
using Engine.Core;

namespace Designer.Tests;

/// <summary>
/// simulate hands itself to a process with its runtime settings; nothing else does, and nothing does it twice. The
/// process started again passes for the one that started it: a stop signal to the first stops the run, which keeps
/// its games and says so in its exit code; a kill -9 of the first ends the second with it, before it writes anything more.
/// </summary>
public sealed class SimulationProcessTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "server-collector-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Runtime.Reset();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("simulate 100", null, true)]
    [InlineData("simulate 100 --jobs 4", null, true)]
    [InlineData("simulate", null, true)] // its error is the started process's to say
    [InlineData("simulate 100", "0", false)] // the process started again
    [InlineData("simulate 100", "1", false)] // the user chose the server collector
    [InlineData("simulate merge a b --out c", null, false)]
    [InlineData("", null, false)]
    [InlineData("--headless --frames 1", null, false)]
    [InlineData("--scene simulate", null, false)]
    [InlineData("report games.csv", null, false)]
    [InlineData("replay run.replay", null, false)]
    public void OnlyASimulationNotStartedAgain_StartsAgain(string args, string? variable, bool wanted) =>
        Assert.Equal(wanted, SimulationProcess.Wanted(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), variable));

    /// <summary>A heap of the collector per game thread, not per core: a Slurm task given 3 CPUs of 15 runs 3.</summary>
    [Theory]
    [InlineData("simulate 100 --jobs 3", 3, "3")]
    [InlineData("simulate 100 --jobs=16 --seed 2", 16, "10")]
    [InlineData("simulate 100 --seed 2", null, null)]
    [InlineData("simulate 100 --jobs many", null, null)]
    [InlineData("simulate 100 --jobs", null, null)]
    public void TheProcessStartedAgain_HasACollectorHeapPerGameThread(string args, int? jobs, string? heaps)
    {
        Assert.Equal(jobs, SimulationProcess.JobsOf(args.Split(' ')));
        if (jobs is int j) Assert.Equal(heaps, SimulationProcess.SettingsFor(j)["DOTNET_GCHeapCount"]);
    }

    [Fact]
    public void ASimulationStartedAgain_PlaysTheGamesItWasAskedFor()
    {
        string child = Path.Combine(_root, "child"), here = Path.Combine(_root, "here");
        string[] args = ["simulate", "2", "--seed", "5", "--jobs", "1"];
        var info = AppChild.Info([.. args, "--out", child], program: "Designer");
        info.Environment.Remove(SimulationProcess.Variable);
        var (code, stdout, stderr) = AppChild.Run(info, TimeSpan.FromMinutes(2));
        Assert.True(code == 0, stderr + stdout);

        var err = new StringWriter();
        Assert.True(Program.Run([.. args, "--out", here], TextWriter.Null, err) == 0, err.ToString());
        Assert.Equal(File.ReadAllText(Path.Combine(here, SimulationFiles.GamesFile)), File.ReadAllText(Path.Combine(child, SimulationFiles.GamesFile)));
    }

    private Process StartLauncher(string dir, int games)
    {
        var info = AppChild.Info(["simulate", games.ToString(), "--seed", "4", "--jobs", "2", "--out", dir], program: "Designer");
        info.Environment.Remove(SimulationProcess.Variable);
        var launcher = Process.Start(info)!;
        // until the run has kept a game or two
        string played = Path.Combine(dir, SimulationFiles.PlayedFile);
        var deadline = DateTime.UtcNow.AddMinutes(1);
        while (PlayedGames.Count(played) < 2 && !launcher.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(20);
        if (launcher.HasExited) Assert.Fail("the run ended before it could be stopped: " + launcher.StandardError.ReadToEnd());
        return launcher;
    }

    [Fact]
    public async Task ASigtermToTheLauncher_StopsTheRunItStarted_WhichKeepsItsGames()
    {
        if (!OperatingSystem.IsLinux()) return;
        string dir = Path.Combine(_root, "stopped");
        using var launcher = StartLauncher(dir, 400);
        var output = launcher.StandardOutput.ReadToEndAsync();
        Assert.True(Posix.Terminate(launcher.Id));
        Assert.True(launcher.WaitForExit(30_000), "the run did not stop");
        Assert.Equal(ExitCodes.TryAgain, launcher.ExitCode);
        Assert.Contains("stopped by SIGTERM", await output);
        Assert.True(File.Exists(Path.Combine(dir, SimulationFiles.IncompleteFile)));
        Assert.False(File.Exists(Path.Combine(dir, SimulationFiles.GamesFile)));
    }

    [Fact]
    public void AKilledLauncher_TakesTheRunItStartedWithIt()
    {
        if (!OperatingSystem.IsLinux()) return;
        string dir = Path.Combine(_root, "killed");
        using var launcher = StartLauncher(dir, 400);
        var started = ChildrenOf(launcher.Id);
        Assert.NotEmpty(started);
        launcher.Kill();
        launcher.WaitForExit();
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (started.Any(IsAlive) && DateTime.UtcNow < deadline) Thread.Sleep(20);
        Assert.False(started.Any(IsAlive), "the run started again outlived its launcher");
        // and writes nothing more
        string played = Path.Combine(dir, SimulationFiles.PlayedFile);
        long length = new FileInfo(played).Length;
        Thread.Sleep(500);
        Assert.Equal(length, new FileInfo(played).Length);
        Assert.False(File.Exists(Path.Combine(dir, SimulationFiles.GamesFile)));
    }

    private static List<int> ChildrenOf(int parent) =>
        Directory.GetDirectories("/proc").Select(Path.GetFileName).Where(n => n!.All(char.IsAsciiDigit)).Select(int.Parse!)
            .Where(pid => Stat(pid) is { } s && s.Parent == parent).ToList();

    private static bool IsAlive(int pid) => Stat(pid) is { State: not 'Z' and not 'X' };

    /// <summary>A process's state and parent from /proc/PID/stat (after the command's closing parenthesis); null once it is gone.</summary>
    private static (char State, int Parent)? Stat(int pid)
    {
        try
        {
            string text = File.ReadAllText($"/proc/{pid}/stat");
            var fields = text[(text.LastIndexOf(')') + 2)..].Split(' ');
            return (fields[0][0], int.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
