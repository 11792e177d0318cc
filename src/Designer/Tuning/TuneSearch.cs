using Designer.Simulation;

namespace Designer.Tuning;

/// <summary>Plays games <paramref name="first"/> to <paramref name="end"/> − 1 with the tuned key at <paramref name="value"/>.</summary>
public delegate IReadOnlyList<GameRecord> PlayAt(double value, int first, int end);

/// <summary>How a tuning searches: the target, the key's range, the precision of each step and its limits.</summary>
public sealed record TuneSettings
{
    public required TuneTarget Target { get; init; }
    public required double Low { get; init; }
    public required double High { get; init; }

    /// <summary>The key takes whole numbers only (a step's value is rounded).</summary>
    public bool Whole { get; init; }

    /// <summary>The half-width of the 95 % interval a step plays to (in the target's unit, a share for a rate).</summary>
    public required double Precision { get; init; }

    /// <summary>Games played at a time, between two looks at the interval.</summary>
    public int Batch { get; init; } = 200;

    /// <summary>The most games one step plays, whatever its interval.</summary>
    public int MaxGamesPerStep { get; init; } = 20_000;

    public int MaxSteps { get; init; } = 16;

    /// <summary>The value steps smaller than which bisection stops: a whole key's 1, a real key's range over 512.</summary>
    public double Resolution => Whole ? 1 : (High - Low) / 512;
}

/// <summary>One step of a tuning: the value tried and the figure measured there.</summary>
public sealed record TuneStep(int Number, double Value, Measurement Measured);

/// <summary>How a tuning ended.</summary>
public enum TuneVerdict
{
    /// <summary>The target lies within the range and the answer is given with its interval.</summary>
    Found,

    /// <summary>The range's ends both lie clearly on one side of the target.</summary>
    Unreachable,

    /// <summary>The figure rises and falls over the range beyond its noise: bisection cannot be trusted.</summary>
    NotMonotone,

    /// <summary>The key hardly moves the figure: the ends' intervals overlap and both hold the target.</summary>
    NoEffect,
}

/// <summary>What a tuning found: the verdict, every step, and the answer with its 95 % interval on the value when found.</summary>
public sealed record TuneResult(TuneVerdict Verdict, IReadOnlyList<TuneStep> Steps, double Answer, double AnswerLow, double AnswerHigh,
    bool Increasing, string Message)
{
    public int Games => Steps.Sum(s => s.Measured.Games);

    /// <summary>The steps in order of their value: the response curve seen.</summary>
    public IReadOnlyList<TuneStep> Curve => Steps.OrderBy(s => s.Value).ToList();
}

/// <summary>
/// Finds the value of one key at which a figure of the bot's games reaches its target, by bisection on a monotone
/// response checked as it goes. Each step plays batches of games at one value until the figure's 95 % interval is
/// as narrow as the precision asks, or, far from the target, until the interval lies clear of it by more than the
/// precision (the step then only has to say on which side the answer is). Every step plays the same game seeds, so
/// the differences between steps are the key's, not the luck of the draw. The answer's interval on the value is where the response's 95 %
/// band, drawn straight between the steps, holds the target.
/// </summary>
public static class TuneSearch
{
    public static TuneResult Run(TuneSettings settings, PlayAt play, Action<TuneStep>? onStep = null)
    {
        var steps = new List<TuneStep>();
        TuneStep Measure(double value)
        {
            var step = new TuneStep(steps.Count + 1, value, MeasureAt(settings, play, value));
            steps.Add(step);
            onStep?.Invoke(step);
            return step;
        }

        double target = settings.Target.Value;
        var low = Measure(settings.Low);
        var high = Measure(settings.High);
        bool increasing = high.Measured.Estimate >= low.Measured.Estimate;
        bool endsOverlap = low.Measured.High >= high.Measured.Low && high.Measured.High >= low.Measured.Low;
        if (endsOverlap && low.Measured.Contains(target) && high.Measured.Contains(target))
            return Ended(TuneVerdict.NoEffect, steps, increasing, "the key hardly moves the figure over the range: every value gives the target within its interval");

        var (below, above) = increasing ? (low, high) : (high, low);
        if (target < below.Measured.Low || target > above.Measured.High)
        {
            // one look inside the range, for the curve seen
            Measure(Round(settings, (settings.Low + settings.High) / 2));
            if (NotMonotone(steps, increasing) is { } broken) return Ended(TuneVerdict.NotMonotone, steps, increasing, broken);
            return Ended(TuneVerdict.Unreachable, steps, increasing,
                $"the target is outside what the range reaches: {settings.Target.Show(below.Measured.Estimate)} to {settings.Target.Show(above.Measured.Estimate)}");
        }

        double a = settings.Low, b = settings.High;
        while (steps.Count < settings.MaxSteps)
        {
            if (b - a <= settings.Resolution * 1.000001) break;
            double x = Round(settings, (a + b) / 2);
            if (x <= a || x >= b) break;
            var step = Measure(x);
            if (NotMonotone(steps, increasing) is { } broken) return Ended(TuneVerdict.NotMonotone, steps, increasing, broken);
            var m = step.Measured;
            if (m.Contains(target) && m.HalfWidth <= settings.Precision) break;
            if ((m.Estimate < target) == increasing) a = x;
            else b = x;
        }
        return Answer(steps, increasing, target, settings);
    }

    /// <summary>Plays batches at <paramref name="value"/> until the interval is narrow enough, clear of the target, or the step's games run out.</summary>
    public static Measurement MeasureAt(TuneSettings settings, PlayAt play, double value)
    {
        var games = new List<GameRecord>();
        Measurement m;
        do
        {
            int end = Math.Min(games.Count + settings.Batch, settings.MaxGamesPerStep);
            games.AddRange(play(value, games.Count, end));
            m = settings.Target.Of(games);
        }
        while (games.Count < settings.MaxGamesPerStep && m.HalfWidth > settings.Precision && !ClearOfTarget(settings, m));
        return m;
    }

    /// <summary>
    /// True when the interval lies clear of the target by more than the precision: a step looks at its interval after
    /// every batch, and a looser rule would, look after look, often stop on an interval that misses the truth.
    /// </summary>
    private static bool ClearOfTarget(TuneSettings settings, Measurement m) =>
        settings.Target.Value < m.Low - settings.Precision || settings.Target.Value > m.High + settings.Precision;

    /// <summary>A message naming two steps whose intervals say the figure went the wrong way between them; null when none do.</summary>
    private static string? NotMonotone(List<TuneStep> steps, bool increasing)
    {
        var curve = steps.OrderBy(s => s.Value).ToList();
        for (int i = 0; i < curve.Count; i++)
            for (int j = i + 1; j < curve.Count; j++)
            {
                var (p, q) = (curve[i].Measured, curve[j].Measured);
                bool wrong = increasing ? q.High < p.Low : q.Low > p.High;
                if (wrong)
                    return $"the response is not monotone over the range: it {(increasing ? "rises" : "falls")} from end to end, "
                        + $"but {(increasing ? "falls" : "rises")} from {Show(curve[i].Value)} to {Show(curve[j].Value)} beyond its intervals";
            }
        return null;
    }

    private static TuneResult Answer(List<TuneStep> steps, bool increasing, double target, TuneSettings settings)
    {
        var curve = steps.OrderBy(s => s.Value).ToList();
        double answer = Crossing(curve, m => m.Estimate, target, increasing);
        // where the band's upper edge reaches the target the answer may begin; where its lower edge does, it ends
        double from = Crossing(curve, m => increasing ? m.High : m.Low, target, increasing);
        double to = Crossing(curve, m => increasing ? m.Low : m.High, target, increasing);
        return new TuneResult(TuneVerdict.Found, steps, answer, Math.Min(from, to), Math.Max(from, to), increasing,
            $"{settings.Target.Name} {settings.Target.Show(target)} at {Show(answer)} (95 % interval {Show(Math.Min(from, to))} to {Show(Math.Max(from, to))})");
    }

    /// <summary>
    /// The first value at which the curve through the steps' <paramref name="figure"/>, straight between them,
    /// reaches <paramref name="target"/>; the range's end when it stays short of it.
    /// </summary>
    internal static double Crossing(IReadOnlyList<TuneStep> curve, Func<Measurement, double> figure, double target, bool increasing)
    {
        double Signed(TuneStep s) => increasing ? figure(s.Measured) - target : target - figure(s.Measured);
        if (Signed(curve[0]) >= 0) return curve[0].Value;
        for (int i = 1; i < curve.Count; i++)
        {
            double fa = Signed(curve[i - 1]), fb = Signed(curve[i]);
            if (fb < 0) continue;
            double t = fb == fa ? 0 : -fa / (fb - fa);
            return curve[i - 1].Value + t * (curve[i].Value - curve[i - 1].Value);
        }
        return curve[^1].Value;
    }

    private static TuneResult Ended(TuneVerdict verdict, List<TuneStep> steps, bool increasing, string message) =>
        new(verdict, steps, double.NaN, double.NaN, double.NaN, increasing, message);

    private static double Round(TuneSettings settings, double x) => settings.Whole ? Math.Round(x) : x;

    internal static string Show(double v) => v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
}
