using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Designer;

/// <summary>
/// The garbage collector simulate runs on. The designer's program runs the workstation collector, as the game does:
/// the server one sets up a heap and a collector thread per core before <c>Main</c>, which every start would pay (6 to
/// 17 ms on a quiet machine with 15 cores, over 100 ms on a busy one). But simulate plays a game per core at once, an engine world
/// each, and the server collector keeps those threads from waiting on one another's collections (about a third more
/// games a second on 15 cores), so simulate starts the program again with it. The program started again lives no
/// longer than the one that started it (a kill -9 of the first must stop the run, as it would without the second), and
/// the first passes on the signals that ask a run to stop (a cancel, a pre-emption), then waits for its end.
/// </summary>
internal static class ServerCollector
{
    /// <summary>The runtime's switch for the server collector, read as a process starts.</summary>
    public const string Variable = "DOTNET_gcServer";

    /// <summary>
    /// The runtime's switch for its instrumented tier. The program turns it off (it delays a short run's optimised code);
    /// a simulation runs long enough for the instrumented profile to pay, so it is turned on for the run started anew.
    /// </summary>
    public const string ProfileGuidedVariable = "DOTNET_TieredPGO";

    /// <summary>The id of the process that started this one again, in the environment of the one it started.</summary>
    public const string LauncherVariable = "BURGERSTACK_LAUNCHER_PID";

    /// <summary>
    /// True when <paramref name="args"/> ask for a simulation (not a merge) and this process should hand it to one on
    /// the server collector: it does not run that collector, and <see cref="Variable"/> is not set either way (set, it
    /// is the user's choice, or this process is the one started again).
    /// </summary>
    public static bool Wanted(IReadOnlyList<string> args, bool runningServer, string? variable) =>
        args is ["simulate", ..] && args is not [_, "merge", ..] && !runningServer && variable == null;

    /// <summary>True for this process, as it was started.</summary>
    public static bool WantedHere(IReadOnlyList<string> args) =>
        Wanted(args, GCSettings.IsServerGC, Environment.GetEnvironmentVariable(Variable));

    /// <summary>Runs this program again with <paramref name="args"/> and the server collector, on this console; returns its exit code.</summary>
    public static int RunAgain(IReadOnlyList<string> args)
    {
        string program = Environment.ProcessPath ?? throw new InvalidOperationException("the program's path is not known");
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        // started as `dotnet App.dll`: the host needs the app again
        if (Path.GetFileNameWithoutExtension(program) == "dotnet") start.ArgumentList.Add(typeof(ServerCollector).Assembly.Location);
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment[Variable] = "1";
        start.Environment.TryAdd(ProfileGuidedVariable, "1");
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
