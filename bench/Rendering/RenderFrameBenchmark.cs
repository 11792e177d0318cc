using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Rendering;
using Engine.UI;
using EColor = Engine.Core.Color;

namespace Bench.Rendering;

/// <summary>
/// One displayed frame of our renderer (a whole engine frame: 300 lit boxes as shape renderers and 20 UI texts)
/// against hand-written Raylib-cs drawing the same 300 boxes with the same lit shader and the same 20 texts in the
/// same font (<see cref="RawBoxAnchor"/>), in the same window, without vsync or anti-aliasing. Needs a display (run
/// under xvfb-run). Goal: MedianRatio under 1.25.
/// </summary>
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 5, iterationCount: 30)]
public class RenderFrameBenchmark : WindowFrameBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        Runtime.Reset();
        BuildScene();
        // one frame loads the font atlas and uploads everything before measuring
        Open(warmFrames: 1, MsaaMode.Off);
    }

    private static void BuildScene()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = RawBoxAnchor.CameraPosition;
        camera.Transform.LocalEulerAngles = RawBoxAnchor.CameraEuler;
        camera.FieldOfView = RawBoxAnchor.FieldOfView;
        camera.BackgroundColor = new EColor(0.55f, 0.78f, 0.95f);
        for (int i = 0; i < RawBoxAnchor.Boxes; i++)
        {
            var box = new GameObject("box" + i).AddComponent<ShapeRenderer>();
            box.Color = RawBoxAnchor.BoxColor(i);
            box.Transform.Position = RawBoxAnchor.BoxPosition(i);
            box.Transform.LocalEulerAngles = RawBoxAnchor.BoxEuler(i);
        }
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        for (int i = 0; i < RawBoxAnchor.Texts; i++)
        {
            var go = new GameObject("text" + i, canvas.Transform);
            var text = go.AddComponent<Text>();
            text.Value = RawBoxAnchor.TextString(i);
            text.FontSize = (int)(RawBoxAnchor.TextPixels * 2f); // the canvas scale is 0.5 on a 540-pixel-wide window
            text.Color = EColor.White;
            text.Wrap = false;
            var rt = text.RectTransform;
            rt.SizeDelta = new Vector2(1000, 60);
            rt.AnchoredPosition = new Vector2(0, 900 - i * 90);
        }
    }

    [Benchmark(Description = "our renderer (engine frame)")]
    public void Engine() => Window.RunFrame(FrameSeconds);
}
