using System.Numerics;

namespace Engine.Desktop.Rendering;

/// <summary>
/// What one camera pass sees: the six planes of its view volume (row-vector matrices, depth -1..1) to skip shapes
/// wholly outside it, and the scale from world size to pixels at a given depth.
/// </summary>
internal struct CameraFrustum
{
    private Vector4 _left, _right, _bottom, _top, _near, _far, _depth;
    private float _pixelsPerUnit;

    /// <summary>World to clip space (row vectors).</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>
    /// Where the camera looks from, homogeneous: its position with w 1, or for an orthographic camera the direction
    /// back toward it with w 0.
    /// </summary>
    public Vector4 Eye { get; private set; }

    /// <param name="view">World to view space (row vectors; the view looks down -z).</param>
    /// <param name="projection">View to clip space (row vectors).</param>
    /// <param name="position">The camera's position in world space.</param>
    /// <param name="screenHeight">Height of the viewport in pixels.</param>
    public void Set(in Matrix4x4 view, in Matrix4x4 projection, Vector3 position, int screenHeight)
    {
        bool orthographic = projection.M34 == 0f && projection.M44 == 1f;
        Eye = orthographic ? new Vector4(view.M13, view.M23, view.M33, 0f) : new Vector4(position, 1f);
        var m = view * projection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalized(w + x);
        _right = Normalized(w - x);
        _bottom = Normalized(w + y);
        _top = Normalized(w - y);
        _near = Normalized(w + z);
        _far = Normalized(w - z);
        _depth = w;
        ViewProjection = m;
        // a unit at clip depth w spans M22 / w of half the viewport's height (M22: the projection's y scale)
        _pixelsPerUnit = MathF.Abs(projection.M22) * screenHeight * 0.5f;
    }

    /// <summary>True when the sphere at <paramref name="centre"/> of <paramref name="radius"/> lies wholly outside the view.</summary>
    public readonly bool Outside(Vector3 centre, float radius)
    {
        var c = new Vector4(centre, 1f);
        return Vector4.Dot(_left, c) < -radius || Vector4.Dot(_right, c) < -radius
            || Vector4.Dot(_bottom, c) < -radius || Vector4.Dot(_top, c) < -radius
            || Vector4.Dot(_near, c) < -radius || Vector4.Dot(_far, c) < -radius;
    }

    /// <summary>
    /// The on-screen radius in pixels of a sphere at <paramref name="centre"/> of <paramref name="radius"/>; infinite
    /// when the camera is inside it or nearly so.
    /// </summary>
    public readonly float PixelRadius(Vector3 centre, float radius)
    {
        float w = Depth(centre);
        return w <= 1e-4f ? float.PositiveInfinity : radius * _pixelsPerUnit / w;
    }

    /// <summary>
    /// The clip depth from which a shape counts as the backdrop (beyond 85 % of the way to the far plane: a sky, a
    /// distant wall): it is drawn after everything nearer, whatever its mesh, so the depth test keeps it from being
    /// shaded where the world covers it. Infinite for an orthographic camera.
    /// </summary>
    public readonly float BackdropDepth => Eye.W == 0f ? float.PositiveInfinity : 0.85f * Vector4.Dot(_far, Eye);

    /// <summary>The clip depth w of a point: its distance in front of the camera along the view (1 for orthographic).</summary>
    public readonly float Depth(Vector3 point) => Vector4.Dot(_depth, new Vector4(point, 1f));
    private static Vector4 Normalized(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }
}
