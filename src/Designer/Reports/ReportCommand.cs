/*
 * Loads one or two folders through ReportData, saves the chart through ReportChart, then prints a
 * line of figures for each set and, for two sets, a table of differences. ReportComparison works
 * the differences out once, so chart and table get the same rows. Figures are printed only after
 * the image is saved; a load or save error caught here gives one line on stderr and exit code 1.
 */
using Spectre.Console;

namespace Designer.Reports;

/// <summary>The <c>report DIR [DIR2]</c> command: reads one or two folders of games, draws report.png and prints the figures.</summary>
internal static class ReportCommand
{
    public const string FileName = "report.png";

    public static int Run(ReportOptions options, TextWriter stdout, TextWriter stderr)
    {
        var sets = new List<ReportSet>();
        try
        {
            sets.Add(ReportData.Load(options.Dir));
            if (options.Dir2 != null) sets.Add(ReportData.Load(options.Dir2));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"error: report: {e.Message}");
            return 1;
        }
        // Labels come from folder names, so a/run and b/run would both read "run"; the second
        // becomes "run (2)" before chart, lines and table use it.
        if (sets.Count == 2 && sets[0].Label == sets[1].Label) sets[1] = sets[1] with { Label = sets[1].Label + " (2)" };
        var differences = sets.Count == 2 ? ReportComparison.Of(sets[0], sets[1]) : null;
        // Without an output path the image goes into the first folder, also when two are compared.
        string path = options.OutPath ?? Path.Combine(options.Dir, FileName);
        try { ReportChart.Save(path, sets, differences); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"error: report: cannot write {path}: {e.Message}");
            return 1;
        }

        var console = Simulation.SimulateCommand.Console(stdout, terminal: false);
        foreach (var set in sets)
            console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{set.Label}: {set.Games.Count} games ({(set.FromPlayers ? "players' analytics" : "simulated")}), clear rate {set.ClearRate * 100:0.0} %"));
        if (differences != null)
        {
            var table = new Table().Border(TableBorder.Rounded).AddColumns("figure", sets[0].Label, sets[1].Label, "B - A", "95 % interval");
            foreach (var r in differences) table.AddRow(Markup.Escape(r.Figure), r.A, r.B, r.Difference, r.Interval);
            console.Write(table);
        }
        console.WriteLine($"report written to {path}");
        return 0;
    }
}
