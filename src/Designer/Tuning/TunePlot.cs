/*
 * Draws a tuning's steps as a picture of the figure against the key's value. TunePlot.Save lays
 * down the answer's band and the target line, hands the steps to ResponseCurve.Draw, then numbers
 * them and saves the PNG. Draw knows nothing of verdicts or targets, and the sweep report uses it
 * for its curves too.
 */
using QBN.Content.Play;
using ScottPlot;

namespace Designer.Tuning;

/// <summary><c>tune.png</c>: the response seen (each step with its 95 % interval), the target, and the answer's interval on the value.</summary>
internal static class TunePlot
{
    public const int Width = 1000, Height = 640;

    public static void Save(string path, TuningKey key, TuneSettings settings, TuneResult result)
    {
        var plot = new Plot();
        var target = settings.Target;
        // Rates are shares, so each y value is multiplied by this: a share of 0.4 stands at 40.
        double scale = target.IsRate ? 100 : 1;
        // Without a found answer these values are NaN, so there is no band or line to draw.
        if (result.Verdict == TuneVerdict.Found)
        {
            var band = plot.Add.HorizontalSpan(result.AnswerLow, result.AnswerHigh);
            band.FillColor = Colors.Green.WithAlpha(0.15);
            band.LegendText = "answer, 95 % interval";
            plot.Add.VerticalLine(result.Answer, 2f, Colors.Green);
        }
        plot.Add.HorizontalLine(target.Value * scale, 1.5f, Colors.Gray, LinePattern.Dashed).LegendText = "target";
        ResponseCurve.Draw(plot, result.Curve.Select(s => (s.Value, s.Measured)).ToList(), scale, Color.FromHex("#1F77B4"), "steps");
        foreach (var step in result.Steps)
        {
            // The number sits on top of the step's interval bar and shows the order played, which
            // the curve, sorted by value, does not.
            var label = plot.Add.Text(step.Number.ToString(System.Globalization.CultureInfo.InvariantCulture), step.Value, step.Measured.High * scale);
            label.LabelFontSize = 11;
            label.LabelAlignment = Alignment.LowerCenter;
        }
        plot.Title($"tune {key.Path}: {result.Message}");
        plot.XLabel($"{key.Path} ({key.Unit})");
        plot.YLabel(target.IsRate ? target.Name + " (%)" : target.Name);
        plot.ShowLegend(Alignment.UpperRight);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        plot.SavePng(path, Width, Height);
    }
}

/// <summary>A response curve: points joined in order of their value, each with its 95 % interval as a bar.</summary>
internal static class ResponseCurve
{
    public static void Draw(Plot plot, IReadOnlyList<(double X, Measurement M)> points, double scale, Color color, string label)
    {
        if (points.Count == 0) return;
        // Scatter joins the points as they come, so callers must sort them by X or the line
        // doubles back.
        var line = plot.Add.Scatter(points.Select(p => p.X).ToArray(), points.Select(p => p.M.Estimate * scale).ToArray(), color);
        line.LegendText = label;
        line.MarkerSize = 7;
        line.LineWidth = 2;
        foreach (var (x, m) in points)
        {
            // Runs from Low to High rather than evenly about the estimate, because a Wilson
            // interval is generally not centred on it.
            var bar = plot.Add.Line(x, m.Low * scale, x, m.High * scale);
            bar.Color = color;
            bar.LineWidth = 1.5f;
        }
    }
}
