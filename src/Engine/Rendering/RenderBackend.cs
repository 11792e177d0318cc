using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// What the engine's renderers and UI draw through. This base ignores every call and measures text with fixed
/// proportions, so tests can watch the calls without a display; the desktop host installs the Raylib backend, and a
/// world without one draws into a <see cref="NullRenderBackend"/>, which is not called at all.
/// World coordinates are the engine's; screen coordinates are pixels with the origin at the bottom left.
/// Calls come in this order each frame: for each camera <see cref="BeginCamera"/>, 3D draws, <see cref="EndCamera"/>;
/// then screen-space draws (texts, rectangles, textures).
/// </summary>
public class RenderBackend
{
    /// <summary>True for a backend that draws nothing.</summary>
    public virtual bool IsHeadless => true;

    /// <summary>
    /// False for a backend that wants no calls (<see cref="NullRenderBackend"/>): the renderers and the UI then draw
    /// nothing and compute nothing that only drawing needs.
    /// </summary>
    public virtual bool Draws => true;

    /// <summary>Starts a camera's 3D pass: sets its matrices and clears as the camera asks.</summary>
    public virtual void BeginCamera(in CameraState camera) { }

    /// <summary>Ends the 3D pass of the current camera.</summary>
    public virtual void EndCamera() { }

    /// <summary>Draws a lit solid shape; <paramref name="world"/> maps the unit shape (row vectors) to world space.</summary>
    public virtual void DrawShape(Shape shape, in Matrix4x4 world, Color color) { }

    /// <summary>
    /// Draws a lit solid shape of <paramref name="size"/> bent through <paramref name="angle"/> radians by
    /// <see cref="MeshBend"/>; <paramref name="world"/> maps the shape's own space (its centre the origin, unscaled) to
    /// world space. A drawing backend keeps one mesh per <paramref name="owner"/>, rebuilt only when the shape, the
    /// size or the angle changes, until <see cref="ReleaseBentShape"/>.
    /// </summary>
    public virtual void DrawBentShape(BendDeformer owner, Shape shape, Vector3 size, float angle, in Matrix4x4 world, Color color) { }

    /// <summary>Frees whatever the backend keeps for <paramref name="owner"/>'s bent shape.</summary>
    public virtual void ReleaseBentShape(BendDeformer owner) { }

    /// <summary>Draws unlit, alpha-blended, double-sided quads in world space (trails, particles); 4 vertices per quad.</summary>
    public virtual void DrawQuads(ReadOnlySpan<QuadVertex> vertices, QuadTexture texture) { }

    /// <summary>Fills a screen rectangle, with rounded corners when <paramref name="cornerRadius"/> &gt; 0 (pixels).</summary>
    public virtual void DrawRect(Rect rect, Color color, float cornerRadius = 0f) { }

    /// <summary>Draws the part <paramref name="uv"/> (0..1, origin bottom left) of a texture into a screen rectangle.</summary>
    public virtual void DrawTexture(Texture2D texture, Rect rect, Rect uv, Color color) { }

    /// <summary>
    /// Fills a convex fan (first point the centre) in screen space; with a texture, <paramref name="uvs"/> gives each
    /// point's texture coordinate (0..1, origin bottom left).
    /// </summary>
    public virtual void DrawFan(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Texture2D? texture, Color color) { }

    /// <summary>Draws one glyph with its baseline box's bottom-left corner at <paramref name="position"/>, <paramref name="size"/> pixels tall.</summary>
    public virtual void DrawGlyph(int codepoint, Vector2 position, float size, Color color) { }

    /// <summary>The horizontal advance of a glyph at <paramref name="size"/> pixels.</summary>
    public virtual float GlyphAdvance(int codepoint, float size) =>
        codepoint < 0x2E80 ? size * 0.55f : size;

    /// <summary>
    /// Copies the drawn screen into <paramref name="pixels"/> (rows bottom to top, <paramref name="width"/> ×
    /// <paramref name="height"/> from the bottom-left corner). Returns false when there is no screen to read.
    /// </summary>
    public virtual bool ReadScreen(Span<Color32> pixels, int width, int height) => false;

    /// <summary>
    /// Sends the draws that follow into an image of <paramref name="width"/> × <paramref name="height"/> pixels, cleared
    /// to transparent, instead of the screen, until <see cref="EndOffscreen"/>. False when the backend has no such
    /// image (then nothing is redirected and <see cref="EndOffscreen"/> must not be called).
    /// </summary>
    public virtual bool BeginOffscreen(int width, int height) => false;

    /// <summary>Ends the offscreen drawing and copies the image into <paramref name="pixels"/> (rows bottom to top).</summary>
    public virtual void EndOffscreen(Span<Color32> pixels) { }
}
