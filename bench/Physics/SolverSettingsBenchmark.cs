using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Jitter2;

namespace Bench.Physics;

/// <summary>
/// What reproducibility costs: one fixed step of the bare library with the engine's settings against the library's
/// regular solver at its default sweeps (the engine's settings before), for the <see cref="FallingBoxes"/> scene.
/// Each iteration puts the boxes back and runs 100 steps; the result is per step.
/// </summary>
[Config(typeof(BaselineConfig))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 10, iterationCount: 40)]
public class SolverSettingsBenchmark
{
    private FallingBoxes.BareWorld _regular = null!;
    private FallingBoxes.BareWorld _deterministicDefaultSweeps = null!;
    private FallingBoxes.BareWorld _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _regular = FallingBoxes.BuildBare(w =>
        {
            w.SolveMode = SolveMode.Regular;
            w.SolverIterations = (6, 4);
        });
        _deterministicDefaultSweeps = FallingBoxes.BuildBare(w => w.SolverIterations = (6, 4));
        _engine = FallingBoxes.BuildBare();
    }

    [IterationSetup(Target = nameof(RegularSolver_6x4))]
    public void ResetRegular() => _regular.Reset();

    [IterationSetup(Target = nameof(DeterministicSolver_6x4))]
    public void ResetDeterministicDefaultSweeps() => _deterministicDefaultSweeps.Reset();

    [IterationSetup(Target = nameof(EngineSettings))]
    public void ResetEngine() => _engine.Reset();

    [Benchmark(Baseline = true, OperationsPerInvoke = FallingBoxes.Steps)]
    public void RegularSolver_6x4() => _regular.Run();

    [Benchmark(OperationsPerInvoke = FallingBoxes.Steps)]
    public void DeterministicSolver_6x4() => _deterministicDefaultSweeps.Run();

    [Benchmark(OperationsPerInvoke = FallingBoxes.Steps)]
    public void EngineSettings() => _engine.Run();
}
