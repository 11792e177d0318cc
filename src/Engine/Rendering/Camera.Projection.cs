using System.Numerics;

namespace Engine.Rendering;

public sealed partial class Camera
{
    // The view space of the drawing API looks down -z; ours looks down +z, hence the mirror in z.
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to view space (row vectors: v * M), position and rotation only; the view looks down -z.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            return Matrix4x4.CreateTranslation(-t.Position)
                 * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.Rotation))
                 * FlipZ;
        }
    }

    /// <summary>View to clip space (row vectors), depth mapped to -1..1.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClip, f = FarClip, a = Aspect;
            var m = new Matrix4x4();
            if (Orthographic)
            {
                float top = OrthographicSize, right = top * a;
                m.M11 = 1f / right;
                m.M22 = 1f / top;
                m.M33 = -2f / (f - n);
                m.M43 = -(f + n) / (f - n);
                m.M44 = 1f;
            }
            else
            {
                float k = 1f / MathF.Tan(FieldOfView * (MathF.PI / 180f) * 0.5f);
                m.M11 = k / a;
                m.M22 = k;
                m.M33 = (f + n) / (n - f);
                m.M34 = -1f;
                m.M43 = 2f * f * n / (n - f);
            }
            return m;
        }
    }

    /// <summary>
    /// The ray from the camera through a screen point (pixels, origin bottom left; z ignored). It starts on the near
    /// clip plane.
    /// </summary>
    public Ray ScreenPointToRay(Vector3 screenPoint)
    {
        float nx = screenPoint.X / Screen.Width * 2f - 1f;
        float ny = screenPoint.Y / Screen.Height * 2f - 1f;
        var t = Transform;
        var rot = t.Rotation;
        var pos = t.Position;
        if (Orthographic)
        {
            float h = OrthographicSize, w = h * Aspect;
            var local = new Vector3(nx * w, ny * h, NearClip);
            return new Ray(pos + Vector3.Transform(local, rot), Vector3.Transform(Vector3.UnitZ, rot));
        }
        float tan = MathF.Tan(FieldOfView * (MathF.PI / 180f) * 0.5f);
        var dir = new Vector3(nx * tan * Aspect, ny * tan, 1f);
        var worldDir = Vector3.Transform(dir, rot);
        return new Ray(pos + worldDir * NearClip, worldDir);
    }

    /// <summary>
    /// The screen point (pixels, origin bottom left) of a world position; z is the distance in front of the camera
    /// along its forward (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        float x = (clip.X / w + 1f) * 0.5f * Screen.Width;
        float y = (clip.Y / w + 1f) * 0.5f * Screen.Height;
        return new Vector3(x, y, -view.Z);
    }

    /// <summary>The world position of a screen point (pixels, origin bottom left) at z world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var ray = ScreenPointToRay(screenPoint);
        var fwd = Transform.Forward;
        float along = Vector3.Dot(ray.Direction, fwd);
        if (along <= 1e-6f) return ray.Origin;
        float startDepth = Vector3.Dot(ray.Origin - Transform.Position, fwd);
        return ray.Origin + ray.Direction * ((screenPoint.Z - startDepth) / along);
    }

    /// <summary>World units per screen pixel at <paramref name="depth"/> in front of the camera.</summary>
    public float WorldUnitsPerPixel(float depth)
    {
        float viewHeight = Orthographic
            ? OrthographicSize * 2f
            : 2f * MathF.Max(depth, 1e-4f) * MathF.Tan(FieldOfView * (MathF.PI / 180f) * 0.5f);
        return viewHeight / Screen.Height;
    }
}
