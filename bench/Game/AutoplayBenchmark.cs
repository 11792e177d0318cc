using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Bench.Game;

/// <summary>
/// Single frames of the game as <c>--headless --autoplay --seed 3</c> plays it (see <see cref="AutoplayRig"/>), after
/// 800 s of play: until some 40,000 frames in, the runtime's tiering still runs unoptimised and then instrumented
/// copies of the hot code (dynamic PGO), so earlier frames measure the JIT's progress more than the game's. Each
/// iteration is one frame, so the
/// median and P99 are those of single frames, scene loads and catches included; no collection is forced between them.
/// The baseline runs the same frames through a backend that takes every draw call and does nothing with it; the
/// headless default draws nothing and computes nothing for drawing. Bytes per frame: <see cref="AutoplayAllocationBenchmark"/>.
/// Goals: xRealTime of the headless frames at least 200 (500 as the far goal).
/// </summary>
[Config(typeof(Config))]
public class AutoplayBenchmark
{
    private const int WarmFrames = 48_000;
    private const int MeasuredFrames = 6000;

    private HeadlessHost _host = null!;

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            AddJob(Job.Default.WithStrategy(RunStrategy.Monitoring).WithLaunchCount(1).WithWarmupCount(10)
                .WithIterationCount(MeasuredFrames).WithInvocationCount(1).WithUnrollFactor(1).WithGcForce(false));
            AddColumn(new PercentileColumn(99));
            AddColumn(new RealTimeColumn());
            AddColumn(new MedianRatioColumn());
        }
    }

    [GlobalSetup(Target = nameof(DrawingIntoNothing))]
    public void SetupDrawing() => _host = AutoplayRig.Start(new RenderBackend(), WarmFrames);

    [GlobalSetup(Target = nameof(Headless))]
    public void SetupHeadless() => _host = AutoplayRig.Start(null, WarmFrames);

    [Benchmark(Baseline = true, Description = "frame, every draw call made")]
    public void DrawingIntoNothing() => _host.Step();

    [Benchmark(Description = "frame, headless")]
    public void Headless() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => Runtime.Reset();
}
