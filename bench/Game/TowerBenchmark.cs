using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;

namespace Bench.Game;

/// <summary>
/// What the tower's height costs, in the real play scene: a steady frame (the tower standing, nothing caught) and a
/// catch frame (a piece meets the hero in the frame's physics step: the catch, the stacked copy, its flight begins),
/// for towers of 50 to 1,600 stacked pieces. Each iteration is one frame of 1/50 s (one physics step); after a catch
/// the flight lands before the next iteration, so the tower grows by one piece per catch iteration.
/// Goals: CatchExtra (catch frame minus steady frame at the same height) the same at every height; a steady frame at
/// most proportional to the height (HeightRatio of SteadyFrame at most Height ÷ 50).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Config))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 40, invocationCount: 1)]
public class TowerBenchmark
{
    private PlayRig _rig = null!;
    private int _before;

    [Params(50, 100, 200, 400, 800, 1600)]
    public int Height { get; set; }

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            AddColumn(new ParameterRatioColumn(nameof(Height)));
            AddColumn(new ExtraOverColumn(nameof(CatchFrame), nameof(SteadyFrame)));
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _rig = new PlayRig(seed: 3);
        _rig.StackTo(Height);
    }

    [Benchmark(Description = "steady frame")]
    public void SteadyFrame() => _rig.Host.Step();

    [IterationSetup(Target = nameof(CatchFrame))]
    public void DropPiece()
    {
        _before = PlayRig.Stacked;
        PlayRig.DropOnHero();
    }

    [Benchmark(Description = "catch frame")]
    public void CatchFrame() => _rig.Host.Step();

    [IterationCleanup(Target = nameof(CatchFrame))]
    public void Land()
    {
        if (PlayRig.Stacked != _before + 1) throw new InvalidOperationException("the dropped piece was not caught in the measured frame");
        _rig.Host.Step(PlayRig.LandingFrames);
    }
}
