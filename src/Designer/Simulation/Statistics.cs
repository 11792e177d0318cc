namespace Designer.Simulation;

/// <summary>The few statistics the designer's tables need, computed the same way everywhere.</summary>
public static class Statistics
{
    /// <summary>The five-number summary and the mean of a sample.</summary>
    public sealed record Spread(double Min, double Q1, double Median, double Q3, double Max, double Mean);

    /// <summary>The spread of <paramref name="values"/> (quartiles interpolated between order statistics); zeros when empty.</summary>
    public static Spread Of(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return new Spread(0, 0, 0, 0, 0, 0);
        return new Spread(sorted[0], Quantile(sorted, 0.25), Quantile(sorted, 0.5), Quantile(sorted, 0.75), sorted[^1], sorted.Average());
    }

    /// <summary>The <paramref name="p"/>-quantile of sorted values, linear between the two nearest order statistics.</summary>
    public static double Quantile(IReadOnlyList<double> sorted, double p)
    {
        double h = (sorted.Count - 1) * p;
        int lo = (int)Math.Floor(h);
        int hi = Math.Min(lo + 1, sorted.Count - 1);
        return sorted[lo] + (h - lo) * (sorted[hi] - sorted[lo]);
    }

    /// <summary>The Wilson 95 % interval of a proportion of <paramref name="successes"/> in <paramref name="trials"/>.</summary>
    public static (double Low, double High) Wilson(int successes, int trials)
    {
        if (trials == 0) return (0, 1);
        const double z = 1.959964;
        double p = (double)successes / trials, n = trials;
        double centre = (p + z * z / (2 * n)) / (1 + z * z / n);
        double half = z * Math.Sqrt(p * (1 - p) / n + z * z / (4 * n * n)) / (1 + z * z / n);
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }

    /// <summary>
    /// The difference of two proportions b − a with its 95 % interval (Newcombe's hybrid score interval, which keeps
    /// its coverage for small samples and proportions near 0 or 1).
    /// </summary>
    public static (double Difference, double Low, double High) Difference(int successesA, int trialsA, int successesB, int trialsB)
    {
        double pa = trialsA == 0 ? 0 : (double)successesA / trialsA, pb = trialsB == 0 ? 0 : (double)successesB / trialsB;
        var (la, ua) = Wilson(successesA, trialsA);
        var (lb, ub) = Wilson(successesB, trialsB);
        double d = pb - pa;
        double low = d - Math.Sqrt((pb - lb) * (pb - lb) + (ua - pa) * (ua - pa));
        double high = d + Math.Sqrt((ub - pb) * (ub - pb) + (pa - la) * (pa - la));
        return (d, low, high);
    }
}
