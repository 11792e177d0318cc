using Session;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Core;
using Engine.Hosting;
using Engine.Services;
using QBN.Content.Play;

namespace Bench.Game;

/// <summary>
/// The frame of a retry: the play scene loaded again after four seconds of the bot's play (a tower, pieces on the
/// lane, effects), reset in place as the game does it, against an ordinary frame of the same play (the baseline) and
/// against the retry as it was, the scene built anew. Each iteration is one frame of 1/60 s; the four seconds before
/// it are the iteration's set-up. Goals: the retry's frame within a normal frame's budget, at most 1 ms of our own
/// work, and at most 16 KB allocated (the Allocated column).
/// </summary>
[Config(typeof(BaselineConfig))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 40, invocationCount: 1)]
public class RetryBenchmark
{
    private const int PlayFrames = 240;

    private HeadlessHost _host = null!;

    private void Start(bool inPlace)
    {
        var session = new PlaySession { Kind = RunKind.Simulation, Seed = 3, FirstScene = PlayScene.Name, BotSkill = AutoplayBot.DefaultSkill };
        session.Begin();
        // the scene as it was registered before it reloaded in place: built anew at every load (the first load
        // takes effect at the next frame, so it already builds this way)
        if (!inPlace) SceneManager.Register(PlayScene.Name, PlayScene.Build);
        _host = session.NewHeadlessHost();
        _host.Step(PlayFrames);
    }

    [GlobalSetup(Targets = [nameof(PlayFrame), nameof(RetryInPlace)])]
    public void SetupInPlace() => Start(inPlace: true);

    [GlobalSetup(Target = nameof(RetryBuiltAnew))]
    public void SetupBuiltAnew() => Start(inPlace: false);

    [IterationSetup(Target = nameof(PlayFrame))]
    public void Play() => _host.Step(PlayFrames);

    [IterationSetup(Targets = [nameof(RetryInPlace), nameof(RetryBuiltAnew)])]
    public void PlayThenRetry()
    {
        _host.Step(PlayFrames);
        SceneManager.LoadScene(PlayScene.Name);
    }

    [Benchmark(Baseline = true, Description = "frame of play")]
    public void PlayFrame() => _host.Step();

    [Benchmark(Description = "retry, scene reset in place")]
    public void RetryInPlace() => _host.Step();

    [Benchmark(Description = "retry, scene built anew")]
    public void RetryBuiltAnew() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => Runtime.Reset();
}
