/*
 * Lets tests see what would be drawn: the overrides append to lists that a test reads after
 * stepping the host. Calls keeps the order across kinds of drawing, while the typed lists keep
 * arguments. Nothing is cleared automatically, so entries pile up over frames and cameras until
 * the test clears them. BackendScope installs a backend in the static Graphics.Backend and must be
 * disposed, or later tests would go on drawing into it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>A headless backend that writes down what is drawn, for checks of the drawing order.</summary>
internal sealed class RecordingBackend : RenderBackend
{
    /// <summary>
    /// Entries are short texts such as "camera", "shape Box" or "quads Solid", compared literally
    /// by the tests.
    /// </summary>
    public readonly List<string> Calls = new();
    /// <summary>
    /// Glyphs are not entered in Calls, so their order relative to shapes and quads is not
    /// recorded.
    /// </summary>
    public readonly List<(int Codepoint, Vector2 Position, float Size)> Glyphs = new();
    public readonly List<(Rect Rect, Color Color)> Rects = new();
    public readonly List<(Shape Shape, Matrix4x4 World, Color Color)> Shapes = new();
    public readonly List<(BendDeformer Owner, Shape Shape, Vector3 Size, float Angle, Matrix4x4 World)> BentShapes = new();
    public readonly List<BendDeformer> ReleasedBends = new();
    /// <summary>
    /// Running total over all calls, at four vertices per quad.
    /// </summary>
    public int QuadVertices;

    public override void BeginCamera(in CameraState camera) => Calls.Add("camera");

    public override void EndCamera() => Calls.Add("end");

    public override void DrawShape(Shape shape, in Matrix4x4 world, Color color)
    {
        Calls.Add($"shape {shape}");
        Shapes.Add((shape, world, color));
    }

    public override void DrawBentShape(BendDeformer owner, Shape shape, Vector3 size, float angle, in Matrix4x4 world, Color color)
    {
        Calls.Add($"bent {shape}");
        BentShapes.Add((owner, shape, size, angle, world));
    }

    public override void ReleaseBentShape(BendDeformer owner) => ReleasedBends.Add(owner);

    public override void DrawQuads(ReadOnlySpan<QuadVertex> vertices, QuadTexture texture)
    {
        Calls.Add($"quads {texture}");
        // The span may only be used during the call, so just its length is kept.
        QuadVertices += vertices.Length;
    }

    public override void DrawRect(Rect rect, Color color, float cornerRadius = 0f)
    {
        Calls.Add("rect");
        Rects.Add((rect, color));
    }

    public override void DrawFan(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Texture2D? texture, Color color) =>
        Calls.Add($"fan {points.Length}");

    public override void DrawGlyph(int codepoint, Vector2 position, float size, Color color) =>
        Glyphs.Add((codepoint, position, size));

    /// <summary>Every glyph 10 pixels wide at size 10 (scaled with the size), so layouts are easy to predict.</summary>
    public override float GlyphAdvance(int codepoint, float size) => size;
}

/// <summary>Installs a backend for one test and puts the previous one back.</summary>
internal sealed class BackendScope : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the old backend before
    /// it is replaced.
    /// </summary>
    private readonly RenderBackend _previous = Graphics.Backend;

    public BackendScope(RenderBackend backend) => Graphics.Backend = backend;

    /// <summary>
    /// Nested scopes must end in reverse order, as using blocks do; otherwise an inner backend
    /// would be put back.
    /// </summary>
    public void Dispose() => Graphics.Backend = _previous;
}
