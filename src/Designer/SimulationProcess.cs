using System.Diagnostics;
using System.Globalization;

namespace Designer;

/// <summary>
/// The runtime simulate runs on, which a process cannot change once started, so simulate starts the program again
/// with it. The designer's program starts as the game does (the workstation collector, no instrumented tier: a short
/// command's code is optimised sooner). A simulation plays a game per core at once, an engine world each, for minutes:
/// <list type="bullet">
/// <item>the instrumented tier pays for itself (about a tenth less CPU a game once it has settled);</item>
/// <item>the collector does not run beside the games (not concurrent): its background collections of the old
/// generation cost the games' threads more than the short pauses they save, at every core;</item>
/// <item>large objects start above the physics library's pair table, which every world allocates at 128 KB and the
/// engine trims at once: on the large-object heap each of those went only with a full collection, a full collection
/// every few dozen games;</item>
/// <item>the young generation is collected after at most 64 MB (this collector's own limit is 200 MB): a world lives
/// through a collection or two whatever the limit, so a smaller one costs little CPU and holds about 60 MB less;
/// below 64 MB the worlds pile up in the old generation instead.</item>
/// </list>
/// The server collector, used before, costs a heap and a thread per core at every start, pauses longer with 15 heaps
/// and holds more memory (bench/Game/SimulationCoresBenchmark.cs measures both). The program started again lives no
/// longer than the one that started it (a kill -9 of the first must stop the run, as it would without the second), and
/// the first passes on the signals that ask a run to stop (a cancel, a pre-emption), then waits for its end.
/// </summary>
public static class SimulationProcess
{
    /// <summary>The runtime's switch for the server collector; set, it is the user's choice or this is the process started again.</summary>
    public const string Variable = "DOTNET_gcServer";

    /// <summary>The runtime settings of a simulation, as the environment of the process started again.</summary>
    public static readonly IReadOnlyDictionary<string, string> Settings = new Dictionary<string, string>
    {
        [Variable] = "0",
        ["DOTNET_gcConcurrent"] = "0",
        // 256 KB and 64 MB (the runtime reads hexadecimal)
        ["DOTNET_GCLOHThreshold"] = "40000",
        ["DOTNET_GCGen0MaxBudget"] = "4000000",
        ["DOTNET_TieredPGO"] = "1",
    };

    /// <summary>The id of the process that started this one again, in the environment of the one it started.</summary>
    public const string LauncherVariable = "BURGERSTACK_LAUNCHER_PID";

    /// <summary>
    /// True when <paramref name="args"/> ask for a simulation (not a merge) and this process should hand it to one with
    /// the <see cref="Settings"/>: <see cref="Variable"/> is not set (set, it is the user's choice, or this process is
    /// the one started again).
    /// </summary>
    public static bool Wanted(IReadOnlyList<string> args, string? variable) => IsSimulation(args) && variable == null;

    /// <summary>True when <paramref name="args"/> ask for a simulation (not a merge).</summary>
    public static bool IsSimulation(IReadOnlyList<string> args) => args is ["simulate", ..] && args is not [_, "merge", ..];

    /// <summary>True for this process, as it was started.</summary>
    public static bool WantedHere(IReadOnlyList<string> args) => Wanted(args, Environment.GetEnvironmentVariable(Variable));

    /// <summary>Runs this program again with <paramref name="args"/> and the <see cref="Settings"/>, on this console; returns its exit code.</summary>
    public static int RunAgain(IReadOnlyList<string> args)
    {
        string program = Environment.ProcessPath ?? throw new InvalidOperationException("the program's path is not known");
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        // started as `dotnet App.dll`: the host needs the app again
        if (Path.GetFileNameWithoutExtension(program) == "dotnet") start.ArgumentList.Add(typeof(SimulationProcess).Assembly.Location);
        foreach (string a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in Settings) start.Environment.TryAdd(name, value);
        start.Environment[Variable] = Settings[Variable];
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
