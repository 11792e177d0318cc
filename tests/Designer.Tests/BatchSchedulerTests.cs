/*
 * Checks how simulate divides its work under a batch scheduler. ShardChoice.Resolve turns options
 * and task variables into a shard, CpuBudget picks a thread count and names its source, and
 * NumberRanges shortens lists of numbers. Most tests call these directly with made-up variables or
 * a made-up file tree, so the machine's own settings play no part. One test goes through the whole
 * command and reads its first line and exit code.
 */
using Designer.Simulation;
using Engine.Core;

namespace Designer.Tests;

/// <summary>
/// What simulate takes from a batch scheduler: its shard from the task index (the count only from --shards), its
/// thread count from the CPUs the process may use, and a first line that says where each came from.
/// </summary>
public sealed class BatchSchedulerTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "batch-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Runtime.Reset();
        // Only some tests write below the root, and deleting a folder that was never made raises
        // an IOException.
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    /// <summary>
    /// Makes a variable lookup from text such as "A=1 B=2": asked for B it returns "2", and for a
    /// name not listed it returns null, as for an unset variable. A value may hold neither a space
    /// nor an equals sign. Within this class the name hides System.Environment.
    /// </summary>
    private static Func<string, string?> Environment(string variables) =>
        name => variables.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).FirstOrDefault(p => p[0] == name)?[1];

    /// <summary>
    /// Task indexes count from 0 and shards from 1, so index 2 of 4 gives shard 3/4. When both
    /// variables are set, the Slurm one wins, and an explicit --shard wins over either. The source
    /// is the text that the first line later shows.
    /// </summary>
    [Theory]
    [InlineData(null, 4, "SLURM_ARRAY_TASK_ID=2", 3, 4, "SLURM_ARRAY_TASK_ID=2")]
    // a rerun of one task with sbatch --array=2 says the array has one task: the count is never taken from it
    [InlineData(null, 4, "SLURM_ARRAY_TASK_ID=2 SLURM_ARRAY_TASK_COUNT=1", 3, 4, "SLURM_ARRAY_TASK_ID=2")]
    [InlineData(null, 4, "JOB_COMPLETION_INDEX=0", 1, 4, "JOB_COMPLETION_INDEX=0")]
    [InlineData(null, 4, "SLURM_ARRAY_TASK_ID=3 JOB_COMPLETION_INDEX=0", 4, 4, "SLURM_ARRAY_TASK_ID=3")]
    [InlineData("2/3", null, "SLURM_ARRAY_TASK_ID=0", 2, 3, "--shard")]
    // an array of tunings, one run each: without --shards every task plays its whole run
    [InlineData(null, null, "SLURM_ARRAY_TASK_ID=5", 1, 1, "")]
    public void TheShard_ComesFromTheOptionOrTheTaskIndex(string? shard, int? shards, string variables, int k, int m, string source)
    {
        (int, int)? given = shard == null ? null : (int.Parse(shard[..1]), int.Parse(shard[2..]));
        // The shard text is cut at fixed places, "2/3" into 2 and 3, so K must be a single digit
        // in these cases. The 100 is the number of games to share out.
        var (choice, error) = ShardChoice.Resolve(given, shards, 100, Environment(variables));
        Assert.Null(error);
        Assert.Equal((k, m, source), (choice!.Shard, choice.Count, choice.Source));
    }

    /// <summary>
    /// The limits are exact: with 4 shards, index 4 is already one too many, and 101 shards of 100
    /// games would leave one empty.
    /// </summary>
    [Theory]
    [InlineData(null, 4, "", "neither is set; give --shard K/4")]
    [InlineData(null, 4, "SLURM_ARRAY_TASK_ID=4", "SLURM_ARRAY_TASK_ID is '4', not a task index from 0 to 3")]
    [InlineData(null, 4, "JOB_COMPLETION_INDEX=-1", "JOB_COMPLETION_INDEX is '-1', not a task index")]
    [InlineData(null, 101, "SLURM_ARRAY_TASK_ID=0", "101 shards of 100 games would leave shards without a game")]
    [InlineData("1/2", 2, "", "give --shard K/M or --shards M, not both")]
    public void AShardThatCannotBe_IsAMistakeOfTheCommandLine(string? shard, int? shards, string variables, string expected)
    {
        (int, int)? given = shard == null ? null : (int.Parse(shard[..1]), int.Parse(shard[2..]));
        var (choice, error) = ShardChoice.Resolve(given, shards, 100, Environment(variables));
        // A refusal gives no choice at all, only the message, just as a success gives no error.
        Assert.Null(choice);
        Assert.Contains(expected, error);
    }

    /// <summary>
    /// A fractional quota is rounded up, so 2.5 allows 3 threads and 0.2 still allows 1. The
    /// smallest figure wins and names the source; where quota and Slurm both say 4, Slurm is named.
    /// Slurm text that is no number is passed over.
    /// </summary>
    [Theory]
    [InlineData(15, null, null, 15, "CPU affinity 15")]
    [InlineData(4, null, null, 4, "CPU affinity 4")]
    [InlineData(15, 2.5, null, 3, "cgroup CPU quota 2.5")]
    [InlineData(15, 0.2, null, 1, "cgroup CPU quota 0.2")]
    [InlineData(2, 8.0, null, 2, "CPU affinity 2")]
    [InlineData(15, null, "3", 3, "SLURM_CPUS_PER_TASK=3")]
    [InlineData(15, 4.0, "4", 4, "SLURM_CPUS_PER_TASK=4")]
    [InlineData(2, null, "6", 2, "CPU affinity 2")] // a Slurm figure the process cannot have
    [InlineData(15, null, "x", 15, "CPU affinity 15")]
    public void TheJobs_AreTheFewestCpusThatAnythingAllows(int affinity, double? quota, string? slurm, int count, string source) =>
        Assert.Equal(new CpuBudget(count, source), CpuBudget.Of(affinity, quota, slurm));

    private string Tree(string cgroup, string mountInfo, params (string Path, string Text)[] files)
    {
        string root = Path.Combine(_root, Guid.NewGuid().ToString("N"));
        foreach (var (path, text) in files.Append(("proc/self/cgroup", cgroup)).Append(("proc/self/mountinfo", mountInfo)))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(root, path))!);
            File.WriteAllText(Path.Combine(root, path), text);
        }
        return root;
    }

    /// <summary>
    /// A mountinfo line gives the group at which the hierarchy is mounted, here "/", then the mount
    /// point. The file system type after the dash tells version 2 from version 1.
    /// </summary>
    private const string V2Mount = "30 23 0:26 / /sys/fs/cgroup rw,nosuid - cgroup2 cgroup2 rw\n";
    private const string V1Mount = "31 23 0:27 / /sys/fs/cgroup/cpu,cpuacct rw - cgroup cgroup rw,cpu,cpuacct\n";

    /// <summary>
    /// A quota is the allowed time divided by the period: 250000 / 100000 is 2.5 CPUs. The walk
    /// cannot stop at the job's own group, whose "max" sets no limit, because a parent's limit
    /// binds it too.
    /// </summary>
    [Fact]
    public void TheCgroupQuota_IsTheSmallestOnTheWayUp_InEitherVersion()
    {
        // version 2: the job's own group has none, its parent allows 2.5 CPUs, the grandparent 4
        Assert.Equal(2.5, CpuBudget.CgroupQuota(Tree("0::/kube/pod/job\n", V2Mount,
            ("sys/fs/cgroup/kube/pod/job/cpu.max", "max 100000\n"), ("sys/fs/cgroup/kube/pod/cpu.max", "250000 100000\n"),
            ("sys/fs/cgroup/kube/cpu.max", "400000 100000\n"))));
        // With "max" at the top group and nothing above it there is no quota, which is null and
        // not a number.
        Assert.Null(CpuBudget.CgroupQuota(Tree("0::/\n", V2Mount, ("sys/fs/cgroup/cpu.max", "max 100000\n"))));
        // version 1, mounted inside a container at the container's own group
        Assert.Equal(1.5, CpuBudget.CgroupQuota(Tree("4:memory:/docker/c1\n2:cpu,cpuacct:/docker/c1\n", V1Mount.Replace(" / ", " /docker/c1 "),
            ("sys/fs/cgroup/cpu,cpuacct/cpu.cfs_quota_us", "150000\n"), ("sys/fs/cgroup/cpu,cpuacct/cpu.cfs_period_us", "100000\n"))));
        // Version 1 writes -1 where version 2 writes "max", and it too must come out as null;
        // divided by the period it would be a negative quota.
        Assert.Null(CpuBudget.CgroupQuota(Tree("2:cpu,cpuacct:/\n", V1Mount,
            ("sys/fs/cgroup/cpu,cpuacct/cpu.cfs_quota_us", "-1\n"), ("sys/fs/cgroup/cpu,cpuacct/cpu.cfs_period_us", "100000\n"))));
        // A system without these files has no quota either: the result is null, not an exception.
        Assert.Null(CpuBudget.CgroupQuota(Path.Combine(_root, "no-such-tree")));
    }

    [Fact]
    public void TheFirstLine_SaysWhichShardAndHowManyThreads_AndWhere()
    {
        // The array count of 1 contradicts --shards 3 on purpose, and the option must win. Index 1
        // becomes shard 2/3, and 6 games in 3 shards make 2 each, so the second shard plays
        // numbers 2 and 3, counted from 0.
        var variables = new Dictionary<string, string> { ["SLURM_ARRAY_TASK_ID"] = "1", ["SLURM_ARRAY_TASK_COUNT"] = "1", ["SLURM_CPUS_PER_TASK"] = "3" };
        var (code, output, err) = DesignerRun.Run(["simulate", "6", "--shards", "3", "--out", Path.Combine(_root, "task")], variables);
        Assert.True(code == 0, err);
        Assert.StartsWith("simulate: 2 games (numbers 2 to 3, shard 2/3 from SLURM_ARRAY_TASK_ID=1) on 3 threads (SLURM_CPUS_PER_TASK=3)\n", output);

        (code, _, err) = DesignerRun.Run(["simulate", "6", "--shards", "3", "--out", Path.Combine(_root, "none")]);
        // With --shards but no task index the command stops with the usage exit code, since it
        // cannot tell which shard is its own.
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains("neither is set", err);
    }

    /// <summary>
    /// Two neighbours already form a range, as 7-8 shows. After eight entries the rest is only
    /// counted, by numbers and not by ranges: 17, 19 and 20 are left, hence "3 more".
    /// </summary>
    [Theory]
    [InlineData(new int[0], "")]
    [InlineData(new[] { 3 }, "3")]
    [InlineData(new[] { 0, 1, 2, 5, 7, 8 }, "0-2,5,7-8")]
    [InlineData(new[] { 1, 3, 5, 7, 9, 11, 13, 15, 17, 19, 20 }, "1,3,5,7,9,11,13,15,… (3 more)")]
    public void NumberRanges_AreShortHoweverMany(int[] numbers, string expected) => Assert.Equal(expected, NumberRanges.Text(numbers));
}
