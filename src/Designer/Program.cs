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
        if (ServerCollector.WantedHere(args)) return ServerCollector.RunAgain(args);
        // The command line's own work (the build's identity, the files' checks) runs in a world of the main thread;
        // each simulated or replayed game begins in a world of its own.
        using var world = new EngineWorld();
        using var entered = EngineWorld.Enter(world);
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>Runs a designer's command; returns the process exit code: 2 for a wrong command line, 1 for a command that failed.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        bool terminal = ReferenceEquals(stdout, Console.Out) && !Console.IsOutputRedirected;
        var actions = new DesignerActions(
            Simulate: options => SimulateCommand.Run(options, stdout, stderr, terminal),
            Merge: options => SimulateCommand.Merge(options, stdout, stderr),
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
