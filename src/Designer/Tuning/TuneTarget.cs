using System.Globalization;
using Designer.Simulation;
using QBN.Content.Play;

namespace Designer.Tuning;

/// <summary>The figure a tuning aims at.</summary>
public enum TargetFigure
{
    /// <summary>The share of games cleared.</summary>
    ClearRate,

    /// <summary>The mean final score.</summary>
    MeanScore,

    /// <summary>The mean play time, seconds.</summary>
    MeanPlaySeconds,

    /// <summary>The share of games lost within <see cref="TuneTarget.WithinSeconds"/> of play.</summary>
    LostWithin,
}

/// <summary>One figure of a set of games with its 95 % interval.</summary>
public sealed record Measurement(int Games, double Estimate, double Low, double High)
{
    public double HalfWidth => (High - Low) / 2;

    public bool Contains(double value) => value >= Low && value <= High;
}

/// <summary>
/// What <c>tune</c> aims at: a figure of the bot's games and the value wanted for it. A rate is measured with its
/// Wilson interval, a mean with its normal interval; rates are shares from 0 to 1.
/// </summary>
public sealed record TuneTarget(TargetFigure Figure, double Value, double WithinSeconds = 0)
{
    public bool IsRate => Figure is TargetFigure.ClearRate or TargetFigure.LostWithin;

    /// <summary>The default precision, a half-width of the 95 % interval: 2 points for a rate, 2 % of the target for a mean.</summary>
    public double DefaultPrecision => IsRate ? 0.02 : Math.Max(Math.Abs(Value) * 0.02, 1e-3);

    public Measurement Of(IReadOnlyList<GameRecord> games)
    {
        switch (Figure)
        {
            case TargetFigure.ClearRate:
            case TargetFigure.LostWithin:
                int hits = games.Count(Counts);
                var (low, high) = Statistics.Wilson(hits, games.Count);
                return new Measurement(games.Count, games.Count == 0 ? 0 : (double)hits / games.Count, low, high);
            default:
                var values = games.Select(g => Figure == TargetFigure.MeanScore ? g.Score : g.PlaySeconds).ToList();
                var (mean, lo, hi) = Statistics.MeanInterval(values);
                return new Measurement(games.Count, mean, lo, hi);
        }
    }

    private bool Counts(GameRecord g) => Figure == TargetFigure.ClearRate
        ? g.Cleared
        : g.Result == GameResult.Lost && g.PlaySeconds <= WithinSeconds;

    /// <summary>The figure in words, as the step lines and the plot name it.</summary>
    public string Name => Figure switch
    {
        TargetFigure.ClearRate => "clear rate",
        TargetFigure.MeanScore => "mean score",
        TargetFigure.MeanPlaySeconds => "mean play time (s)",
        _ => $"lost within {WithinSeconds.ToString("0.##", CultureInfo.InvariantCulture)} s",
    };

    /// <summary>The figure's name in tune.json.</summary>
    public string Id => Figure switch
    {
        TargetFigure.ClearRate => "clearRate",
        TargetFigure.MeanScore => "meanScore",
        TargetFigure.MeanPlaySeconds => "meanPlaySeconds",
        _ => "lostWithin",
    };

    /// <summary>A value of the figure as the console shows it: a rate in percent, a mean as it is.</summary>
    public string Show(double v) => IsRate
        ? (v * 100).ToString("0.0", CultureInfo.InvariantCulture) + " %"
        : v.ToString(Figure == TargetFigure.MeanScore ? "0" : "0.00", CultureInfo.InvariantCulture);
}
