using System.Diagnostics;
using System.Globalization;

namespace Designer;

/// <summary>
/// The runtime simulate runs on, which a process cannot change once started, so simulate starts the program again
/// with it. The designer's program starts as the game does (the workstation collector, no instrumented tier: a short
/// command's code is optimised sooner). A simulation plays a game per thread at once, an engine world each, for minutes;
/// each world allocates about 2.4 MB as its scene is built and holds it until its game ends, so every collection of the
/// young generation finds the worlds in flight alive, and while it runs no game moves:
/// <list type="bullet">
/// <item>the server collector, a heap per game thread (not per core: a Slurm task given 3 CPUs of 15 runs 3), not tied to
/// cores: its collections run on every heap at once, so the pauses that stop all the games are short;</item>
/// <item>a fixed young generation of 8 MB a heap instead of the adaptive one: fewer pauses than the adaptive collector
/// makes (within a tenth of the games a second of as many processes of one thread each, against a seventh below), with
/// about as much memory;</item>
/// <item>large objects start above the physics library's pair table, which every world allocates at 128 KB and the
/// engine trims at once: on the large-object heap each of those went only with a full collection;</item>
/// <item>the instrumented tier, which pays for itself over minutes (about a tenth less CPU a game once settled).</item>
/// </list>
/// bench/Game/SimulationCoresBenchmark.cs measures these settings against the adaptive server collector simulate ran on
/// before. The program started again lives no longer than the one that started it (a kill -9 of the first must stop
/// the run, as it would without the second), and the first passes on the signals that ask a run to stop (a cancel, a
/// pre-emption), then waits for its end.
/// </summary>
public static class SimulationProcess
{
    /// <summary>The runtime's switch for the server collector; set, it is the user's choice or this is the process started again.</summary>
    public const string Variable = "DOTNET_gcServer";

    /// <summary>The runtime settings of a simulation of <paramref name="jobs"/> game threads, as the environment of the process started again.</summary>
    public static IReadOnlyDictionary<string, string> SettingsFor(int jobs) => new Dictionary<string, string>
    {
        [Variable] = "1",
        // the runtime reads these numbers in hexadecimal
        ["DOTNET_GCHeapCount"] = Math.Max(1, jobs).ToString("x", CultureInfo.InvariantCulture),
        ["DOTNET_GCNoAffinitize"] = "1",
        ["DOTNET_GCDynamicAdaptationMode"] = "0",
        ["DOTNET_GCGen0MaxBudget"] = "800000",
        ["DOTNET_GCLOHThreshold"] = "40000",
        ["DOTNET_TieredPGO"] = "1",
    };

    /// <summary>The id of the process that started this one again, in the environment of the one it started.</summary>
    public const string LauncherVariable = "BURGERSTACK_LAUNCHER_PID";

    /// <summary>
    /// True when <paramref name="args"/> ask for a simulation (not a merge) and this process should hand it to one with
    /// the settings of <see cref="SettingsFor"/>: <see cref="Variable"/> is not set (set, it is the user's choice, or this process is
    /// the one started again).
    /// </summary>
    public static bool Wanted(IReadOnlyList<string> args, string? variable) => IsSimulation(args) && variable == null;

    /// <summary>True when <paramref name="args"/> ask for a simulation (not a merge).</summary>
    public static bool IsSimulation(IReadOnlyList<string> args) => args is ["simulate", ..] && args is not [_, "merge", ..];

    /// <summary>True for this process, as it was started.</summary>
    public static bool WantedHere(IReadOnlyList<string> args) => Wanted(args, Environment.GetEnvironmentVariable(Variable));

    /// <summary>Runs this program again with <paramref name="args"/> and the settings of its jobs, on this console; returns its exit code.</summary>
    public static int RunAgain(IReadOnlyList<string> args)
    {
        string program = Environment.ProcessPath ?? throw new InvalidOperationException("the program's path is not known");
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        // started as `dotnet App.dll`: the host needs the app again
        if (Path.GetFileNameWithoutExtension(program) == "dotnet") start.ArgumentList.Add(typeof(SimulationProcess).Assembly.Location);
        foreach (string a in args) start.ArgumentList.Add(a);
        var settings = SettingsFor(JobsOf(args) ?? Simulation.CpuBudget.OfThisProcess().Count);
        foreach (var (name, value) in settings) start.Environment.TryAdd(name, value);
        start.Environment[Variable] = settings[Variable];
        start.Environment[LauncherVariable] = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        Process? child = null;
        using var signals = new StopSignal(_ => { if (Volatile.Read(ref child) is { } c) Posix.Terminate(c.Id); });
        // the kernel ties the child's life to the thread that started it: this one, which waits for it to the end
        using var started = Process.Start(start) ?? throw new InvalidOperationException(program + " did not start");
        Volatile.Write(ref child, started);
        if (signals.Token.IsCancellationRequested) Posix.Terminate(started.Id);
        started.WaitForExit();
        return started.ExitCode;
    }

    /// <summary>
    /// In a process this program started again: ends it the moment its starter ends (on Linux the kernel kills it; elsewhere
    /// a thread watches), and at once when the starter has already gone.
    /// </summary>
    public static void TieToLauncher()
    {
        if (!int.TryParse(Environment.GetEnvironmentVariable(LauncherVariable), NumberStyles.None, CultureInfo.InvariantCulture, out int launcher)) return;
        Environment.SetEnvironmentVariable(LauncherVariable, null);
        if (Posix.DieWithParent())
        {
            // the starter may have ended before the tie was made
            if (Posix.ParentId != launcher) Environment.Exit(ExitCodes.TryAgain);
            return;
        }
        new Thread(() =>
        {
            while (IsRunning(launcher)) Thread.Sleep(100);
            Environment.Exit(ExitCodes.TryAgain);
        }) { IsBackground = true, Name = "launcher watch" }.Start();
    }

    /// <summary>The value of <c>--jobs J</c> or <c>--jobs=J</c> in <paramref name="args"/>; null when there is none or it is no number (the run says so).</summary>
    public static int? JobsOf(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            string? value = args[i] == "--jobs" && i + 1 < args.Count ? args[i + 1]
                : args[i].StartsWith("--jobs=", StringComparison.Ordinal) ? args[i]["--jobs=".Length..] : null;
            if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int jobs) && jobs >= 1) return jobs;
        }
        return null;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
    }
}
