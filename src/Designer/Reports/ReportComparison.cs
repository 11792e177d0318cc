/*
 * Sets two groups of games side by side and returns rows of finished text, in the invariant
 * culture. The clear rate is a share, so its interval comes from Statistics.Difference on the
 * counts; score, play time and fevers go through MeanRow, which builds an interval from each
 * sample's mean and variance.
 */
using System.Globalization;
using Designer.Simulation;

namespace Designer.Reports;

/// <summary>The table of differences between two sets of games: B against A, each with its 95 % interval.</summary>
internal static class ReportComparison
{
    public sealed record Row(string Figure, string A, string B, string Difference, string Interval);

    public static IReadOnlyList<Row> Of(ReportSet a, ReportSet b)
    {
        var rows = new List<Row>();
        var (d, lo, hi) = Statistics.Difference(a.Cleared, a.Games.Count, b.Cleared, b.Games.Count);
        rows.Add(new Row("clear rate", Percent(a.ClearRate), Percent(b.ClearRate), SignedPercent(d), $"{SignedPercent(lo)} to {SignedPercent(hi)}"));
        rows.Add(MeanRow("score (mean)", a.Games.Select(g => (double)g.Score), b.Games.Select(g => (double)g.Score), "0"));
        rows.Add(MeanRow("play time (mean s)", a.Games.Select(g => g.PlaySeconds), b.Games.Select(g => g.PlaySeconds), "0.0"));
        rows.Add(MeanRow("fevers per game", a.Games.Select(g => (double)g.Fevers), b.Games.Select(g => (double)g.Fevers), "0.00"));
        rows.Add(new Row("games", N(a.Games.Count), N(b.Games.Count), "", ""));
        return rows;
    }

    /// <summary>A difference of means with its normal 95 % interval (the samples are large enough for that).</summary>
    private static Row MeanRow(string figure, IEnumerable<double> a, IEnumerable<double> b, string format)
    {
        var xa = a.ToArray();
        var xb = b.ToArray();
        double ma = Mean(xa), mb = Mean(xb);
        // The variances of the two means add up: variances 4 and 9 over 100 games each give
        // sqrt(0.04 + 0.09) = 0.36, so the interval is the difference ± 0.71. Math.Max keeps an
        // empty sample from dividing 0 by 0, which would print NaN.
        double se = Math.Sqrt(Variance(xa, ma) / Math.Max(1, xa.Length) + Variance(xb, mb) / Math.Max(1, xb.Length));
        double d = mb - ma;
        string F(double v) => v.ToString(format, CultureInfo.InvariantCulture);
        string S(double v) => (v >= 0 ? "+" : "") + F(v);
        return new Row(figure, F(ma), F(mb), S(d), $"{S(d - 1.959964 * se)} to {S(d + 1.959964 * se)}");
    }

    /// <summary>
    /// Average throws on an empty array, so a set without games counts as mean 0.
    /// </summary>
    private static double Mean(double[] x) => x.Length == 0 ? 0 : x.Average();

    /// <summary>
    /// Divides by n - 1, as the mean comes from the same sample: 1, 2, 3 give 2 / 2 = 1. Fewer than
    /// two values give 0 and add nothing to the interval's width.
    /// </summary>
    private static double Variance(double[] x, double mean) => x.Length < 2 ? 0 : x.Sum(v => (v - mean) * (v - mean)) / (x.Length - 1);

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Percent(double share) => (share * 100).ToString("0.0", CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// A difference of shares is in percentage points: 0.42 against 0.45 gives "+3.0 pt".
    /// </summary>
    private static string SignedPercent(double share) => (share >= 0 ? "+" : "") + (share * 100).ToString("0.0", CultureInfo.InvariantCulture) + " pt";
}
