using Designer;
using Designer.Simulation;

namespace Designer.Tests;

/// <summary>The designer's program run in this process, with an environment of the test's own (none of the machine's) and a stop it can ask for.</summary>
internal static class DesignerRun
{
    public static (int Code, string Out, string Err) Run(string[] args, IReadOnlyDictionary<string, string>? environment = null, StopSignal? stop = null)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(args, stdout, stderr, name => environment?.GetValueOrDefault(name), stop);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>The two files of a complete folder, as text.</summary>
    public static string[] Files(string dir) =>
        [File.ReadAllText(Path.Combine(dir, SimulationFiles.GamesFile)), File.ReadAllText(Path.Combine(dir, SimulationFiles.SummaryFile))];

    /// <summary>Every file of <paramref name="dir"/> by name, with its bytes as text.</summary>
    public static Dictionary<string, string> Snapshot(string dir) =>
        Directory.GetFiles(dir).ToDictionary(f => Path.GetFileName(f), File.ReadAllText);
}
