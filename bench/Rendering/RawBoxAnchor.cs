using System.Numerics;
using Engine.Core;
using Engine.Desktop.Rendering;
using Engine.Rendering;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;
using EColor = Engine.Core.Color;

namespace Bench.Rendering;

/// <summary>
/// The hand-written Raylib-cs frame the window benchmarks are held against: 300 lit boxes drawn one by one with our
/// lit shader, and 20 lines of Japanese text in the game font, with nothing of the engine in between. The layout is
/// public so that an engine scene can place the same boxes and texts. Create it while the window is open.
/// </summary>
internal sealed class RawBoxAnchor : IDisposable
{
    public const int Boxes = 300;
    public const int Texts = 20;
    public const float TextPixels = 20f;

    public static readonly Vector3 CameraPosition = new(0, 9, -22);
    public static readonly Vector3 CameraEuler = new(22, 0, 0);
    public const float FieldOfView = 60f;

    private readonly Matrix4x4[] _transforms = new Matrix4x4[Boxes];
    private readonly Rl.Color[] _colors = new Rl.Color[Boxes];
    private readonly string[] _strings = new string[Texts];
    private readonly Vector2[] _textPositions = new Vector2[Texts];
    private readonly Rl.Mesh _cube;
    private readonly RaylibLitShader _shader;
    private Rl.Material _material;
    private Rl.Font _font;
    private readonly Rl.Camera3D _camera;

    public RawBoxAnchor()
    {
        for (int i = 0; i < Boxes; i++)
        {
            var world = Matrix4x4.CreateFromQuaternion(MathEx.FromEuler(BoxEuler(i))) * Matrix4x4.CreateTranslation(BoxPosition(i));
            _transforms[i] = Matrix4x4.Transpose(world);
            var c = BoxColor(i);
            _colors[i] = new Rl.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255);
        }
        for (int i = 0; i < Texts; i++)
        {
            _strings[i] = TextString(i);
            _textPositions[i] = new Vector2(20, i * 45f + 10);
        }
        var rotation = MathEx.FromEuler(CameraEuler);
        _camera = new Rl.Camera3D(CameraPosition, CameraPosition + Vector3.Transform(Vector3.UnitZ, rotation),
            Vector3.Transform(Vector3.UnitY, rotation), FieldOfView, Rl.CameraProjection.Perspective);
        _cube = GenMeshCube(1f, 1f, 1f);
        _shader = new RaylibLitShader();
        _material = LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        var cps = FontAtlas.Codepoints.ToArray();
        _font = LoadFontEx(FontAtlas.ResolveFontPath(), FontAtlas.RasterSize, cps, cps.Length);
        GenTextureMipmaps(ref _font.Texture);
        SetTextureFilter(_font.Texture, Rl.TextureFilter.Trilinear);
    }

    public static Vector3 BoxPosition(int i) => new(i % 15 * 1.4f - 10f, i / 150 * 1.2f, i / 15 % 10 * 1.4f);

    public static Vector3 BoxEuler(int i) => new(0, i * 7 % 90, 0);

    public static EColor BoxColor(int i) => EColor.FromHsv(i / (float)Boxes, 0.6f, 0.95f);

    public static string TextString(int i) => $"スコア {i * 1234} ハイスコア";

    /// <summary>One whole frame: clear, the boxes, the texts, shown.</summary>
    public unsafe void DrawFrame()
    {
        BeginDrawing();
        ClearBackground(new Rl.Color(140, 199, 242, 255));
        BeginMode3D(_camera);
        _shader.Apply(_camera.Position);
        for (int i = 0; i < Boxes; i++)
        {
            _material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = _colors[i];
            DrawMesh(_cube, _material, _transforms[i]);
        }
        EndMode3D();
        for (int i = 0; i < Texts; i++) DrawTextEx(_font, _strings[i], _textPositions[i], TextPixels, 0f, Rl.Color.White);
        EndDrawing();
    }

    /// <summary>Clear and show, nothing drawn.</summary>
    public static void DrawEmptyFrame()
    {
        BeginDrawing();
        ClearBackground(new Rl.Color(140, 199, 242, 255));
        EndDrawing();
    }

    public void Dispose()
    {
        UnloadFont(_font);
        UnloadMesh(_cube);
        _shader.Dispose();
    }
}
