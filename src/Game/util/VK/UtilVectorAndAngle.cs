using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Services;

namespace VK;

/// <summary>The framework's vector and angle helpers over the platform's float vectors.</summary>
public static class UtilVectorAndAngle
{
    /// <summary>v shortened by d along its own direction when 0 &lt; d &lt; |v|; zero when d ≥ |v|; v itself when d ≤ 0.</summary>
    public static Vector3 Damp(Vector3 v, float d)
    {
        if (!(d > 0f)) return v;
        float len = v.Length();
        return d < len ? v * ((len - d) / len) : Vector3.Zero;
    }

    /// <inheritdoc cref="Damp(Vector3, float)"/>
    public static Vector2 Damp(Vector2 v, float d)
    {
        if (!(d > 0f)) return v;
        float len = v.Length();
        return d < len ? v * ((len - d) / len) : Vector2.Zero;
    }

    /// <summary>(1 ÷ x, 1 ÷ y, 1 ÷ z).</summary>
    public static Vector3 Inverse(Vector3 v) => new(1f / v.X, 1f / v.Y, 1f / v.Z);

    /// <summary>a.x = b.x and a.z = b.z exactly.</summary>
    public static bool EqualsXZ(Vector3 a, Vector3 b) => a.X == b.X && a.Z == b.Z;

    /// <summary>(x, y, z) × origin.</summary>
    public static Vector3 To(float origin, float x, float y, float z) => new Vector3(x, y, z) * origin;

    /// <summary>A copy of v.</summary>
    public static Vector3 Clone(Vector3 v) => v;

    /// <summary>Each component above 180 reduced by 360; nothing else changes.</summary>
    public static Vector3 Clamp180_180(Vector3 v) =>
        new(v.X > 180f ? v.X - 360f : v.X, v.Y > 180f ? v.Y - 360f : v.Y, v.Z > 180f ? v.Z - 360f : v.Z);

    /// <summary>Sets t's local y, keeping local x and z.</summary>
    public static void ChangeLocalY(Transform t, float y)
    {
        Vector3 p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    /// <summary>A copy of v with x replaced.</summary>
    public static Vector3 ChangeX(Vector3 v, float value) => v with { X = value };

    /// <summary>A copy of v with y replaced.</summary>
    public static Vector3 ChangeY(Vector3 v, float value) => v with { Y = value };

    /// <summary>A copy of v with z replaced.</summary>
    public static Vector3 ChangeZ(Vector3 v, float value) => v with { Z = value };

    /// <summary>A copy of v with value added to x.</summary>
    public static Vector3 AddX(Vector3 v, float value) => v with { X = v.X + value };

    /// <summary>A copy of v with value added to y.</summary>
    public static Vector3 AddY(Vector3 v, float value) => v with { Y = v.Y + value };

    /// <summary>A copy of v with value added to z.</summary>
    public static Vector3 AddZ(Vector3 v, float value) => v with { Z = v.Z + value };

    /// <summary>(v.x, v.y, Z).</summary>
    public static Vector3 ToVec3_xy0(Vector2 v, float Z) => new(v.X, v.Y, Z);

    /// <summary>(v.x, Y, v.y).</summary>
    public static Vector3 ToVec3_x0y(Vector2 v, float Y) => new(v.X, Y, v.Y);

    /// <summary>(v.x, v.y).</summary>
    public static Vector2 ToVec2_xy(Vector3 v) => new(v.X, v.Y);

    /// <summary>(v.x, v.z).</summary>
    public static Vector2 ToVec2_xz(Vector3 v) => new(v.X, v.Z);

    /// <summary>The hard direction of (x, z).</summary>
    public static HardNormV2 AsHardNorm_xz(Vector3 v) => new(v.X, v.Z);

    /// <summary>The hard direction of (x, y).</summary>
    public static HardNormV2 AsHardNorm_xy(Vector3 v) => new(v.X, v.Y);

    /// <summary>The soft direction of (x, z).</summary>
    public static SoftNormV2 AsSoftNorm_xz(Vector3 v) => new(v.X, v.Z);

    /// <summary>The soft direction of (x, y).</summary>
    public static SoftNormV2 AsSoftNorm_xy(Vector3 v) => new(v.X, v.Y);

    /// <summary>(x + y) ÷ 2.</summary>
    public static float Averate(Vector2 v) => (v.X + v.Y) / 2f;

    /// <summary>(x + y + z) ÷ 3.</summary>
    public static float Averate(Vector3 v) => (v.X + v.Y + v.Z) / 3f;

    /// <summary>A random float in [range.x, range.y].</summary>
    public static float GetRandomValue(Vector2 range) => EngineRandom.Range(range.X, range.Y);

    /// <summary>atan2(y, x), in (−π, π].</summary>
    public static float GetRad(Vector2 v) => MathF.Atan2(v.Y, v.X);

    /// <summary>The math angle in degrees, wrapped to [0, 360).</summary>
    public static float GetDegree(Vector2 v) => UtilMath.WrapDegree360(MathF.Atan2(v.Y, v.X) * Angle.Rad2Deg);

    /// <summary>The angle of the way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float GetDegree(Vector2 from, Vector2 to) => GetDegree(to - from);

    /// <summary>The angle of the way from <paramref name="from"/> to <paramref name="to"/> on the ground plane (x, z).</summary>
    public static float GetDegreeXZ(Vector3 from, Vector3 to) => GetDegree(ToVec2_xz(from), ToVec2_xz(to));

    /// <summary>The angle of the way from <paramref name="from"/> to <paramref name="to"/> on the screen plane (x, y).</summary>
    public static float GetDegreeXY(Vector3 from, Vector3 to) => GetDegree(ToVec2_xy(from), ToVec2_xy(to));

    /// <summary>The target with x clamped to the rectangle's x range and y to its y range.</summary>
    public static Vector2 ClosestPosition(Vector2 target, Rect rect) =>
        new(Math.Clamp(target.X, rect.XMin, rect.XMax), Math.Clamp(target.Y, rect.YMin, rect.YMax));

    /// <summary>Where the ray from the rectangle's centre toward the target leaves the rectangle.</summary>
    public static Vector2 CrossPosition(Vector2 target, Rect rect) => CrossPosition(target, rect.Center, rect.Size);

    /// <summary>Where the ray from <paramref name="origin"/> toward the target leaves the box of <paramref name="size"/> centred on origin.</summary>
    public static Vector2 CrossPosition(Vector2 target, Vector2 origin, Vector2 size)
    {
        float theta = GetRad(target - origin);
        Vector2 h = size / 2f;
        float c = MathF.Cos(theta), s = MathF.Sin(theta);
        float sx = c > 0f ? 1f : -1f, sy = s > 0f ? 1f : -1f;
        float tx = MathF.Abs(h.X * sx / c);
        float ty = MathF.Abs(h.Y * sy / s);
        return tx < ty
            ? origin + new Vector2(h.X * sx, s * tx)
            : origin + new Vector2(c * ty, h.Y * sy);
    }

    /// <summary>v turned counter-clockwise by <paramref name="degree"/> about the screen's z axis.</summary>
    public static Vector2 Rotate(Vector2 v, float degree)
    {
        float b = degree * Angle.Deg2Rad;
        float c = MathF.Cos(b), s = MathF.Sin(b);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
