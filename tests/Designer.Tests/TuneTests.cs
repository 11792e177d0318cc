using Designer;
using Designer.Simulation;
using Designer.Tuning;
using QBN.Content.Play;

namespace Designer.Tests;

/// <summary>
/// The tuning search on responses whose answer is known (each game a uniform draw of its own, cleared below the
/// response's rate, so every step plays "the same games" as the real search does), and the command on real games.
/// </summary>
public sealed class TuneTests : WorldTest
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tune-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    /// <summary>A clear rate falling from near 1 to near 0 around 10 (a logistic of scale 3), as the bomb weight's does.</summary>
    private static double Falling(double x) => 1 / (1 + Math.Exp((x - 10) / 3));

    /// <summary>The value where <see cref="Falling"/> gives <paramref name="rate"/>.</summary>
    private static double FallingAnswer(double rate) => 10 + 3 * Math.Log(1 / rate - 1);

    private static double Uniform(int seed, int game) => GameSeeds.Of(seed, game) / (double)int.MaxValue;

    private static GameRecord Game(int game, bool cleared, int score = 0, double seconds = 10) =>
        new(game, 0, 0.5f, cleared ? GameResult.Cleared : GameResult.Lost, score, seconds, new int[PlayCensus.KindIds.Count], 0, 0,
            new int[PlayCensus.KindIds.Count]);

    private static PlayAt Rate(Func<double, double> rate, int seed) => (x, first, end) =>
        Enumerable.Range(first, end - first).Select(g => Game(g, Uniform(seed, g) < rate(x))).ToList();

    private static TuneSettings Settings(TuneTarget target, double low = 0, double high = 40, double? precision = null) => new()
    {
        Target = target, Low = low, High = high, Precision = precision ?? target.DefaultPrecision,
    };

    [Theory]
    [InlineData(0.3, 1)]
    [InlineData(0.3, 2)]
    [InlineData(0.5, 3)]
    [InlineData(0.7, 4)]
    public void ClearRate_FindsTheKnownAnswerWithinItsInterval(double rate, int seed)
    {
        var settings = Settings(new TuneTarget(TargetFigure.ClearRate, rate));
        var result = TuneSearch.Run(settings, Rate(Falling, seed));

        Assert.Equal(TuneVerdict.Found, result.Verdict);
        Assert.False(result.Increasing);
        double truth = FallingAnswer(rate);
        Assert.InRange(truth, result.AnswerLow, result.AnswerHigh);
        Assert.InRange(result.Answer, result.AnswerLow, result.AnswerHigh);
        // ±2 points at a slope of about a twelfth a unit is well under a unit either side
        Assert.True(result.AnswerHigh - result.AnswerLow < 2.5, $"interval {result.AnswerLow} to {result.AnswerHigh}");
        var last = result.Steps[^1].Measured;
        Assert.True(last.HalfWidth <= settings.Precision && last.Contains(rate), $"the last step {last} did not reach the precision");
    }

    [Fact]
    public void TheAnswersInterval_HoldsTheKnownAnswerInNineteenSearchesOfTwenty()
    {
        // each search sees other games; the intervals should hold the answer about as often as their 95 % says
        foreach (double rate in new[] { 0.3, 0.5, 0.7 })
        {
            int held = 0;
            for (int seed = 100; seed < 300; seed++)
            {
                var r = TuneSearch.Run(Settings(new TuneTarget(TargetFigure.ClearRate, rate)), Rate(Falling, seed));
                if (r.AnswerLow <= FallingAnswer(rate) && FallingAnswer(rate) <= r.AnswerHigh) held++;
            }
            Assert.True(held >= 180, $"at {rate} the interval held the answer in {held} of 200 searches");
        }
    }

    [Fact]
    public void MeanScore_FindsTheValueOfALinearResponse()
    {
        // score 1000 + 50 x with a spread of ±300: the target 1600 lies at 12
        PlayAt play = (x, first, end) => Enumerable.Range(first, end - first)
            .Select(g => Game(g, false, (int)Math.Round(1000 + 50 * x + 600 * (Uniform(7, g) - 0.5)))).ToList();
        var result = TuneSearch.Run(Settings(new TuneTarget(TargetFigure.MeanScore, 1600)), play);
        Assert.Equal(TuneVerdict.Found, result.Verdict);
        Assert.True(result.Increasing);
        Assert.InRange(12, result.AnswerLow, result.AnswerHigh);
    }

    [Fact]
    public void AStep_PlaysUntilItsIntervalIsAsNarrowAsAsked_OrItsGamesRunOut()
    {
        var half = Settings(new TuneTarget(TargetFigure.ClearRate, 0.5));
        var m = TuneSearch.MeasureAt(half, Rate(_ => 0.5, 5), 0);
        // the Wilson interval at a rate near one half is ±2 points after about 2,400 games
        Assert.InRange(m.Games, 2000, 2600);
        Assert.True(m.HalfWidth <= 0.02);
        Assert.Equal(0, m.Games % half.Batch);

        var capped = TuneSearch.MeasureAt(half with { MaxGamesPerStep = 600 }, Rate(_ => 0.5, 5), 0);
        Assert.Equal(600, capped.Games);
        Assert.True(capped.HalfWidth > 0.02);

        // far from the target one batch tells the side, and the step ends there
        var far = TuneSearch.MeasureAt(half, Rate(_ => 0.05, 5), 0);
        Assert.Equal(half.Batch, far.Games);
        Assert.False(far.Contains(0.5));
    }

    [Fact]
    public void ATargetTheRangeCannotReach_IsSaidSo_WithTheCurveSeen()
    {
        var result = TuneSearch.Run(Settings(new TuneTarget(TargetFigure.ClearRate, 0.9), low: 14, high: 40), Rate(Falling, 1));
        Assert.Equal(TuneVerdict.Unreachable, result.Verdict);
        Assert.Equal([14.0, 27.0, 40.0], result.Curve.Select(s => s.Value));
        Assert.Contains("outside what the range reaches", result.Message);
    }

    [Fact]
    public void AResponseThatRisesAndFalls_IsSaidSo()
    {
        // a hump: low at both ends, high in the middle, and the target between
        double Hump(double x) => 0.1 + 0.8 * Math.Exp(-(x - 20) * (x - 20) / 30);
        var result = TuneSearch.Run(Settings(new TuneTarget(TargetFigure.ClearRate, 0.12)), Rate(Hump, 2));
        Assert.Equal(TuneVerdict.NotMonotone, result.Verdict);
        Assert.Contains("not monotone", result.Message);
    }

    [Fact]
    public void AKeyThatDoesNotMoveTheFigure_IsSaidSo()
    {
        // the target is what the games give: both ends hold it
        var flat = Rate(_ => 0.4, 3);
        double measured = TuneSearch.MeasureAt(Settings(new TuneTarget(TargetFigure.ClearRate, 0.4)), flat, 0).Estimate;
        var result = TuneSearch.Run(Settings(new TuneTarget(TargetFigure.ClearRate, measured)), flat);
        Assert.Equal(TuneVerdict.NoEffect, result.Verdict);
    }

    [Fact]
    public void Command_OnRealGames_PrintsItsStepsAndWritesItsFiles()
    {
        var outDir = Path.Combine(_root, "t");
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // a coarse search (a third either side, 10 games a step) over a range the bomb weight surely moves
        int code = Program.Run(["tune", "spawner.bombWeight", "--target-clear-rate", "50%", "--range", "0..40", "--precision", "0.34",
            "--batch", "10", "--max-games", "10", "--max-steps", "4", "--seed", "3", "--out", outDir], stdout, stderr);
        Assert.True(code == 0, stderr.ToString());
        string text = stdout.ToString();
        Assert.Contains("step  1: spawner.bombWeight = 0 ", text);
        Assert.Contains("step  2: spawner.bombWeight = 40 ", text);
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(outDir, TuneCommand.ResultFile)));
        var root = json.RootElement;
        Assert.Equal("spawner.bombWeight", root.GetProperty("key").GetString());
        Assert.InRange(root.GetProperty("steps").GetArrayLength(), 3, 4);
        Assert.All(root.GetProperty("steps").EnumerateArray(), s => Assert.Equal(10, s.GetProperty("games").GetInt32()));
        // no bombs: every game is cleared
        Assert.Equal(1.0, root.GetProperty("steps")[0].GetProperty("estimate").GetDouble());
        Assert.True(new FileInfo(Path.Combine(outDir, TuneCommand.PlotFile)).Length > 1000);
    }

    [Theory]
    [InlineData("tune spawner.bombWeight", "one target")]
    [InlineData("tune spawner.bombWeight --target-clear-rate 0.3 --target-mean-score 100", "one target")]
    [InlineData("tune spawner.nothing --target-clear-rate 0.3", "not 'spawner.nothing'")]
    [InlineData("tune spawner.bombWeight --target-clear-rate 1.3", "--target-clear-rate takes a share")]
    [InlineData("tune spawner.bombWeight --target-lost-share 0.2", "go together")]
    [InlineData("tune spawner.bombWeight --target-clear-rate 0.3 --range 5..2000", "leaves spawner.bombWeight's range")]
    [InlineData("tune spawner.bombWeight --target-clear-rate 0.3 --range 5..5", "--range takes A..B")]
    public void CommandLine_RefusesWhatCannotBeSearched(string line, string message)
    {
        var stderr = new StringWriter();
        Assert.Equal(2, Program.Run(line.Split(' '), TextWriter.Null, stderr));
        Assert.Contains(message, stderr.ToString());
    }
}
