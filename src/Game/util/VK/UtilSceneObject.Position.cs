using System.Numerics;
using Engine.Core;

namespace VK;

public static partial class UtilSceneObject
{
    /// <summary>Sets the local position.</summary>
    public static void SetLocalPosition(Transform? t, Vector3 position)
    {
        if (EngineObject.IsLive(t)) t.LocalPosition = position;
    }

    /// <inheritdoc cref="SetLocalPosition(Transform?, Vector3)"/>
    public static void SetLocalPosition(GameObject? go, Vector3 position) => SetLocalPosition(TransformOf(go), position);

    /// <inheritdoc cref="SetLocalPosition(Transform?, Vector3)"/>
    public static void SetLocalPosition(Behaviour? bh, Vector3 position) => SetLocalPosition(TransformOf(bh), position);

    /// <summary>Sets the world position.</summary>
    public static void SetGlobalPosition(Transform? t, Vector3 position)
    {
        if (EngineObject.IsLive(t)) t.Position = position;
    }

    /// <inheritdoc cref="SetGlobalPosition(Transform?, Vector3)"/>
    public static void SetGlobalPosition(GameObject? go, Vector3 position) => SetGlobalPosition(TransformOf(go), position);

    /// <inheritdoc cref="SetGlobalPosition(Transform?, Vector3)"/>
    public static void SetGlobalPosition(Behaviour? bh, Vector3 position) => SetGlobalPosition(TransformOf(bh), position);

    /// <summary>The local position; zero for an empty reference.</summary>
    public static Vector3 GetLocalPosition(Transform? t) => EngineObject.IsLive(t) ? t.LocalPosition : Vector3.Zero;

    /// <inheritdoc cref="GetLocalPosition(Transform?)"/>
    public static Vector3 GetLocalPosition(GameObject? go) => GetLocalPosition(TransformOf(go));

    /// <inheritdoc cref="GetLocalPosition(Transform?)"/>
    public static Vector3 GetLocalPosition(Behaviour? bh) => GetLocalPosition(TransformOf(bh));

    /// <summary>The world position; zero for an empty reference.</summary>
    public static Vector3 GetGlobalPosition(Transform? t) => EngineObject.IsLive(t) ? t.Position : Vector3.Zero;

    /// <inheritdoc cref="GetGlobalPosition(Transform?)"/>
    public static Vector3 GetGlobalPosition(GameObject? go) => GetGlobalPosition(TransformOf(go));

    /// <inheritdoc cref="GetGlobalPosition(Transform?)"/>
    public static Vector3 GetGlobalPosition(Behaviour? bh) => GetGlobalPosition(TransformOf(bh));

    /// <summary>The world position if <paramref name="global"/>, else the local one.</summary>
    public static Vector3 GetPosition(Transform? t, bool global) => global ? GetGlobalPosition(t) : GetLocalPosition(t);

    /// <summary>
    /// <paramref name="rotatee"/> given in a frame whose forward axis is <paramref name="front"/>, in world axes:
    /// right = (f.z, 0, −f.x), up = f × right. Zero for a zero front; for a vertical front only z survives.
    /// </summary>
    public static Vector3 RotateTo(Vector3 rotatee, Vector3 front)
    {
        if (IsApproximatelyZero(front)) return Vector3.Zero;
        Vector3 f = Vector3.Normalize(front);
        Vector3 right = SafeNormalize(new Vector3(f.Z, 0f, -f.X));
        Vector3 up = SafeNormalize(new Vector3(-f.X * f.Y, f.X * f.X + f.Z * f.Z, -f.Y * f.Z));
        return right * rotatee.X + up * rotatee.Y + f * rotatee.Z;
    }

    /// <summary><see cref="RotateTo(Vector3, Vector3)"/> with the front from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Vector3 RotateTo(Vector3 rotatee, Vector3 from, Vector3 to) => RotateTo(rotatee, to - from);

    // The platform's approximate vector equality: the difference shorter than 1e-5.
    private static bool IsApproximatelyZero(Vector3 v) => v.LengthSquared() < 1e-10f;

    private static Vector3 SafeNormalize(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

}
