using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;

namespace Bench.Startup;

/// <summary>
/// The first minute of play against a settled one: the app as its own process (the build <see cref="StartupBenchmark"/>
/// starts), headless with the bot and seed 3, run for one frame, for one minute of game time (3,601 frames), for 6 and
/// for 16 minutes. The first minute is the second run less the first (the start; first Extra column); ten settled
/// minutes are the fourth less the third (second Extra column; by six minutes in the runtime has long finished tiering
/// the game's code up). What the first minute costs beyond a settled one is the first Extra less a tenth of the
/// second. Goal: at most 100 ms.
/// </summary>
[Config(typeof(Config))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 9)]
public class FirstMinuteBenchmark
{
    private const int MinuteFrames = 3600;

    private string _app = null!;
    private string _data = null!;

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            AddColumn(new ExtraOverColumn(nameof(FirstMinute), nameof(StartOnly)));
            AddColumn(new ExtraOverColumn(nameof(SixteenMinutes), nameof(SixMinutes)));
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _app = StartupBenchmark.AppToStart();
        _data = Path.Combine(Path.GetTempPath(), "first-minute-bench-" + Guid.NewGuid().ToString("N"));
    }

    [Benchmark(Description = "start, one frame")]
    public void StartOnly() => Play(1);

    [Benchmark(Description = "start and the first minute")]
    public void FirstMinute() => Play(1 + MinuteFrames);

    [Benchmark(Description = "start and 6 minutes")]
    public void SixMinutes() => Play(1 + 6 * MinuteFrames);

    [Benchmark(Description = "start and 16 minutes")]
    public void SixteenMinutes() => Play(1 + 16 * MinuteFrames);

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
    }

    private void Play(int frames)
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
        StartupBenchmark.Run(_app, "--headless", "--autoplay", "--seed", "3", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", _data);
    }
}
