using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Bench.Physics;

/// <summary>
/// One fixed physics step of our layer against the bare library, for the <see cref="FallingBoxes"/> scene with the
/// same world settings. Each iteration puts the boxes back at their start and runs 100 steps; the result is per
/// step. Goal: MedianRatio under 1.2.
/// </summary>
[Config(typeof(BaselineConfig))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 10, iterationCount: 40)]
public class PhysicsStepBenchmark
{
    private FallingBoxes.BareWorld _bare = null!;
    private FallingBoxes.EngineScene _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _bare = FallingBoxes.BuildBare();
        _engine = FallingBoxes.BuildEngine();
    }

    [IterationSetup(Target = nameof(BareLibrary))]
    public void ResetBareLibrary() => _bare.Reset();

    [IterationSetup(Target = nameof(EngineLayer))]
    public void ResetEngineLayer() => _engine.Reset();

    [Benchmark(Baseline = true, OperationsPerInvoke = FallingBoxes.Steps)]
    public void BareLibrary() => _bare.Run();

    [Benchmark(OperationsPerInvoke = FallingBoxes.Steps)]
    public void EngineLayer() => _engine.Run();
}
