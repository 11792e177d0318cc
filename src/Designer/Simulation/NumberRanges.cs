using System.Globalization;

namespace Designer.Simulation;

/// <summary>A set of numbers in a few characters however many there are: runs joined ("2,5-7,9"), the first few runs only.</summary>
public static class NumberRanges
{
    /// <summary>The runs of consecutive numbers in <paramref name="numbers"/> (sorted, each once).</summary>
    public static IEnumerable<(int First, int Last)> Runs(IEnumerable<int> numbers)
    {
        int? first = null, last = null;
        foreach (int n in numbers)
        {
            if (last is int l && n == l + 1)
            {
                last = n;
                continue;
            }
            if (first is int f) yield return (f, last!.Value);
            first = last = n;
        }
        if (first is int a) yield return (a, last!.Value);
    }

    /// <summary>
    /// "2,5-7,9" (Slurm's <c>--array</c> form), with at most <paramref name="maxRuns"/> runs; when there are more, "…" and
    /// how many numbers are left out follow.
    /// </summary>
    public static string Text(IEnumerable<int> numbers, int maxRuns = 8)
    {
        var runs = Runs(numbers).ToList();
        var shown = runs.Take(maxRuns).Select(r => r.First == r.Last ? Invariant(r.First) : $"{Invariant(r.First)}-{Invariant(r.Last)}");
        string text = string.Join(',', shown);
        if (runs.Count <= maxRuns) return text;
        long left = runs.Skip(maxRuns).Sum(r => (long)r.Last - r.First + 1);
        return $"{text},… ({left.ToString("N0", CultureInfo.InvariantCulture)} more)";
    }

    private static string Invariant(int n) => n.ToString(CultureInfo.InvariantCulture);
}
