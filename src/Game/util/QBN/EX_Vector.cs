using System.Numerics;
using Engine.Core;

namespace QBN;

/// <summary>The game's vector helpers; every draw goes through the shared random source.</summary>
public static class EX_Vector
{
    /// <summary>A random point on the unit sphere.</summary>
    public static Vector3 RandomNorm3 => Random.onUnitSphere;

    /// <summary>A random point inside the unit sphere.</summary>
    public static Vector3 insideUnitSphere => Random.insideUnitSphere;

    /// <summary>A random point inside the unit circle.</summary>
    public static Vector2 insideUnitCircle => Random.insideUnitCircle;

    /// <summary>A random unit 2D direction.</summary>
    public static Vector2 RandomNorm => MakeForRad(Random.Range(0f, 1f) * 3.1415927f * 2f);

    /// <summary>(cos r, sin r).</summary>
    public static Vector2 MakeForRad(float r) => new(MathF.Cos(r), MathF.Sin(r));

    /// <summary>(cos d, sin d) of an angle in degrees.</summary>
    public static Vector2 MakeForDeg(float d) => MakeForRad(d * VK.Angle.Deg2Rad);

    /// <summary>A copy of v with x replaced.</summary>
    public static Vector3 X_ChangeTo(this Vector3 v, float value) => v with { X = value };

    /// <summary>A copy of v with y replaced.</summary>
    public static Vector3 Y_ChangeTo(this Vector3 v, float value) => v with { Y = value };

    /// <summary>A copy of v with z replaced.</summary>
    public static Vector3 Z_ChangeTo(this Vector3 v, float value) => v with { Z = value };

    /// <summary>A random integer in [v.x, v.y).</summary>
    public static int MMRandom(this Vector2Int v) => Random.Range(v.x, v.y);

    /// <summary>A random float in [v.x, v.y].</summary>
    public static float MMRandom(this Vector2 v) => Random.Range(v.X, v.Y);

    /// <summary>
    /// v turned by (a − 0.5) × range, (b − 0.5) × range and (c − 0.5) × range degrees about x, y and z, with three
    /// draws taken in that order; v itself is unchanged.
    /// </summary>
    public static Vector3 RandomRotate_Generate(this Vector3 v, float range)
    {
        float a = Random.value, b = Random.value, c = Random.value;
        Quaternion q = MathEx.FromEuler((a - 0.5f) * range, (b - 0.5f) * range, (c - 0.5f) * range);
        return Vector3.Transform(v, q);
    }

    /// <summary>Replaces v by <see cref="RandomRotate_Generate(Vector3, float)"/>.</summary>
    public static void RandomRotate_ChangeTo(ref this Vector3 v, float range) => v = v.RandomRotate_Generate(range);

    /// <summary>v turned counter-clockwise by (U(0, 1) − 0.5) × range degrees; v itself is unchanged.</summary>
    public static Vector2 RandomRotate_Generate(this Vector2 v, float range) => Turn(v, (Random.value - 0.5f) * range);

    /// <summary>Replaces v by <see cref="RandomRotate_Generate(Vector2, float)"/>.</summary>
    public static void RandomRotate_ChangeTo(ref this Vector2 v, float range) => v = v.RandomRotate_Generate(range);

    private static Vector2 Turn(Vector2 v, float degree) => VK.UtilVectorAndAngle.Rotate(v, degree);

    /// <summary>
    /// <paramref name="rotatee"/> given in the frame whose forward axis is <paramref name="front"/>, expressed in
    /// world axes; the frame's right stays horizontal. Zero for a zero front.
    /// </summary>
    public static Vector3 RotateTo(this Vector3 rotatee, Vector3 front) => VK.UtilSceneObject.RotateTo(rotatee, front);

    /// <summary><see cref="RotateTo(Vector3, Vector3)"/> with the front from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Vector3 RotateTo(this Vector3 rotatee, Vector3 from, Vector3 to) => rotatee.RotateTo(to - from);
}
