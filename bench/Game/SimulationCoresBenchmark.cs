using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Designer;
using Designer.Simulation;
using Engine.Core;

namespace Bench.Game;

/// <summary>
/// simulate's games on one thread and on every core, side by side, under the runtime settings simulate runs with
/// (<see cref="SimulationProcess.SettingsFor"/>, "simulate") and under the adaptive server collector it ran before
/// ("before"). Each iteration plays the same 60 games (one seed), after the runtime's tiering has settled. The columns:
/// CPU time per game (the process's: the collector's and the runtime's threads count), one thread's CPU per game ÷
/// this row's under the same settings (CpuRatio: 1 at perfect scaling; goal ≥ 0.85 on every core), the process's peak
/// resident memory (goal ≤ 150 MB on every core), and the collector's pauses per game. Median is the wall time per
/// game, the throughput. Each row runs in a process of its own.
/// </summary>
[Config(typeof(Config))]
public class SimulationCoresBenchmark
{
    private const int Games = 60;
    private const int Iterations = 6;

    private readonly List<double> _cpuPerGame = [];
    private readonly List<double> _pausePerGame = [];
    private TimeSpan _cpu, _pause;

    /// <summary>The game threads of this row's process (its job says).</summary>
    private static int Jobs => int.Parse(Environment.GetEnvironmentVariable(Figures.JobsVariable) ?? "1", CultureInfo.InvariantCulture);

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            var job = Job.Default.WithStrategy(RunStrategy.Monitoring).WithLaunchCount(1).WithWarmupCount(1).WithIterationCount(Iterations)
                .WithInvocationCount(1).WithUnrollFactor(1);
            foreach (int jobs in new[] { 1, Environment.ProcessorCount })
            {
                EnvironmentVariable[] row = [new(Figures.JobVariable, $"simulate-{jobs}"), new(Figures.JobsVariable, jobs.ToString(CultureInfo.InvariantCulture))];
                AddJob(job.WithEnvironmentVariables([.. SimulationProcess.SettingsFor(jobs).Select(s => new EnvironmentVariable(s.Key, s.Value)), .. row])
                    .WithGcServer(true).WithId($"simulate-{jobs}"));
                AddJob(job.WithEnvironmentVariables([new("DOTNET_TieredPGO", "1"), new(Figures.JobVariable, $"before-{jobs}"), row[1]])
                    .WithGcServer(true).WithId($"before-{jobs}"));
            }
            AddColumn(new Figure("CpuPerGame", "CPU/game (ms)", "process CPU time per game, ms (median of the iterations)", 0),
                new CpuRatio(), new Figure("PeakMB", "Peak (MB)", "the process's peak resident memory (VmHWM)", 2),
                new Figure("PausePerGame", "GC pause/game (ms)", "the collector's pauses per game, ms (median)", 3));
        }
    }

    [GlobalSetup]
    public void Warm()
    {
        // until the tiering has settled: on every core for 600 games, on one for 300
        SimulationRun.Run(Settings(Jobs == 1 ? 300 : 600, seed: 99));
        Runtime.Reset();
    }

    private static SimulationSettings Settings(int games, int seed) => new() { Games = games, Seed = seed, Jobs = Jobs };

    [IterationSetup]
    public void Mark()
    {
        _cpu = Environment.CpuUsage.TotalTime;
        _pause = GC.GetTotalPauseDuration();
    }

    [Benchmark(OperationsPerInvoke = Games, Description = "a game")]
    public GameRecord[] Play() => SimulationRun.Run(Settings(Games, seed: 1));

    [IterationCleanup]
    public void Count()
    {
        _cpuPerGame.Add((Environment.CpuUsage.TotalTime - _cpu).TotalMilliseconds / Games);
        _pausePerGame.Add((GC.GetTotalPauseDuration() - _pause).TotalMilliseconds / Games);
    }

    [GlobalCleanup]
    public void Write()
    {
        // the last iterations are the measured ones (the warm-up iteration comes first)
        static double Median(List<double> values) => values.TakeLast(Iterations).Order().ElementAt(Math.Min(values.Count, Iterations) / 2);
        long peak = File.ReadLines("/proc/self/status").Where(l => l.StartsWith("VmHWM:", StringComparison.Ordinal))
            .Select(l => long.Parse(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture)).FirstOrDefault();
        Directory.CreateDirectory(Figures.Folder);
        File.WriteAllLines(Figures.PathOf(Environment.GetEnvironmentVariable(Figures.JobVariable) ?? ""),
        [
            $"CpuPerGame {Median(_cpuPerGame).ToString("0.0", CultureInfo.InvariantCulture)}",
            $"PeakMB {(peak / 1024).ToString(CultureInfo.InvariantCulture)}",
            $"PausePerGame {Median(_pausePerGame).ToString("0.00", CultureInfo.InvariantCulture)}",
        ]);
    }

    /// <summary>Where each row's process leaves its figures for the columns, in the process that runs the benchmarks.</summary>
    internal static class Figures
    {
        public const string JobVariable = "BURGERSTACK_BENCH_JOB";
        public const string JobsVariable = "BURGERSTACK_BENCH_JOBS";

        public static readonly string Folder = Path.Combine(Path.GetTempPath(), "BurgerStack-bench", nameof(SimulationCoresBenchmark));

        public static string PathOf(string job) => Path.Combine(Folder, job + ".txt");

        /// <summary>A figure of a row, or with <paramref name="oneThread"/> of the one-thread row of the same settings.</summary>
        public static double? Read(BenchmarkCase benchmarkCase, string name, bool oneThread = false)
        {
            string job = benchmarkCase.Job.Id;
            string path = PathOf(oneThread ? job[..job.LastIndexOf('-')] + "-1" : job);
            if (!File.Exists(path)) return null;
            return File.ReadLines(path).Select(l => l.Split(' ')).Where(p => p[0] == name)
                .Select(p => (double?)double.Parse(p[1], CultureInfo.InvariantCulture)).FirstOrDefault();
        }
    }

    private sealed class Figure(string name, string columnName, string legend, int priority)
        : SummaryColumn(nameof(SimulationCoresBenchmark) + name, columnName, legend, ColumnCategory.Custom, priority)
    {
        public override string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) =>
            Figures.Read(benchmarkCase, name) is double v ? v.ToString(name == "PausePerGame" ? "0.00" : "0.#", CultureInfo.InvariantCulture) : "?";
    }

    private sealed class CpuRatio() : SummaryColumn(nameof(SimulationCoresBenchmark) + "CpuRatio", "CpuRatio",
        "one thread's CPU per game ÷ this row's, under the same runtime settings (1: no cost of the extra cores)", ColumnCategory.Custom, 1)
    {
        public override string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) =>
            Figures.Read(benchmarkCase, "CpuPerGame", oneThread: true) is double one && Figures.Read(benchmarkCase, "CpuPerGame") is double own && own > 0
                ? (one / own).ToString("0.00", CultureInfo.InvariantCulture)
                : "?";
    }
}
