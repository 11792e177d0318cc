using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Bench.Game;

/// <summary>
/// Bytes allocated per frame of the game as <c>--headless --autoplay --seed 3</c> plays it (see
/// <see cref="AutoplayRig"/>): each operation is 10 s of play (600 frames), so scene loads, catches and game ends
/// are averaged in; results are per frame. The baseline draws through a backend that takes every call.
/// Goal: 0 bytes per frame.
/// </summary>
[Config(typeof(BaselineConfig))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 10, iterationCount: 10, invocationCount: 1)]
public class AutoplayAllocationBenchmark
{
    private const int Frames = 600;

    private HeadlessHost _host = null!;

    [GlobalSetup(Target = nameof(DrawingIntoNothing))]
    public void SetupDrawing() => _host = AutoplayRig.Start(new RenderBackend(), 0);

    [GlobalSetup(Target = nameof(Headless))]
    public void SetupHeadless() => _host = AutoplayRig.Start(null, 0);

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames, Description = "10 s, every draw call made")]
    public void DrawingIntoNothing() => _host.Step(Frames);

    [Benchmark(OperationsPerInvoke = Frames, Description = "10 s, headless")]
    public void Headless() => _host.Step(Frames);

    [GlobalCleanup]
    public void Cleanup() => Runtime.Reset();
}
