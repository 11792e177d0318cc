using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Bench.Physics;

/// <summary>
/// What reproducibility costs: one fixed step of the bare library with the engine's settings against the library's
/// regular solver at its default sweeps (the engine's settings before), for 200 boxes falling on a floor as in
/// <see cref="PhysicsStepBenchmark"/>. Each iteration puts the boxes back and runs 100 steps; the result is per step.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Config))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 10, iterationCount: 40)]
public class SolverSettingsBenchmark
{
    private const int Boxes = 200;
    private const int Steps = 100;
    private const float FixedStep = 0.02f;

    private readonly Vector3[] _starts = new Vector3[Boxes];
    private readonly Scene _regular = new();
    private readonly Scene _deterministicDefaultSweeps = new();
    private readonly Scene _engine = new();

    private sealed class Config : ManualConfig
    {
        public Config() => AddColumn(new MedianRatioColumn());
    }

    private sealed class Scene
    {
        public World World = null!;
        public readonly JBody[] Bodies = new JBody[Boxes];
    }

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < Boxes; i++)
            _starts[i] = new Vector3(i % 10 * 1.5f - 7f, 1f + i / 100 * 1.5f + i % 7 * 0.3f, i / 10 % 10 * 1.5f - 7f);

        Build(_regular, w =>
        {
            w.SolveMode = SolveMode.Regular;
            w.SolverIterations = (6, 4);
        });
        Build(_deterministicDefaultSweeps, w => w.SolverIterations = (6, 4));
        Build(_engine, _ => { });
    }

    /// <summary>A world with the engine's settings, then <paramref name="change"/>.</summary>
    private static void Build(Scene scene, Action<World> change)
    {
        var world = new World();
        PhysicsSettings.ConfigureWorld(world);
        change(world);
        world.Gravity = PhysicsWorld.DefaultGravity.ToJitter();
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(new JVector(40f, 1f, 40f)));
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;
        PhysicsSettings.ConfigureBody(floor);
        for (int i = 0; i < Boxes; i++)
        {
            var b = world.CreateRigidBody();
            b.AddShape(new BoxShape(1f));
            PhysicsSettings.ConfigureBody(b);
            scene.Bodies[i] = b;
        }
        scene.World = world;
    }

    private void Reset(Scene scene)
    {
        for (int i = 0; i < Boxes; i++)
        {
            var b = scene.Bodies[i];
            b.Position = _starts[i].ToJitter();
            b.Orientation = JQuaternion.Identity;
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
        }
    }

    private static void Run(Scene scene)
    {
        float h = FixedStep / PhysicsSettings.StepsPerFixedStep;
        for (int s = 0; s < Steps; s++)
            for (int k = 0; k < PhysicsSettings.StepsPerFixedStep; k++)
                scene.World.Step(h, false);
    }

    [IterationSetup(Target = nameof(RegularSolver_6x4))]
    public void ResetRegular() => Reset(_regular);

    [IterationSetup(Target = nameof(DeterministicSolver_6x4))]
    public void ResetDeterministicDefaultSweeps() => Reset(_deterministicDefaultSweeps);

    [IterationSetup(Target = nameof(EngineSettings))]
    public void ResetEngine() => Reset(_engine);

    [Benchmark(Baseline = true, OperationsPerInvoke = Steps)]
    public void RegularSolver_6x4() => Run(_regular);

    [Benchmark(OperationsPerInvoke = Steps)]
    public void DeterministicSolver_6x4() => Run(_deterministicDefaultSweeps);

    [Benchmark(OperationsPerInvoke = Steps)]
    public void EngineSettings() => Run(_engine);
}
