using System.Diagnostics;
using Designer.Simulation;
using Engine.Core;

namespace Designer.Tests;

/// <summary>
/// A test that needs a Slurm cluster this machine can submit to (<c>eng/slurm-local.sh start</c> makes one); skipped,
/// with the reason, where there is none, unless <see cref="RequiredVariable"/> is set (CI sets it, so a cluster that did
/// not come up fails the test instead of skipping it).
/// </summary>
public sealed class SlurmFactAttribute : FactAttribute
{
    public const string RequiredVariable = "BURGERSTACK_CLUSTER_TEST";

    public SlurmFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(RequiredVariable) == "required") return;
        if (!OperatingSystem.IsLinux()) Skip = "The cluster test runs Slurm, which runs on Linux";
        else if (Slurm.Missing() is { } why) Skip = why + "; eng/slurm-local.sh start brings up a single-node cluster (as root)";
    }
}

/// <summary>The Slurm commands the cluster test runs, each to its end.</summary>
internal static class Slurm
{
    private static readonly Lazy<string?> Why = new(Look);

    /// <summary>Why no job can be submitted here; null when a node is up. Asked once per test run.</summary>
    public static string? Missing() => Why.Value;

    private static string? Look()
    {
        try
        {
            var (code, output, _) = Run("sinfo", ["-h", "-o", "%T"], TimeSpan.FromSeconds(3));
            if (code != 0) return "sinfo fails: no Slurm controller answers";
            return output.Split('\n').Any(s => s.TrimEnd('*', '~', '#') is "idle" or "mixed" or "allocated" or "completing") ? null : "Slurm has no node up";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return "Slurm is not installed (no sinfo)";
        }
        catch (TimeoutException)
        {
            return "no Slurm controller answers (sinfo gave no answer in 3 s)";
        }
    }

    public static (int Code, string Out, string Err) Run(string program, IEnumerable<string> args, TimeSpan timeout, IDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) info.Environment[k] = v;
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not end in {timeout}");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}

/// <summary>
/// The cluster page's steps on a real Slurm cluster, with the job scripts of eng/cluster/slurm and this build of the
/// designer: a 4-task array and a merge that depends on it give the files of a plain run, byte for byte; a task
/// cancelled part way leaves its shard incomplete, the merge refuses naming it, the task run again plays only what it
/// was missing, and the merge gives the plain run's files again.
/// </summary>
public sealed class ClusterTests : IDisposable
{
    private const int Games = 32, Shards = 4, Seed = 17;
    private static readonly TimeSpan JobTimeout = TimeSpan.FromSeconds(90);
    private readonly string _run = Path.Combine(Path.GetTempPath(), "cluster-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _jobs = [];
    private readonly string _scripts = ScriptsFolder();
    private readonly Dictionary<string, string> _environment;

    public ClusterTests()
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        // the build the tests run, not a build per task
        _environment = new() { ["DESIGNER"] = $"{dotnet} {Path.Combine(AppContext.BaseDirectory, "Designer.dll")}" };
        Directory.CreateDirectory(Path.Combine(_run, "logs"));
    }

    public void Dispose()
    {
        Runtime.Reset();
        if (_jobs.Count > 0) Slurm.Run("scancel", _jobs, TimeSpan.FromSeconds(10));
        try { Directory.Delete(_run, true); } catch (IOException) { }
    }

    private static string ScriptsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "eng/cluster/slurm/shard.sbatch"))) return Path.Combine(dir.FullName, "eng/cluster/slurm");
        throw new DirectoryNotFoundException("eng/cluster/slurm is not above " + AppContext.BaseDirectory);
    }

    private (int Code, string Out, string Err) Sbatch(params string[] args)
    {
        var result = Slurm.Run("sbatch", args, JobTimeout, _environment);
        if (result.Code == 0 && args.Contains("--parsable")) _jobs.Add(result.Out.Trim().Split(';')[0]);
        return result;
    }

    private string[] ShardJob(string array, string log) =>
        ["--array=" + array, "--cpus-per-task=1", $"--output={_run}/logs/{log}", Path.Combine(_scripts, "shard.sbatch"), _run, Shards.ToString(), Games.ToString(), "--seed", Seed.ToString()];

    private string[] MergeJob(string log) => [$"--output={_run}/logs/{log}", Path.Combine(_scripts, "merge.sbatch"), _run];

    private string Log(string name) => File.ReadAllText(Path.Combine(_run, "logs", name));

    [SlurmFact]
    public void AnArrayAndItsMerge_GiveAPlainRunsFiles_AndACancelledTaskRunAgainGivesThemAgain()
    {
        string plain = Path.Combine(_run, "plain");
        var (code, _, err) = DesignerRun.Run(["simulate", Games.ToString(), "--seed", Seed.ToString(), "--jobs", "4", "--out", plain]);
        Assert.True(code == 0, err);
        var expected = DesignerRun.Files(plain);
        string merged = Path.Combine(_run, "merged");

        // the array, and a merge that waits for it however its tasks end
        var array = Sbatch(["--parsable", .. ShardJob("0-3", "shard-%a.out")]);
        Assert.True(array.Code == 0, array.Err);
        var merge = Sbatch(["--wait", $"--dependency=afterany:{_jobs[^1]}", .. MergeJob("merge-1.out")]);
        Assert.True(merge.Code == 0, merge.Err + Log("merge-1.out"));
        Assert.Equal(expected, DesignerRun.Files(merged));
        Assert.Contains("shard 3/4 from SLURM_ARRAY_TASK_ID=2) on 1 thread (SLURM_CPUS_PER_TASK=1)", Log("shard-2.out"));

        // task 2 again from nothing, cancelled once it has kept a game
        string shard3 = Path.Combine(_run, "shard-3");
        Directory.Delete(shard3, true);
        var rerun = Sbatch(["--parsable", .. ShardJob("2", "cancelled-%a.out")]);
        Assert.True(rerun.Code == 0, rerun.Err);
        string played = Path.Combine(shard3, SimulationFiles.PlayedFile);
        var deadline = DateTime.UtcNow + JobTimeout;
        while (PlayedGames.Count(played) < 1 && DateTime.UtcNow < deadline) Thread.Sleep(20);
        Assert.Equal(0, Slurm.Run("scancel", [$"{_jobs[^1]}_2"], TimeSpan.FromSeconds(10)).Code);
        merge = Sbatch(["--wait", $"--dependency=afterany:{_jobs[^1]}", .. MergeJob("merge-2.out")]);
        Assert.Equal(ExitCodes.Refused, merge.Code);
        Assert.Contains("incomplete: 1 shard: 3 (task index 2)", Log("merge-2.out"));
        Assert.Contains("--array=2", Log("merge-2.out"));
        Assert.Contains("stopped by SIGTERM", Log("cancelled-2.out"));
        int kept = PlayedGames.Count(played);
        Assert.InRange(kept, 1, Games / Shards - 1);
        Assert.Equal(expected, DesignerRun.Files(merged));

        // the task run again plays only what it was missing; the merge again gives the plain run's files
        var again = Sbatch(["--wait", .. ShardJob("2", "again-%a.out")]);
        Assert.True(again.Code == 0, again.Err + Log("again-2.out"));
        Assert.Contains($"{kept} of {Games / Shards} games were played before", Log("again-2.out"));
        merge = Sbatch(["--wait", .. MergeJob("merge-3.out")]);
        Assert.True(merge.Code == 0, merge.Err + Log("merge-3.out"));
        Assert.Equal(expected, DesignerRun.Files(merged));
    }
}
