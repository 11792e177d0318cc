using Engine.Core;
using Designer.Replay;
using Designer.Reports;
using Designer.Simulation;

namespace Designer;

/// <summary>The designer's program: simulate games with the bot, report on them, replay a recorded game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        SimulationProcess.TieToLauncher();
        if (SimulationProcess.WantedHere(args)) return SimulationProcess.RunAgain(args);
        // The command line's own work (the build's identity, the files' checks) runs in a world of the main thread;
        // each simulated or replayed game begins in a world of its own.
        using var world = new EngineWorld();
        using var entered = EngineWorld.Enter(world);
        // a simulation keeps what it has played when asked to stop; every other command ends as a signal ends it
        using var stop = SimulationProcess.IsSimulation(args) ? new StopSignal() : null;
        return Run(args, Console.Out, Console.Error, stop: stop);
    }

    /// <summary>
    /// Runs a designer's command; returns the process exit code (<see cref="ExitCodes"/>). <paramref name="environment"/>
    /// reads a variable (the process's own when null); <paramref name="stop"/> asks a simulation to stop and keep what it has.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Func<string, string?>? environment = null, StopSignal? stop = null)
    {
        bool terminal = ReferenceEquals(stdout, Console.Out) && !Console.IsOutputRedirected;
        var context = new SimulateContext(stdout, stderr, terminal, environment ?? Environment.GetEnvironmentVariable, stop);
        var actions = new DesignerActions(
            Simulate: options => SimulateCommand.Run(options, context),
            Merge: options => MergeCommand.Run(options, stdout, stderr),
            Report: options => ReportCommand.Run(options, stdout, stderr),
            Replay: options => ReplayCommand.Run(options, stdout, stderr))
        {
            Tune = options => Tuning.TuneCommand.Run(options, stdout, stderr),
            Sweep = options => Sweeps.SweepCommand.Run(options, stdout, stderr),
            SweepMerge = options => Sweeps.SweepCommand.Merge(options, stdout, stderr),
        };
        return new DesignerCommandLine(actions).Run(args, stdout, stderr);
    }
}
