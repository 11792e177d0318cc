/*
 * Renders one PNG that compares one or two sets of games. Save creates six plots, hands each to a
 * method that fills it, and writes the image at the end. The chart methods add their bars or lines
 * first and call Style last, because the legend depends on what has been added. A set's index
 * picks its colour and its sideways shift, so a set looks the same in each chart. The text panels
 * are built as plain strings and drawn in a monospaced font.
 */
using System.Globalization;
using QBN.Content.Play;
using ScottPlot;

namespace Designer.Reports;

/// <summary>
/// Draws the report: the score histogram, the play-time distribution, the clear rate by bot skill (or by game length)
/// and the catches per kind, each with every set side by side, then a panel of figures (with two sets, the
/// differences). Histograms show shares of games, so sets of different sizes compare.
/// </summary>
internal static class ReportChart
{
    /// <summary>
    /// Pixels of the whole image; the grid of three rows and two columns gives each plot about 800
    /// by 500.
    /// </summary>
    public const int Width = 1600, Height = 1500;

    /// <summary>
    /// Indexed by a set's position, so the charts take at most two sets; a third needs a third
    /// colour here.
    /// </summary>
    private static readonly Color[] Palette = [Color.FromHex("#E8743B"), Color.FromHex("#1F77B4")];

    /// <summary>
    /// Needs at least one set, and two when differences is not null, since the last panel then
    /// names sets[1]. With null differences that panel shows the first set's results instead.
    /// </summary>
    public static void Save(string path, IReadOnlyList<ReportSet> sets, IReadOnlyList<ReportComparison.Row>? differences)
    {
        var multiplot = new Multiplot();
        multiplot.AddPlots(6);
        multiplot.Layout = new ScottPlot.MultiplotLayouts.Grid(3, 2);
        Histogram(multiplot.GetPlot(0), sets, g => g.Score, "score", "score histogram");
        Histogram(multiplot.GetPlot(1), sets, g => g.PlaySeconds, "play time (s)", "play time distribution");
        ClearRate(multiplot.GetPlot(2), sets);
        Catches(multiplot.GetPlot(3), sets);
        TextPanel(multiplot.GetPlot(4), Figures(sets));
        TextPanel(multiplot.GetPlot(5), differences != null ? $"B against A\n  A: {sets[0].Label}\n  B: {sets[1].Label}\n\n" + Table(differences) : Results(sets));
        // The full path gives a bare name such as report.png a folder too. CreateDirectory does
        // nothing when the folder exists.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        multiplot.SavePng(path, Width, Height);
    }

    private static void Style(Plot plot, string title, string x, string y)
    {
        plot.Title(title);
        plot.XLabel(x);
        plot.YLabel(y);
        // Looks at the plottables already added, so a chart without any labelled data gets no
        // empty legend.
        if (plot.GetPlottables().Any(p => p is IHasLegendText { LegendText.Length: > 0 })) plot.ShowLegend(Alignment.UpperRight);
    }

    /// <summary>Bars of the share of games in each of about twenty bins, the sets side by side within a bin.</summary>
    private static void Histogram(Plot plot, IReadOnlyList<ReportSet> sets, Func<ReportGame, double> value, string what, string title)
    {
        // One range over all sets, so that their bins have the same edges and the bars can be
        // compared.
        var all = sets.SelectMany(s => s.Games).Select(value).ToList();
        double lo = all.Count == 0 ? 0 : all.Min(), hi = all.Count == 0 ? 1 : all.Max();
        double width = NiceBin((hi - lo) / 20);
        double start = Math.Floor(lo / width) * width;
        // The small addend gives a maximum lying on an edge a bin of its own: for 0 to 1000 the
        // width is 50 and 20 becomes 21 bins. It also leaves one bin when all values are equal.
        int bins = Math.Max(1, (int)Math.Ceiling((hi - start) / width + 1e-9));
        for (int s = 0; s < sets.Count; s++)
        {
            var counts = new double[bins];
            // The clamp keeps an index that rounding pushed past either end inside the array.
            foreach (var g in sets[s].Games) counts[Math.Clamp((int)((value(g) - start) / width), 0, bins - 1)]++;
            // At least 1, so an empty set draws bars of height zero instead of dividing by zero.
            double n = Math.Max(1, sets[s].Games.Count);
            // Sets share a bin evenly around its centre: with two sets and width 50, the first
            // bin's bars stand at 12.5 and 37.5, each 22.5 wide, which leaves a small gap.
            var bars = Enumerable.Range(0, bins).Select(i => new Bar
            {
                Position = start + (i + 0.5) * width + (s - (sets.Count - 1) * 0.5) * width / sets.Count,
                Value = counts[i] * 100 / n,
                Size = width / sets.Count * 0.9,
                FillColor = Palette[s],
                LineWidth = 0,
            }).ToList();
            var plottable = plot.Add.Bars(bars);
            plottable.LegendText = sets[s].Label;
        }
        plot.Axes.Margins(bottom: 0);
        Style(plot, title, what, "% of games");
    }

    /// <summary>
    /// Rounds a bin width up to 1, 2, 2.5, 5 or 10 times a power of ten: 46.5 has magnitude 10 and
    /// gives 50, 0.3 gives 0.5. Rounding up keeps the number of bins near twenty or below.
    /// </summary>
    private static double NiceBin(double raw)
    {
        // Zero comes from values that are all equal; its logarithm would be minus infinity.
        if (raw <= 0) return 1;
        double magnitude = Math.Pow(10, Math.Floor(Math.Log10(raw)));
        foreach (double step in new[] { 1, 2, 2.5, 5, 10 })
            if (step * magnitude >= raw) return step * magnitude;
        return 10 * magnitude;
    }

    /// <summary>The clear rate by bot skill when a set was played at several skills, otherwise by game length (share of each play-time band cleared).</summary>
    private static void ClearRate(Plot plot, IReadOnlyList<ReportSet> sets)
    {
        // Decided once for all sets, because they share the horizontal axis. One set with two
        // different skills is enough, and a set with a single skill then shows as one point.
        bool bySkill = sets.Any(s => s.Games.Select(g => g.Skill).Distinct().Count() > 1);
        for (int s = 0; s < sets.Count; s++)
        {
            var games = sets[s].Games;
            IEnumerable<(double X, double Rate, int N)> points;
            if (bySkill)
            {
                // Games without a skill have no place on this axis and are left out.
                points = games.Where(g => g.Skill != null).GroupBy(g => (double)g.Skill!.Value).OrderBy(g => g.Key)
                    .Select(g => (g.Key, g.Count(x => x.Cleared) * 100.0 / g.Count(), g.Count()));
            }
            else
            {
                const double band = 5;
                // Each game goes to the middle of its band: 12.3 s falls in 10 to 15 and is drawn
                // at 12.5. Bands with fewer than 3 games are dropped, as their rate would jump
                // between extremes.
                points = games.GroupBy(g => Math.Floor(g.PlaySeconds / band) * band + band / 2).OrderBy(g => g.Key)
                    .Where(g => g.Count() >= 3)
                    .Select(g => (g.Key, g.Count(x => x.Cleared) * 100.0 / g.Count(), g.Count()));
            }
            var list = points.ToList();
            // A set can end up without points, for example when none of its games has a skill; it
            // then gets no line and no legend entry.
            if (list.Count == 0) continue;
            var line = plot.Add.Scatter(list.Select(p => p.X).ToArray(), list.Select(p => p.Rate).ToArray(), Palette[s]);
            line.LegendText = sets[s].Label;
            line.MarkerSize = 7;
            line.LineWidth = 2;
        }
        // The 5 above 100 leaves room for a marker at a full clear rate.
        plot.Axes.SetLimitsY(0, 105);
        Style(plot, bySkill ? "clear rate by bot skill" : "clear rate by game length",
            bySkill ? "bot skill (1: never lapses)" : "play time (s, 5 s bands of 3 games or more)", "% of games cleared");
    }

    private static void Catches(Plot plot, IReadOnlyList<ReportSet> sets)
    {
        var kinds = Enumerable.Range(0, PlayCensus.KindIds.Count).ToArray();
        bool any = false;
        for (int s = 0; s < sets.Count; s++)
        {
            // The averages below are over games that have catch counts, not over the whole set.
            // Skipping an empty list matters, because Average throws on one.
            var games = sets[s].Games.Where(g => g.Caught != null).ToList();
            if (games.Count == 0) continue;
            any = true;
            // Kind k is centred on k, and the sets share 0.8 of the unit around it: two sets stand
            // 0.2 to either side, each 0.36 wide. Caught is indexed by kind, so it must hold an
            // entry for each of KindIds.
            var bars = kinds.Select(k => new Bar
            {
                Position = k + (s - (sets.Count - 1) * 0.5) * 0.8 / sets.Count,
                Value = games.Average(g => g.Caught![k]),
                Size = 0.8 / sets.Count * 0.9,
                FillColor = Palette[s],
                LineWidth = 0,
            }).ToList();
            plot.Add.Bars(bars).LegendText = sets[s].Label;
        }
        if (!any) plot.Add.Annotation("players' analytics do not record catches", Alignment.MiddleCenter);
        plot.Axes.Bottom.SetTicks(kinds.Select(k => (double)k).ToArray(), PlayCensus.KindIds.ToArray());
        plot.Axes.Margins(bottom: 0);
        Style(plot, "catches per kind", "kind (Fever: fevers used)", "per game");
    }

    /// <summary>
    /// Fixes the axes to 0 to 1, so the text's position is a fraction of the panel: its upper left
    /// corner sits near the panel's own.
    /// </summary>
    private static void TextPanel(Plot plot, string text)
    {
        plot.Layout.Frameless();
        plot.HideGrid();
        plot.Axes.SetLimits(0, 1, 0, 1);
        var label = plot.Add.Text(text, 0.03, 0.97);
        // The columns of Figures and Table are lined up with spaces, which only works when all
        // characters are equally wide.
        label.LabelFontName = Fonts.Monospace;
        label.LabelFontSize = 17;
        label.LabelAlignment = Alignment.UpperLeft;
    }

    private static string Figures(IReadOnlyList<ReportSet> sets)
    {
        var lines = new List<string>();
        foreach (var set in sets)
        {
            // Bounds of the clear rate as fractions, scaled to per cent when printed.
            var (lo, hi) = Simulation.Statistics.Wilson(set.Cleared, set.Games.Count);
            var score = Simulation.Statistics.Of(set.Games.Select(g => (double)g.Score));
            var time = Simulation.Statistics.Of(set.Games.Select(g => g.PlaySeconds));
            lines.Add($"{set.Label} ({(set.FromPlayers ? "players" : "simulated")}, {set.Games.Count} games)");
            lines.Add(Inv($"  clear rate  {set.ClearRate * 100:0.0} %  (95 %: {lo * 100:0.0} to {hi * 100:0.0})"));
            lines.Add(Inv($"  score       median {score.Median:0}, quartiles {score.Q1:0} to {score.Q3:0}"));
            lines.Add(Inv($"  play time   median {time.Median:0.0} s, quartiles {time.Q1:0.0} to {time.Q3:0.0}"));
            // Average throws on an empty set, so that case prints 0.
            lines.Add(Inv($"  fevers      {(set.Games.Count == 0 ? 0 : set.Games.Average(g => g.Fevers)):0.00} a game"));
            lines.Add("");
        }
        return string.Join('\n', lines);
    }

    private static string Results(IReadOnlyList<ReportSet> sets)
    {
        var s = sets[0];
        return Inv($"{s.Label}\n  {s.Cleared} cleared\n  {s.Games.Count(g => g.Result == GameResult.Lost)} lost\n  {s.Games.Count(g => g.Result == GameResult.Unfinished)} unfinished");
    }

    /// <summary>
    /// Pads each column to its longest cell, names to the left and figures to the right; the
    /// interval comes last and needs no padding. Rows must not be empty, since Max throws on an
    /// empty list.
    /// </summary>
    private static string Table(IReadOnlyList<ReportComparison.Row> rows)
    {
        int w0 = rows.Max(r => r.Figure.Length), w1 = Math.Max(1, rows.Max(r => r.A.Length)), w2 = rows.Max(r => r.B.Length), w3 = rows.Max(r => r.Difference.Length);
        var lines = new List<string> { $"{"".PadRight(w0)}  {"A".PadLeft(w1)}  {"B".PadLeft(w2)}  {"B - A".PadLeft(w3)}  95 % interval" };
        lines.AddRange(rows.Select(r => $"{r.Figure.PadRight(w0)}  {r.A.PadLeft(w1)}  {r.B.PadLeft(w2)}  {r.Difference.PadLeft(w3)}  {r.Interval}"));
        return string.Join('\n', lines);
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until here, so decimals get a point
    /// whatever the system's culture. A string already built would have used the current culture.
    /// </summary>
    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
