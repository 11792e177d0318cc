using Session;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Rendering;
using Engine.Services;
using Engine.UI;
using QBN;
using QBN.Content;
using QBN.Content.Play;

namespace Bench.Rendering;

/// <summary>
/// Where a frame of the play scene goes, layer by layer: the frame of <see cref="PlaySceneFrameBenchmark"/> (bot,
/// seed, eight seconds of play an iteration) with everything drawn, and with one layer's drawing switched off for
/// the iteration: the sky, the far scenery (far ground, meadow, hills, mountains, groves, clouds), the near ground
/// (floor, gate, decor, lane), the see-through and effect layers (trails, particles, world texts), the UI. A layer's
/// cost is the full frame's median less the frame without it. In a 1080 × 1920 window, where the filling counts
/// most (run under <c>xvfb-run -a -s "-screen 0 1280x2048x24"</c>); the raw anchor and the empty frame of
/// <see cref="WindowFrameBenchmark"/> run beside it.
/// </summary>
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 2, iterationCount: 12, invocationCount: 480)]
public class PlaySceneLayersBenchmark : WindowFrameBenchmark
{
    private readonly List<Behaviour> _hidden = new();

    [GlobalSetup]
    public void Setup()
    {
        // frames run on a fixed clock here, as in a headless run: the session's game clock follows them
        var session = new PlaySession
        {
            Kind = RunKind.Simulation, Host = SessionHost.Window, Seed = 3, FirstScene = PlayScene.Name, BotSkill = AutoplayBot.DefaultSkill,
        };
        session.Begin();
        Open(600, MsaaMode.Auto, session.Bot, 1080, 1920);
    }

    [Benchmark(Description = "play frame, everything")]
    public void Everything() => Window.RunFrame(FrameSeconds);

    [IterationSetup(Target = nameof(WithoutSky))]
    public void HideSky() => Hide(Roots("Sky"));

    [Benchmark(Description = "without the sky")]
    public void WithoutSky() => Window.RunFrame(FrameSeconds);

    [IterationSetup(Target = nameof(WithoutFarScenery))]
    public void HideFarScenery() => Hide(Roots("Scenery"));

    [Benchmark(Description = "without the far scenery")]
    public void WithoutFarScenery() => Window.RunFrame(FrameSeconds);

    [IterationSetup(Target = nameof(WithoutNearGround))]
    public void HideNearGround() => Hide(Roots("Floor", "Lane"));

    [Benchmark(Description = "without the near ground")]
    public void WithoutNearGround() => Window.RunFrame(FrameSeconds);

    [IterationSetup(Target = nameof(WithoutEffects))]
    public void HideEffects()
    {
        foreach (var r in GameObject.FindObjectsOfType<Renderer>(false))
            if (r is TrailRenderer or ParticleBurst or WorldText) Hide(r);
    }

    [Benchmark(Description = "without trails, particles, world texts")]
    public void WithoutEffects() => Window.RunFrame(FrameSeconds);

    [IterationSetup(Target = nameof(WithoutUi))]
    public void HideUi()
    {
        foreach (var c in GameObject.FindObjectsOfType<Canvas>(false)) Hide(c);
    }

    [Benchmark(Description = "without the UI")]
    public void WithoutUi() => Window.RunFrame(FrameSeconds);

    [IterationCleanup]
    public void ShowAgain()
    {
        foreach (var b in _hidden)
            if (EngineObject.IsLive(b)) b.Enabled = true;
        _hidden.Clear();
    }

    private static IEnumerable<Renderer> Roots(params string[] names)
    {
        foreach (var root in SceneManager.ActiveScene!.GetRootGameObjects())
            if (names.Contains(root.Name))
                foreach (var r in root.GetComponentsInChildren<Renderer>(false)) yield return r;
    }

    private void Hide(IEnumerable<Behaviour> layer)
    {
        foreach (var b in layer) Hide(b);
    }

    private void Hide(Behaviour b)
    {
        if (!b.Enabled) return;
        b.Enabled = false;
        _hidden.Add(b);
    }
}
