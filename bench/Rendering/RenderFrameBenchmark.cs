using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Rendering;
using Engine.UI;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;
using EColor = Engine.Core.Color;

namespace Bench.Rendering;

/// <summary>
/// One displayed frame of our renderer (a whole engine frame: 300 lit boxes as shape renderers and 20 UI texts)
/// against hand-written Raylib-cs drawing the same 300 boxes with the same lit shader and the same 20 texts in the
/// same font, in the same window, without vsync. Needs a display (run under xvfb-run). Goal: MedianRatio under 1.25.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Config))]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 5, iterationCount: 30)]
public class RenderFrameBenchmark
{
    private const int Boxes = 300;
    private const int Texts = 20;
    private const float TextPixels = 20f;

    private DesktopWindow _window = null!;
    private readonly Matrix4x4[] _rawTransforms = new Matrix4x4[Boxes];
    private readonly Rl.Color[] _rawColors = new Rl.Color[Boxes];
    private readonly string[] _strings = new string[Texts];
    private readonly Vector2[] _rawTextPositions = new Vector2[Texts];
    private Rl.Mesh _rawCube;
    private Rl.Material _rawMaterial;
    private RaylibLitShader _rawShader = null!;
    private Rl.Font _rawFont;
    private Rl.Camera3D _rawCamera;
    private Camera _camera = null!;

    private sealed class Config : ManualConfig
    {
        public Config() => AddColumn(new MedianRatioColumn());
    }

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Reset();
        _window = DesktopWindow.Open(new DesktopHostOptions { Width = 540, Height = 960, VSync = false, Msaa = false })
            ?? throw new InvalidOperationException("no display: run the benchmark under xvfb-run");
        BuildScene();
        // one frame loads the font atlas and uploads everything before measuring
        _window.RunFrame(1f / 60f);
        BuildRaw();
    }

    private void BuildScene()
    {
        _camera = new GameObject("Main Camera").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0, 9, -22);
        _camera.Transform.LocalEulerAngles = new Vector3(22, 0, 0);
        _camera.BackgroundColor = new EColor(0.55f, 0.78f, 0.95f);
        for (int i = 0; i < Boxes; i++)
        {
            var box = new GameObject("box" + i).AddComponent<ShapeRenderer>();
            box.Color = EColor.FromHsv(i / (float)Boxes, 0.6f, 0.95f);
            box.Transform.Position = new Vector3(i % 15 * 1.4f - 10f, i / 150 * 1.2f, i / 15 % 10 * 1.4f);
            box.Transform.LocalEulerAngles = new Vector3(0, i * 7 % 90, 0);
        }
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        for (int i = 0; i < Texts; i++)
        {
            _strings[i] = $"スコア {i * 1234} ハイスコア";
            var go = new GameObject("text" + i, canvas.Transform);
            var text = go.AddComponent<Text>();
            text.Value = _strings[i];
            text.FontSize = (int)(TextPixels * 2f); // the canvas scale is 0.5 on a 540-pixel-wide window
            text.Color = EColor.White;
            text.Wrap = false;
            var rt = text.RectTransform;
            rt.SizeDelta = new Vector2(1000, 60);
            rt.AnchoredPosition = new Vector2(0, 900 - i * 90);
            _rawTextPositions[i] = new Vector2(20, i * 45f + 10);
        }
    }

    private void BuildRaw()
    {
        _rawCube = GenMeshCube(1f, 1f, 1f);
        _rawShader = new RaylibLitShader();
        _rawMaterial = LoadMaterialDefault();
        _rawMaterial.Shader = _rawShader.Shader;
        var boxes = GameObject.FindObjectsOfType<ShapeRenderer>();
        for (int i = 0; i < Boxes; i++)
        {
            _rawTransforms[i] = Matrix4x4.Transpose(boxes[i].Transform.LocalToWorld);
            var c = boxes[i].Color;
            _rawColors[i] = new Rl.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255);
        }
        var t = _camera.Transform;
        _rawCamera = new Rl.Camera3D(t.Position, t.Position + t.Forward, t.Up, _camera.FieldOfView, Rl.CameraProjection.Perspective);
        var cps = FontAtlas.Codepoints.ToArray();
        _rawFont = LoadFontEx(FontAtlas.ResolveFontPath(), FontAtlas.RasterSize, cps, cps.Length);
        GenTextureMipmaps(ref _rawFont.Texture);
        SetTextureFilter(_rawFont.Texture, Rl.TextureFilter.Trilinear);
    }

    [Benchmark(Baseline = true, Description = "raw Raylib-cs")]
    public unsafe void RawRaylib()
    {
        BeginDrawing();
        ClearBackground(new Rl.Color(140, 199, 242, 255));
        BeginMode3D(_rawCamera);
        _rawShader.Apply(_rawCamera.Position);
        for (int i = 0; i < Boxes; i++)
        {
            _rawMaterial.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = _rawColors[i];
            DrawMesh(_rawCube, _rawMaterial, _rawTransforms[i]);
        }
        EndMode3D();
        for (int i = 0; i < Texts; i++) DrawTextEx(_rawFont, _strings[i], _rawTextPositions[i], TextPixels, 0f, Rl.Color.White);
        EndDrawing();
    }

    [Benchmark(Description = "our renderer (engine frame)")]
    public void Engine() => _window.RunFrame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        UnloadFont(_rawFont);
        UnloadMesh(_rawCube);
        _rawShader.Dispose();
        _window.Dispose();
        Runtime.Reset();
    }
}
