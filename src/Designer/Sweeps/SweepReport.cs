/*
 * Turns a sweep's folder into one PNG with three plots side by side. Run reads the sweep's
 * description and each point's games, groups the points into curves by Label, measures each point
 * through TuneTarget.Of and has ResponseCurve.Draw add the curve to its plot. The games are read
 * in full before drawing starts and the image is saved last, so a failed read writes no image.
 * Expected file errors become a line on stderr and exit code 1.
 */
using System.Globalization;
using Designer.Simulation;
using Designer.Tuning;
using ScottPlot;

namespace Designer.Sweeps;

/// <summary>
/// <c>report DIR</c> of a sweep: the response curves, the clear rate (Wilson), the mean score and the mean play time
/// (normal intervals) against the first key, a curve for every combination of the other keys' values.
/// </summary>
internal static class SweepReport
{
    public const int Width = 1500, Height = 520;

    private static readonly Color[] Palette =
        [Color.FromHex("#1F77B4"), Color.FromHex("#E8743B"), Color.FromHex("#2CA02C"), Color.FromHex("#9467BD"), Color.FromHex("#8C564B"), Color.FromHex("#D62728")];

    public static int Run(ReportOptions options, TextWriter stdout, TextWriter stderr)
    {
        SweepFiles.SweepInfo info;
        List<(double[] Values, List<GameRecord> Games)> points;
        try
        {
            info = SweepFiles.Read(options.Dir);
            // ToList reads the games here, inside the try; left lazy, a missing file would throw
            // later, past this catch.
            points = info.Points.Select(p => (p.Values, SimulationFiles.ReadGames(Path.Combine(options.Dir, p.Folder, SimulationFiles.GamesFile)))).ToList();
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"error: report: {e.Message}");
            return 1;
        }
        string path = options.OutPath ?? Path.Combine(options.Dir, Reports.ReportCommand.FileName);
        // The target value 0 plays no part, as Of only measures. Scale 100 turns a share into
        // percent: 0.25 is drawn as 25.
        var figures = new (string Name, double Scale, Func<List<GameRecord>, Measurement> Of)[]
        {
            ("clear rate (%)", 100, g => new TuneTarget(TargetFigure.ClearRate, 0).Of(g)),
            ("mean score", 1, g => new TuneTarget(TargetFigure.MeanScore, 0).Of(g)),
            ("mean play time (s)", 1, g => new TuneTarget(TargetFigure.MeanPlaySeconds, 0).Of(g)),
        };
        var multiplot = new Multiplot();
        multiplot.AddPlots(figures.Length);
        multiplot.Layout = new ScottPlot.MultiplotLayouts.Grid(1, figures.Length);
        // Points that agree on every key but the first share a label and so a curve: with keys A
        // and B, the points (1, 5) and (2, 5) both lie on the curve for B at 5.
        var curves = points.GroupBy(p => Label(info, p.Values)).ToList();
        for (int f = 0; f < figures.Length; f++)
        {
            var plot = multiplot.GetPlot(f);
            for (int c = 0; c < curves.Count; c++)
            {
                // Draw joins the points in the order given, so they are sorted by the first key
                // here.
                var curve = curves[c].OrderBy(p => p.Values[0]).Select(p => (p.Values[0], figures[f].Of(p.Games))).ToList();
                // Colours repeat after six curves: the seventh takes the first one again.
                ResponseCurve.Draw(plot, curve, figures[f].Scale, Palette[c % Palette.Length], curves[c].Key);
            }
            plot.Title($"{figures[f].Name} by {info.Keys[0]}");
            plot.XLabel(info.Keys[0]);
            plot.YLabel(figures[f].Name + ", 95 % intervals");
            // A sweep of one key has a single curve with an empty label, which needs no legend.
            if (curves.Count > 1) plot.ShowLegend(Alignment.UpperRight);
        }
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            multiplot.SavePng(path, Width, Height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"error: report: cannot write {path}: {e.Message}");
            return 1;
        }
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"sweep of {string.Join(", ", info.Keys)}: {points.Count} points, {points.Sum(p => p.Games.Count)} games; report written to {path}"));
        return 0;
    }

    /// <summary>The curve a point belongs to: the values of every key but the first ("" for a sweep of one key).</summary>
    private static string Label(SweepFiles.SweepInfo info, double[] values) =>
        string.Join(", ", info.Keys.Skip(1).Select((k, i) => k + " = " + SweepGrid.Number(values[i + 1])));
}
