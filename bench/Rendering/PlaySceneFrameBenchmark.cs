using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Core;
using Session;
using Engine.Desktop.Hosting;
using Engine.Services;
using QBN;
using QBN.Content;
using QBN.Content.Play;

namespace Bench.Rendering;

/// <summary>
/// One displayed frame of the real play scene in a 540 × 960 window, the autoplay bot playing game after game from
/// a fixed seed, against the hand-written 300-box frame (<see cref="RawBoxAnchor"/>) in the same window and run.
/// The window's anti-aliasing is what the machine gets by default (<see cref="MsaaMode.Auto"/>); no vsync. Each
/// iteration is eight seconds of play, so that every iteration holds the phases of a game (a short tower, a tall one,
/// the result screen) rather than one of them. Needs a display (run under xvfb-run). Goals: the play frame under
/// 16.7 ms (60 fps) and MedianRatio at most 1.5.
/// </summary>
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 20, invocationCount: 480)]
public class PlaySceneFrameBenchmark : WindowFrameBenchmark
{
    private const int Seed = 3;

    // ten seconds of play first: the tower has pieces and the lane its traffic
    private const int WarmFrames = 600;

    [GlobalSetup]
    public void Setup()
    {
        // frames run on a fixed clock here, as in a headless run: the session's game clock follows them
        var session = new PlaySession
        {
            Kind = RunKind.Simulation, Host = SessionHost.Window, Seed = Seed, FirstScene = PlayScene.Name, BotSkill = AutoplayBot.DefaultSkill,
        };
        session.Begin();
        Open(WarmFrames, MsaaMode.Auto, session.Bot);
    }

    [Benchmark(Description = "play scene (engine frame)")]
    public void PlayFrame() => Window.RunFrame(FrameSeconds);
}
