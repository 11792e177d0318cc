using System.Diagnostics;
using System.Globalization;
using Designer.Simulation;
using QBN.Content.Play;

namespace Designer.Tuning;

/// <summary>
/// The <c>tune</c> command: searches the key's range with the bot's games (<see cref="TuneSearch"/>), prints each
/// step and the answer, and writes <see cref="ResultFile"/> and <see cref="PlotFile"/>.
/// </summary>
public static class TuneCommand
{
    public const string ResultFile = "tune.json";
    public const string PlotFile = "tune.png";

    public static int Run(TuneOptions options, TextWriter stdout, TextWriter stderr)
    {
        var key = options.Key;
        var (low, high) = options.Range ?? (key.Min, key.Max);
        var settings = new TuneSettings
        {
            Target = options.Target,
            Low = low,
            High = high,
            Whole = key.IsWhole,
            Precision = options.Precision ?? options.Target.DefaultPrecision,
            Batch = options.Batch,
            MaxGamesPerStep = options.MaxGamesPerStep,
            MaxSteps = options.MaxSteps,
        };
        try { Directory.CreateDirectory(options.OutDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"error: cannot create the folder {options.OutDir}: {e.Message}");
            return 1;
        }

        var target = options.Target;
        stdout.WriteLine(Inv($"tune: {key.Path} from {TuneSearch.Show(low)} to {TuneSearch.Show(high)} {key.Unit} for a {target.Name} of {target.Show(target.Value)}, ")
            + Inv($"each step to ±{Precision(target, settings.Precision)} (95 %), batches of {settings.Batch}, seed {options.Seed}")
            + (options.TuningPath != null ? $", tuning {options.TuningPath}" : ""));
        var clock = Stopwatch.StartNew();
        var result = TuneSearch.Run(settings, Player(options), step =>
        {
            var m = step.Measured;
            stdout.WriteLine(Inv($"  step {step.Number,2}: {key.Path} = {TuneSearch.Show(step.Value),-8} {m.Games,6} games  {target.Name} {target.Show(m.Estimate)}")
                + Inv($"  (95 %: {target.Show(m.Low)} to {target.Show(m.High)})  {clock.Elapsed.TotalSeconds:0} s"));
        });
        double seconds = clock.Elapsed.TotalSeconds;

        string json = Path.Combine(options.OutDir, ResultFile), png = Path.Combine(options.OutDir, PlotFile);
        try
        {
            TuneFiles.Write(json, options, settings, result);
            TunePlot.Save(png, key, settings, result);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"error: tune: cannot write its files: {e.Message}");
            return 1;
        }
        stdout.WriteLine(result.Verdict == TuneVerdict.Found
            ? $"answer: {key.Path} = {TuneSearch.Show(result.Answer)} {key.Unit} (95 % interval {TuneSearch.Show(result.AnswerLow)} to {TuneSearch.Show(result.AnswerHigh)})"
            : $"no answer: {result.Message}");
        if (result.Verdict != TuneVerdict.Found)
            stdout.WriteLine("the curve seen: " + string.Join(", ", result.Curve.Select(s => $"{TuneSearch.Show(s.Value)} → {target.Show(s.Measured.Estimate)}")));
        stdout.WriteLine(Inv($"{result.Games} games in {result.Steps.Count} steps, {seconds:0.0} s; {ResultFile} and {PlotFile} in {options.OutDir}"));
        return 0;
    }

    /// <summary>
    /// Plays a step's games as a simulation would: batch after batch of the same seeds at every value, each a run of
    /// consecutive game numbers, so a step's games are the first games of <c>simulate</c> with that value.
    /// </summary>
    private static PlayAt Player(TuneOptions options) => (value, first, end) =>
    {
        var tuning = (options.Tuning ?? TuningValues.Authored).Clone();
        options.Key.Set(tuning, value);
        var settings = new SimulationSettings
        {
            Games = end, Seed = options.Seed, Tuning = tuning, Skills = options.Skills, Jobs = options.Jobs ?? Environment.ProcessorCount,
        };
        int size = end - first;
        // games first..end-1 are the last of end / size equal slices of a run of `end` games (batches keep to whole slices)
        if (first % size == 0) return SimulationRun.Run(settings with { Shard = end / size, ShardCount = end / size });
        return SimulationRun.Run(settings)[first..];
    };

    private static string Precision(TuneTarget target, double precision) =>
        target.IsRate ? Inv($"{precision * 100:0.##} points") : TuneSearch.Show(precision);

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
