using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using Engine.Core;
using Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Bench.Physics;

/// <summary>
/// One fixed physics step of our layer against the bare library, for the same 200 boxes falling on a floor
/// with the same world settings. Each iteration puts the boxes back at their start and runs 100 steps (2 s:
/// the fall, the landing and the first settling); the result is per step. Goal: MedianRatio under 1.2.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Config))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 10, iterationCount: 40)]
public class PhysicsStepBenchmark
{
    private const int Boxes = 200;
    private const int Steps = 100;
    private const float FixedStep = 0.02f;

    private readonly Vector3[] _starts = new Vector3[Boxes];
    private World _raw = null!;
    private readonly JBody[] _rawBoxes = new JBody[Boxes];
    private PhysicsWorld _engine = null!;
    private readonly GameObject[] _engineBoxes = new GameObject[Boxes];
    private readonly Rigidbody[] _engineBodies = new Rigidbody[Boxes];

    private sealed class Config : ManualConfig
    {
        public Config() => AddColumn(new MedianRatioColumn());
    }

    [GlobalSetup]
    public void Setup()
    {
        // a 10 × 10 grid, two layers, every box at its own height so that they land over half a second
        for (int i = 0; i < Boxes; i++)
            _starts[i] = new Vector3(i % 10 * 1.5f - 7f, 1f + i / 100 * 1.5f + i % 7 * 0.3f, i / 10 % 10 * 1.5f - 7f);

        _raw = new World();
        PhysicsSettings.ConfigureWorld(_raw);
        _raw.Gravity = PhysicsWorld.DefaultGravity.ToJitter();
        var floor = _raw.CreateRigidBody();
        floor.AddShape(new BoxShape(new JVector(40f, 1f, 40f)));
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;
        PhysicsSettings.ConfigureBody(floor);
        for (int i = 0; i < Boxes; i++)
        {
            var b = _raw.CreateRigidBody();
            b.AddShape(new BoxShape(1f));
            PhysicsSettings.ConfigureBody(b);
            _rawBoxes[i] = b;
        }

        Runtime.Reset();
        _engine = Runtime.GetSystem<PhysicsWorld>();
        var engineFloor = new GameObject("floor");
        engineFloor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        engineFloor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        for (int i = 0; i < Boxes; i++)
        {
            var go = new GameObject("box");
            go.AddComponent<BoxCollider>();
            _engineBodies[i] = go.AddComponent<Rigidbody>();
            _engineBoxes[i] = go;
        }
    }

    [IterationSetup(Target = nameof(BareLibrary))]
    public void ResetBareLibrary()
    {
        for (int i = 0; i < Boxes; i++)
        {
            var b = _rawBoxes[i];
            b.Position = _starts[i].ToJitter();
            b.Orientation = JQuaternion.Identity;
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
        }
    }

    [IterationSetup(Target = nameof(EngineLayer))]
    public void ResetEngineLayer()
    {
        for (int i = 0; i < Boxes; i++)
        {
            _engineBoxes[i].Transform.SetPositionAndRotation(_starts[i], Quaternion.Identity);
            _engineBodies[i].Velocity = Vector3.Zero;
            _engineBodies[i].AngularVelocity = Vector3.Zero;
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Steps)]
    public void BareLibrary()
    {
        float h = FixedStep / PhysicsSettings.StepsPerFixedStep;
        for (int s = 0; s < Steps; s++)
            for (int k = 0; k < PhysicsSettings.StepsPerFixedStep; k++)
                _raw.Step(h, false);
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public void EngineLayer()
    {
        for (int s = 0; s < Steps; s++) _engine.PhysicsStep(FixedStep);
    }
}
