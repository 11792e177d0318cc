using System.Numerics;
using Engine.Core;

namespace QBN;

/// <summary>
/// The game's transform nudges and interpolations. Euler angles are interpolated component by component on the
/// values the engine reports (0 to 360), with no wrap-around: 350 to 10 passes through 180.
/// </summary>
public static class EX_Transform
{
    /// <summary>Sets each flagged local value (position, Euler angles, scale) between a's and b's; ratio clamped to 0..1.</summary>
    public static void LocalLerp(this Transform t, Transform a, Transform b, float ratio, bool position, bool rotation, bool scale)
    {
        float r = EX_Math.Clamp01(ratio);
        if (position) t.LocalPosition = Vector3.Lerp(a.LocalPosition, b.LocalPosition, r);
        if (rotation) t.LocalEulerAngles = Vector3.Lerp(a.LocalEulerAngles, b.LocalEulerAngles, r);
        if (scale) t.LocalScale = Vector3.Lerp(a.LocalScale, b.LocalScale, r);
    }

    /// <summary>As <see cref="LocalLerp"/> with world position, world Euler angles and world scale.</summary>
    public static void WorldLerp(this Transform t, Transform a, Transform b, float ratio, bool position, bool rotation, bool scale)
    {
        float r = EX_Math.Clamp01(ratio);
        if (position) t.Position = Vector3.Lerp(a.Position, b.Position, r);
        if (rotation) t.EulerAngles = Vector3.Lerp(a.EulerAngles, b.EulerAngles, r);
        if (scale) t.SetWorldScale(Vector3.Lerp(a.LossyScale, b.LossyScale, r));
    }

    /// <summary>
    /// Sets the local scale so that the world (lossy) scale becomes <paramref name="worldScale"/>; the current
    /// world scale leaves the local scale unchanged. An axis whose world scale is 0 cannot be solved and is kept.
    /// </summary>
    public static void SetWorldScale(this Transform t, Vector3 worldScale)
    {
        Vector3 lossy = t.LossyScale;
        Vector3 local = t.LocalScale;
        t.LocalScale = new Vector3(
            lossy.X != 0f ? local.X * worldScale.X / lossy.X : local.X,
            lossy.Y != 0f ? local.Y * worldScale.Y / lossy.Y : local.Y,
            lossy.Z != 0f ? local.Z * worldScale.Z / lossy.Z : local.Z);
    }

    /// <summary>Replaces the local x.</summary>
    public static void SetLocalX(this Transform t, float x) { var p = t.LocalPosition; p.X = x; t.LocalPosition = p; }

    /// <summary>Replaces the local y.</summary>
    public static void SetLocalY(this Transform t, float y) { var p = t.LocalPosition; p.Y = y; t.LocalPosition = p; }

    /// <summary>Replaces the local z.</summary>
    public static void SetLocalZ(this Transform t, float z) { var p = t.LocalPosition; p.Z = z; t.LocalPosition = p; }

    /// <summary>Replaces the world x.</summary>
    public static void SetGlobalX(this Transform t, float x) { var p = t.Position; p.X = x; t.Position = p; }

    /// <summary>Replaces the world y.</summary>
    public static void SetGlobalY(this Transform t, float y) { var p = t.Position; p.Y = y; t.Position = p; }

    /// <summary>Replaces the world z.</summary>
    public static void SetGlobalZ(this Transform t, float z) { var p = t.Position; p.Z = z; t.Position = p; }

    /// <summary>Replaces the x component of the world rotation quaternion (not an angle); the other three stay.</summary>
    public static void SetRotateX(this Transform t, float x) { var q = t.Rotation; q.X = x; t.Rotation = q; }

    /// <summary>Replaces the y component of the world rotation quaternion (not an angle); the other three stay.</summary>
    public static void SetRotateY(this Transform t, float y) { var q = t.Rotation; q.Y = y; t.Rotation = q; }

    /// <summary>Replaces the z component of the world rotation quaternion (not an angle); the other three stay.</summary>
    public static void SetRotateZ(this Transform t, float z) { var q = t.Rotation; q.Z = z; t.Rotation = q; }

    /// <summary>Adds to the local x.</summary>
    public static void AddX(this Transform t, float dx) => t.LocalPosition += new Vector3(dx, 0f, 0f);

    /// <summary>Adds to the local y.</summary>
    public static void AddY(this Transform t, float dy) => t.LocalPosition += new Vector3(0f, dy, 0f);

    /// <summary>Adds to the local z.</summary>
    public static void AddZ(this Transform t, float dz) => t.LocalPosition += new Vector3(0f, 0f, dz);

    /// <summary>Adds degrees to the local Euler x.</summary>
    public static void AddDegX(this Transform t, float deg) => t.LocalEulerAngles += new Vector3(deg, 0f, 0f);

    /// <summary>Adds degrees to the local Euler y.</summary>
    public static void AddDegY(this Transform t, float deg) => t.LocalEulerAngles += new Vector3(0f, deg, 0f);

    /// <summary>Adds degrees to the local Euler z.</summary>
    public static void AddDegZ(this Transform t, float deg) => t.LocalEulerAngles += new Vector3(0f, 0f, deg);
}
