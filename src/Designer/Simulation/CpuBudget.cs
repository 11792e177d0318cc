using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Designer.Simulation;

/// <summary>
/// How many CPUs this process may use, and what says so: the fewest of its CPU affinity (taskset, a scheduler's
/// cpuset), its cgroup's CPU quota (a container's limit, rounded up) and <c>SLURM_CPUS_PER_TASK</c> (a Slurm task's
/// <c>-c</c>, which a node without task affinity does not enforce). The machine's core count is only the last resort.
/// </summary>
public sealed record CpuBudget(int Count, string Source)
{
    public const string SlurmVariable = "SLURM_CPUS_PER_TASK";

    /// <summary>This process's budget; <paramref name="environment"/> reads a variable (the process's own when null).</summary>
    public static CpuBudget OfThisProcess(Func<string, string?>? environment = null) =>
        Of(AffinityCount(), CgroupQuota(), (environment ?? Environment.GetEnvironmentVariable)(SlurmVariable));

    /// <summary>The budget from what was found: the smallest figure wins; at a tie the more specific source is named.</summary>
    public static CpuBudget Of(int affinity, double? quota, string? slurmCpus)
    {
        var budget = new CpuBudget(Math.Max(1, affinity), $"CPU affinity {affinity}");
        if (quota is double q && q > 0)
        {
            int n = Math.Max(1, (int)Math.Ceiling(q - 1e-9));
            if (n <= budget.Count) budget = new CpuBudget(n, $"cgroup CPU quota {q.ToString("0.##", CultureInfo.InvariantCulture)}");
        }
        if (int.TryParse(slurmCpus, NumberStyles.None, CultureInfo.InvariantCulture, out int s) && s >= 1 && s <= budget.Count)
            budget = new CpuBudget(s, $"{SlurmVariable}={s}");
        return budget;
    }

    private static int AffinityCount()
    {
        try
        {
            if (OperatingSystem.IsLinux() || OperatingSystem.IsWindows())
            {
                int n = BitOperations.PopCount((ulong)Process.GetCurrentProcess().ProcessorAffinity);
                // the mask holds only the first 64 CPUs; the runtime's own count covers the rest
                if (n > 0 && n < 64) return n;
            }
        }
        catch (Exception e) when (e is InvalidOperationException or PlatformNotSupportedException or System.ComponentModel.Win32Exception) { }
        return Environment.ProcessorCount;
    }

    /// <summary>
    /// The CPU quota of this process's cgroup and of every cgroup above it (the smallest), in CPUs; null when there is none
    /// or it cannot be read. <paramref name="root"/> is where <c>/proc</c> and <c>/sys</c> are found (a test's tree).
    /// </summary>
    public static double? CgroupQuota(string root = "/")
    {
        if (!OperatingSystem.IsLinux() && root == "/") return null;
        try
        {
            string[] memberships = File.ReadAllLines(Path.Combine(root, "proc/self/cgroup"));
            string[] mounts = File.ReadAllLines(Path.Combine(root, "proc/self/mountinfo"));
            double? smallest = null;
            foreach (var (mountRoot, mountPoint, v2) in CpuMounts(mounts))
            {
                string? path = memberships.Select(line => line.Split(':', 3))
                    .FirstOrDefault(p => p.Length == 3 && (v2 ? p[0] == "0" && p[1] == "" : p[1].Split(',').Contains("cpu")))?[2];
                if (path == null) continue;
                string relative = path.StartsWith(mountRoot, StringComparison.Ordinal) ? path[mountRoot.Length..] : path;
                string top = Path.Combine(root, mountPoint.TrimStart('/'));
                for (string? dir = Path.Combine(top, relative.Trim('/')); dir != null && dir.Length >= top.Length; dir = Path.GetDirectoryName(dir))
                {
                    double? q = v2 ? QuotaV2(dir) : QuotaV1(dir);
                    if (q is double found && (smallest == null || found < smallest)) smallest = found;
                }
            }
            return smallest;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>The cgroup mounts that hold the CPU controller: their root within the hierarchy, where they are mounted, which version.</summary>
    private static IEnumerable<(string Root, string Point, bool V2)> CpuMounts(string[] mountInfo)
    {
        foreach (var line in mountInfo)
        {
            var fields = line.Split(' ');
            int dash = Array.IndexOf(fields, "-");
            if (dash < 5 || dash + 3 >= fields.Length) continue;
            string type = fields[dash + 1];
            if (type == "cgroup2") yield return (fields[3], fields[4], true);
            else if (type == "cgroup" && fields[dash + 3].Split(',').Contains("cpu")) yield return (fields[3], fields[4], false);
        }
    }

    // cpu.max: "max 100000" (no quota) or "250000 100000"
    private static double? QuotaV2(string dir)
    {
        string file = Path.Combine(dir, "cpu.max");
        if (!File.Exists(file)) return null;
        var parts = File.ReadAllText(file).Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return parts.Length == 2 ? Ratio(parts[0], parts[1]) : null;
    }

    // cpu.cfs_quota_us is -1 without a quota
    private static double? QuotaV1(string dir)
    {
        string quota = Path.Combine(dir, "cpu.cfs_quota_us"), period = Path.Combine(dir, "cpu.cfs_period_us");
        if (!File.Exists(quota) || !File.Exists(period)) return null;
        return Ratio(File.ReadAllText(quota).Trim(), File.ReadAllText(period).Trim());
    }

    private static double? Ratio(string quota, string period) =>
        long.TryParse(quota, NumberStyles.None, CultureInfo.InvariantCulture, out long q)
        && long.TryParse(period, NumberStyles.None, CultureInfo.InvariantCulture, out long p) && q > 0 && p > 0
            ? (double)q / p
            : null;
}
