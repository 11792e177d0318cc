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
            Replay: options => ReplayCommand.Run(options, stdout, stderr));
        return new DesignerCommandLine(actions).Run(args, stdout, stderr);
    }
}
