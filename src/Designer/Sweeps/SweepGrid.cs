using System.Globalization;
using QBN.Content.Play;

namespace Designer.Sweeps;

/// <summary>One axis of a sweep: a key and the values it takes, A to B in N evenly spaced values (a whole key's rounded).</summary>
public sealed record SweepAxis(TuningKey Key, IReadOnlyList<double> Values)
{
    /// <summary>Reads <c>KEY=A..B/N</c>; null with a message when it is not one.</summary>
    public static SweepAxis? Parse(string text, out string? error)
    {
        error = null;
        int eq = text.IndexOf('='), dots = text.IndexOf("..", StringComparison.Ordinal), slash = text.LastIndexOf('/');
        if (eq <= 0 || dots < eq || slash < dots)
        {
            error = $"a sweep axis is KEY=A..B/N (such as spawner.bombWeight=4..16/7), not '{text}'";
            return null;
        }
        string name = text[..eq];
        if (TuningKey.Find(name) is not { } key)
        {
            error = $"'{name}' is no tuning key of {TuningFile.DefaultFileName}";
            return null;
        }
        if (!double.TryParse(text[(eq + 1)..dots], NumberStyles.Float, CultureInfo.InvariantCulture, out double a)
            || !double.TryParse(text[(dots + 2)..slash], NumberStyles.Float, CultureInfo.InvariantCulture, out double b)
            || !int.TryParse(text[(slash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            || !(a < b) || n < 2 || n > MaxValues)
        {
            error = $"{text}: A..B/N takes A < B and from 2 to {MaxValues} values";
            return null;
        }
        if (!key.InRange(a) || !key.InRange(b))
        {
            error = $"{text} leaves {key.Path}'s range ({key.RangeText})";
            return null;
        }
        var values = Enumerable.Range(0, n).Select(i => a + (b - a) * i / (n - 1)).Select(v => key.IsWhole ? Math.Round(v) : v).Distinct().ToList();
        return new SweepAxis(key, values);
    }

    public const int MaxValues = 1000;
}

/// <summary>
/// The points of a sweep: every combination of its axes' values, the first axis changing slowest, each a tuning of
/// its own made from the base tuning with the point's values set.
/// </summary>
public sealed record SweepGrid(IReadOnlyList<SweepAxis> Axes)
{
    public IReadOnlyList<double[]> Points
    {
        get
        {
            IEnumerable<double[]> points = [[]];
            foreach (var axis in Axes) points = points.SelectMany(p => axis.Values.Select(v => (double[])[.. p, v]));
            return points.ToList();
        }
    }

    public TuningValues TuningOf(double[] point, TuningValues? baseTuning)
    {
        var tuning = (baseTuning ?? TuningValues.Authored).Clone();
        for (int i = 0; i < Axes.Count; i++) Axes[i].Key.Set(tuning, point[i]);
        return tuning;
    }

    /// <summary>The folder name of the <paramref name="index"/>-th point: its number and values ("003_spawner.bombWeight=8").</summary>
    public string FolderOf(int index, double[] point) =>
        index.ToString("000", CultureInfo.InvariantCulture) + string.Concat(Axes.Select((a, i) => "_" + a.Key.Path + "=" + Number(point[i])));

    internal static string Number(double v) => v.ToString("0.######", CultureInfo.InvariantCulture);
}
