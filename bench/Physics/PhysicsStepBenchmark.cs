using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Core;
using Engine.Physics;

namespace Bench.Physics;

/// <summary>
/// One fixed physics step of our layer against the bare library, for the <see cref="FallingBoxes"/> scene with the
/// same world settings. Each iteration puts the boxes back at their start and runs 100 steps; the result is per
/// step. Goal: MedianRatio under 1.2.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(MedianRatioConfig))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 10, iterationCount: 40)]
public class PhysicsStepBenchmark
{
    private FallingBoxes.BareWorld _bare = null!;
    private PhysicsWorld _engine = null!;
    private readonly GameObject[] _engineBoxes = new GameObject[FallingBoxes.Count];
    private readonly Rigidbody[] _engineBodies = new Rigidbody[FallingBoxes.Count];

    [GlobalSetup]
    public void Setup()
    {
        _bare = FallingBoxes.BuildBare();

        Runtime.Reset();
        _engine = Runtime.GetSystem<PhysicsWorld>();
        var engineFloor = new GameObject("floor");
        engineFloor.Transform.Position = FallingBoxes.FloorCentre;
        engineFloor.AddComponent<BoxCollider>().Size = FallingBoxes.FloorSize;
        for (int i = 0; i < FallingBoxes.Count; i++)
        {
            var go = new GameObject("box");
            go.AddComponent<BoxCollider>();
            _engineBodies[i] = go.AddComponent<Rigidbody>();
            _engineBoxes[i] = go;
        }
    }

    [IterationSetup(Target = nameof(BareLibrary))]
    public void ResetBareLibrary() => _bare.Reset();

    [IterationSetup(Target = nameof(EngineLayer))]
    public void ResetEngineLayer()
    {
        for (int i = 0; i < FallingBoxes.Count; i++)
        {
            _engineBoxes[i].Transform.SetPositionAndRotation(FallingBoxes.Start(i), Quaternion.Identity);
            _engineBodies[i].Velocity = Vector3.Zero;
            _engineBodies[i].AngularVelocity = Vector3.Zero;
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = FallingBoxes.Steps)]
    public void BareLibrary() => _bare.Run();

    [Benchmark(OperationsPerInvoke = FallingBoxes.Steps)]
    public void EngineLayer()
    {
        for (int s = 0; s < FallingBoxes.Steps; s++) _engine.PhysicsStep(FallingBoxes.FixedStep);
    }
}
