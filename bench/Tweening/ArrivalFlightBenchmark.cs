using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Tweening;

namespace Bench.Tweening;

/// <summary>
/// One arrival flight of a stacked piece (a sequence of a curved local path and three callbacks), built and played
/// to its landing (18 frames of 1/60 s), as a tween kept by nobody but not marked (the baseline) and as a recyclable
/// one. Goal: the recyclable flight allocates 0 bytes and costs no more time than the baseline.
/// </summary>
[Config(typeof(BaselineConfig))]
public class ArrivalFlightBenchmark
{
    private const int FramesToLand = 18;

    private readonly Vector3[] _waypoints = new Vector3[3];
    private TweenSystem _tweens = null!;
    private Transform _looks = null!;
    private Action _onTop = null!, _settle = null!, _ride = null!;
    private int _landed;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Reset();
        _tweens = Runtime.GetSystem<TweenSystem>();
        _looks = new GameObject("looks", new GameObject("stacked").Transform).Transform;
        _onTop = () => _landed++;
        _settle = () => { };
        _ride = () => { };
        Fly(recyclable: true);
    }

    [Benchmark(Baseline = true)]
    public int Kept() => Fly(recyclable: false);

    [Benchmark]
    public int Recyclable() => Fly(recyclable: true);

    private int Fly(bool recyclable)
    {
        _looks.LocalPosition = new Vector3(2.5f, -3f, 0.5f);
        _waypoints[0] = _looks.LocalPosition;
        _waypoints[1] = new Vector3(3.7f, -1.25f, 0.5f);
        _waypoints[2] = Vector3.Zero;
        Tween.Sequence()
            .Append(_looks.TweenLocalPath(_waypoints, 0.28f, PathType.CatmullRom, PathMode.Sidescroller2D, 5).SetEase(Ease.OutQuad))
            .AppendCallback(_onTop)
            .AppendCallback(_settle)
            .AppendCallback(_ride)
            .SetTarget(_looks)
            .SetRecyclable(recyclable);
        for (int i = 0; i < FramesToLand; i++) _tweens.Update(1f / 60f, 1f / 60f);
        return _landed;
    }
}
