using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Bench.Physics;

/// <summary>
/// One fixed physics step of the real play scene mid-game (<see cref="PlaySceneBodies"/>: a tower of 20 stacked
/// pieces on the hero, pieces on the lane) in our layer against a bare library world holding the same bodies with
/// the same settings (<see cref="Engine.Physics.PhysicsSettings"/>). <see cref="Scene"/> Resting steps the scene
/// as it stands (everything falls asleep); Moving makes the game's moves before every step in both
/// (<see cref="PlaySceneMotion"/>), which keeps the moved bodies awake. A third world, the bare library with the
/// engine's broad-phase filter (no pair without a dynamic body), shows how much of the difference that filter
/// makes; a fourth also trims the library's pair table as the engine does (<see cref="Engine.Physics.PairTable"/>),
/// which leaves what the engine layer itself adds. Each iteration runs 250 steps (5 s) on from where the last one
/// stopped; the result is per step. Goal: EngineLayer's MedianRatio at most 1.2.
/// </summary>
[Config(typeof(BaselineConfig))]
// the scene's many methods are still being recompiled at their higher tier for the first few seconds of a busy
// machine's process: the long warm-up keeps that out of the measured iterations
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 40, iterationCount: 60)]
public class PlaySceneStepBenchmark
{
    private const int Steps = 250;

    private PlaySceneBodies _scene = null!;
    private PlaySceneMotion _motion = null!;
    private PlaySceneBodies.BareCopy _bare = null!, _bareDynamicPairs = null!, _bareTrimmed = null!;
    private PlaySceneMotion.BareMoves _bareMoves = null!, _bareDynamicPairsMoves = null!, _bareTrimmedMoves = null!;

    public enum Motion
    {
        Resting,
        Moving,
    }

    [Params(Motion.Resting, Motion.Moving)]
    public Motion Scene { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new PlaySceneBodies();
        _motion = new PlaySceneMotion(_scene);
        _bare = _scene.CopyToBare();
        _bareMoves = _motion.On(_bare);
        _bareDynamicPairs = _scene.CopyToBare(dynamicPairsOnly: true);
        _bareDynamicPairsMoves = _motion.On(_bareDynamicPairs);
        _bareTrimmed = _scene.CopyToBare(dynamicPairsOnly: true, trimmedPairTable: true);
        _bareTrimmedMoves = _motion.On(_bareTrimmed);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Steps)]
    public void BareLibrary() => RunBare(_bare, _bareMoves);

    [Benchmark(OperationsPerInvoke = Steps)]
    public void BareLibraryDynamicPairsOnly() => RunBare(_bareDynamicPairs, _bareDynamicPairsMoves);

    // the same bare world with its pair table as small as the engine keeps its own: what the engine layer adds on top
    [Benchmark(OperationsPerInvoke = Steps)]
    public void BareLibraryTrimmedPairTable() => RunBare(_bareTrimmed, _bareTrimmedMoves);

    [Benchmark(OperationsPerInvoke = Steps)]
    public void EngineLayer()
    {
        bool moving = Scene == Motion.Moving;
        for (int s = 0; s < Steps; s++)
        {
            if (moving) _motion.MoveEngine();
            _scene.Engine.PhysicsStep(PlaySceneBodies.FixedStep);
        }
    }

    private void RunBare(PlaySceneBodies.BareCopy bare, PlaySceneMotion.BareMoves moves)
    {
        bool moving = Scene == Motion.Moving;
        for (int s = 0; s < Steps; s++)
        {
            if (moving) moves.Move();
            BareStep.Fixed(bare.World, PlaySceneBodies.FixedStep);
            if (moving) moves.EndStep();
        }
    }
}
