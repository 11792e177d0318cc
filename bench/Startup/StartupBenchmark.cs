using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;

namespace Bench.Startup;

/// <summary>
/// Start-up: the app run as its own process for one frame, headless and in a window (the splash scene, with a
/// fresh data folder each time), from launch to exit, against a .NET process that does nothing (this assembly
/// started with <see cref="NoWorkArgument"/>): what the app adds beyond the runtime's own start is the median minus
/// the baseline's (the MedianDelta column). Build the app first (<c>dotnet build -c Release src/App</c>), or point
/// <see cref="AppVariable"/> at another build to compare: an App.dll (started with <c>dotnet</c>) or the program a
/// player starts (<c>artifacts/publish/linux-x64/BurgerStack</c>, started as it is); the window case needs a display
/// (run under xvfb-run). Goals: headless at most 150 ms beyond the baseline, the window at most 500 ms.
/// </summary>
[Config(typeof(Config))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 20)]
public class StartupBenchmark
{
    /// <summary>Makes the benchmark assembly exit at once: the baseline's process.</summary>
    public const string NoWorkArgument = "--exit-at-once";

    /// <summary>
    /// The environment variable that names the build to start instead of this repository's Release build: a .dll is
    /// started with <c>dotnet</c>, anything else (a published program) on its own.
    /// </summary>
    public const string AppVariable = "STARTUP_BENCH_APP";

    private string _app = null!;
    private string _self = null!;
    private string _data = null!;

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            AddColumn(new MedianRatioColumn());
            AddColumn(new MedianDeltaColumn());
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _app = AppToStart();
        _self = typeof(StartupBenchmark).Assembly.Location;
        _data = Path.Combine(Path.GetTempPath(), "startup-bench-" + Guid.NewGuid().ToString("N"));
    }

    [Benchmark(Baseline = true, Description = "a .NET process that does nothing")]
    public void RuntimeOnly() => Run(_self, NoWorkArgument);

    [Benchmark(Description = "app: first frame headless")]
    public void Headless() => Run(_app, "--headless", "--frames", "1", "--data-dir", FreshData());

    [Benchmark(Description = "app: first frame in a window")]
    public void Window()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("no display: run the benchmark under xvfb-run");
        Run(_app, "--frames", "1", "--data-dir", FreshData());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
    }

    // a first start: no hi-score, no log yet
    private string FreshData()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
        return _data;
    }

    /// <summary>The build <see cref="AppVariable"/> names, else this repository's Release build.</summary>
    internal static string AppToStart() => Environment.GetEnvironmentVariable(AppVariable) is { Length: > 0 } other ? other : FindApp();

    internal static void Run(string program, params string[] args)
    {
        bool assembly = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(assembly ? "dotnet" : program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (assembly) start.ArgumentList.Add(program);
        foreach (string a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        // read both streams so a chatty process never blocks on a full pipe
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', args)} exited with {process.ExitCode}: {errors.Result}{output.Result}");
    }

    // the app's build next to this one's: bench/bin/<configuration>/<framework> mirrors src/App/bin/...
    private static string FindApp()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Stack.sln"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException("the repository (Stack.sln) was not found above " + AppContext.BaseDirectory);
        string app = Path.Combine(dir.FullName, "src", "App", "bin", "Release", "net10.0", "App.dll");
        if (!File.Exists(app)) throw new InvalidOperationException($"build the app first: dotnet build -c Release src/App (no {app})");
        return app;
    }
}
