using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Bench.Game;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Bench.UI;

/// <summary>
/// The layout of the play scene's UI (its eight canvases, the HUD laid out) after one element has moved, as in most
/// frames of play (a score popup rising, a button's squash): laid out only below the moved element, against the full
/// layout every change took before (the baseline, asked for by marking the whole UI changed). The game is the
/// autoplay run's, 100 s in. Goal: the partial layout a small share of the full one, 0 bytes.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Config))]
public class LayoutBenchmark
{
    private HeadlessHost _host = null!;
    private CanvasSystem _canvases = null!;
    private Transform _moving = null!;
    private float _offset = 1f;

    private sealed class Config : ManualConfig
    {
        public Config() => AddColumn(new MedianRatioColumn());
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = AutoplayRig.Start(null, 6000);
        _canvases = Runtime.GetSystem<CanvasSystem>();
        var hud = GameObject.FindObjectsOfType<Canvas>().First(c => c.GameObject.Name == "HudCanvas");
        _moving = hud.GameObject.GetComponentsInChildren<Text>()[0].Transform;
        _canvases.Layout();
    }

    private void Move()
    {
        _offset = -_offset;
        _moving.LocalPosition += new Vector3(_offset, 0f, 0f);
    }

    [Benchmark(Baseline = true, Description = "full layout")]
    public void Full()
    {
        Move();
        CanvasSystem.MarkChanged();
        _canvases.Layout();
    }

    [Benchmark(Description = "below the moved element")]
    public void Partial()
    {
        Move();
        _canvases.Layout();
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.Reset();
}
