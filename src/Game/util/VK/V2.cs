using System.Numerics;
using Engine.Services;

namespace VK;

/// <summary>
/// A plain mutable 2D float vector with the framework's angle conventions: the math angle
/// (counter-clockwise from +x), the world angle (clockwise from +y, the yaw of (x, 0, y)) and the UI angle.
/// Angles are not wrapped.
/// </summary>
[Serializable]
public struct V2 : IEquatable<V2>
{
    /// <summary>The x component.</summary>
    public float x;

    /// <summary>The y component.</summary>
    public float y;

    /// <summary>Stores both components.</summary>
    public V2(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>The length √(x² + y²).</summary>
    public readonly float length => MathF.Sqrt(x * x + y * y);

    /// <summary>The same as <see cref="length"/>.</summary>
    public readonly float magnitude => length;

    /// <summary>x² + y².</summary>
    public readonly float sqrLength => x * x + y * y;

    /// <summary>The same as <see cref="sqrLength"/>.</summary>
    public readonly float sqrMagnitude => sqrLength;

    /// <summary>The math angle in radians, in (−π, π]; 0 for the zero vector.</summary>
    public readonly float rad => GetRad();

    /// <summary>The math angle in degrees.</summary>
    public readonly float deg => GetDegree();

    /// <summary>The world angle in degrees: clockwise from +y, so (0, 1) is 0 and (1, 0) is 90.</summary>
    public readonly float degWorld => GetDegree_World();

    /// <summary>This vector soft-normalised.</summary>
    public readonly SoftNormV2 asSoftNorm => new(x, y);

    /// <summary>This vector hard-normalised (zero becomes up).</summary>
    public readonly HardNormV2 asHardNorm => new(x, y);

    /// <summary>The platform 2D vector (x, y).</summary>
    public readonly Vector2 AsVec2 => new(x, y);

    /// <summary>The screen-plane 3D vector (x, y, 0).</summary>
    public readonly Vector3 AsUI => new(x, y, 0f);

    /// <summary>The same as <see cref="AsUI"/>.</summary>
    public readonly Vector3 AsVec3OnUI => AsUI;

    /// <summary>The ground-plane 3D vector (x, 0, y).</summary>
    public readonly Vector3 AsWorld => new(x, 0f, y);

    /// <summary>The same as <see cref="AsWorld"/>.</summary>
    public readonly Vector3 AsVec3OnWorld => AsWorld;

    /// <summary>The ground-plane 3D vector at height <paramref name="Y"/>: (x, Y, y).</summary>
    public readonly Vector3 AsXZ(float Y) => new(x, Y, y);

    /// <summary>The math angle in radians, in (−π, π]; 0 for the zero vector.</summary>
    public readonly float GetRad()
    {
        if (x == 0f && y == 0f) return 0f;
        // Rounding can push the cosine a hair past ±1, where acos has no value.
        float c = Math.Clamp(x / length, -1f, 1f);
        return MathF.Acos(c) * (y >= 0f ? 1f : -1f);
    }

    /// <summary>The math angle in degrees.</summary>
    public readonly float GetDegree() => GetRad() * Angle.Rad2Deg;

    /// <summary>The world angle in degrees.</summary>
    public readonly float GetDegree_World() => GetRad() * -Angle.Rad2Deg + 90f;

    /// <summary>This direction hard-normalised, or a random direction for the zero vector.</summary>
    public readonly HardNormV2 AsRandomNorm() => x != 0f || y != 0f ? new HardNormV2(x, y) : RandomNorm();

    /// <summary><paramref name="basic"/> for the zero vector, otherwise this direction hard-normalised.</summary>
    public readonly HardNormV2 AsHardNorm(HardNormV2 basic) => x == 0f && y == 0f ? basic : new HardNormV2(x, y);

    /// <summary>(1, 0).</summary>
    public static HardNormV2 RIGHT => HardNormV2.RIGHT;

    /// <summary>The unit diagonal up and right.</summary>
    public static HardNormV2 RIGHT_UP => HardNormV2.RIGHT_UP;

    /// <summary>(0, 1).</summary>
    public static HardNormV2 UP => HardNormV2.UP;

    /// <summary>The unit diagonal up and left.</summary>
    public static HardNormV2 UP_LEFT => HardNormV2.UP_LEFT;

    /// <summary>(−1, 0).</summary>
    public static HardNormV2 LEFT => HardNormV2.LEFT;

    /// <summary>The unit diagonal down and left.</summary>
    public static HardNormV2 LEFT_DOWN => HardNormV2.LEFT_DOWN;

    /// <summary>(0, −1).</summary>
    public static HardNormV2 DOWN => HardNormV2.DOWN;

    /// <summary>The unit diagonal down and right.</summary>
    public static HardNormV2 DOWN_RIGHT => HardNormV2.DOWN_RIGHT;

    /// <summary>(0, 0).</summary>
    public static SoftNormV2 ZERO => SoftNormV2.DEFAULT;

    /// <summary>The unit diagonal (0.70710677, 0.70710677), not (1, 1).</summary>
    public static HardNormV2 ONE => HardNormV2.RIGHT_UP;

    /// <summary>The unit direction at math angle <paramref name="rad"/>.</summary>
    public static HardNormV2 MakeForRad(float rad) => new(MathF.Cos(rad), MathF.Sin(rad));

    /// <summary>The unit direction at math angle <paramref name="degree"/> degrees.</summary>
    public static HardNormV2 MakeForDeg(float degree) => MakeForRad(degree * Angle.Deg2Rad);

    /// <summary>The unit direction whose world angle is <paramref name="degree"/>.</summary>
    public static HardNormV2 MakeForDeg_World(float degree) => MakeForRad((90f - degree) * Angle.Deg2Rad);

    /// <summary>The direction whose UI angle is <paramref name="degree"/>, as a platform vector (not renormalised).</summary>
    public static Vector2 MakeForDegAsVector2(float degree)
    {
        float b = (degree + 90f) * Angle.Deg2Rad;
        return new Vector2(MathF.Cos(b), MathF.Sin(b));
    }

    /// <summary>A uniformly random unit direction.</summary>
    public static HardNormV2 RandomNorm() => MakeForRad(EngineRandom.Range(0f, Angle.TwoPi));

    /// <summary>A random direction of the given length.</summary>
    public static V2 RandomV2(float length) => RandomNorm() * length;

    /// <summary>A random direction with a length drawn from [min, max].</summary>
    public static V2 RandomV2(float minLength, float maxLength) => RandomV2(EngineRandom.Range(minLength, maxLength));

    /// <summary>(−y, x): turned 90° counter-clockwise. This vector is unchanged.</summary>
    public readonly V2 Vertical() => new(-y, x);

    /// <summary>(−x, −y). This vector is unchanged.</summary>
    public readonly V2 Reverse() => new(-x, -y);

    /// <summary>A random float in [x, y]: the pair read as a range.</summary>
    public readonly float GetMinMaxRange() => EngineRandom.Range(x, y);

    /// <summary>This vector turned counter-clockwise by <paramref name="degree"/>. This vector is unchanged.</summary>
    public readonly V2 GetRotatePos(float degree)
    {
        float b = degree * Angle.Deg2Rad;
        float c = MathF.Cos(b), s = MathF.Sin(b);
        return new V2(x * c - y * s, x * s + y * c);
    }

    /// <summary>Stores both components and returns the new value.</summary>
    public V2 Set(float x, float y)
    {
        this.x = x;
        this.y = y;
        return this;
    }

    /// <summary>Stores x and returns the new value.</summary>
    public V2 SetX(float x)
    {
        this.x = x;
        return this;
    }

    /// <summary>Stores y and returns the new value.</summary>
    public V2 SetY(float y)
    {
        this.y = y;
        return this;
    }

    /// <summary>Adds to x and returns the new value.</summary>
    public V2 AddX(float dx)
    {
        x += dx;
        return this;
    }

    /// <summary>Adds to y and returns the new value.</summary>
    public V2 AddY(float dy)
    {
        y += dy;
        return this;
    }

    /// <summary>Multiplies both components, stores them and returns the new value.</summary>
    public V2 Scale(float sx, float sy)
    {
        x *= sx;
        y *= sy;
        return this;
    }

    /// <summary>Multiplies x and returns the new value.</summary>
    public V2 ScaleX(float sx)
    {
        x *= sx;
        return this;
    }

    /// <summary>Multiplies y and returns the new value.</summary>
    public V2 ScaleY(float sy)
    {
        y *= sy;
        return this;
    }

    /// <summary>The dot product.</summary>
    public readonly float InnerProduct(V2 other) => x * other.x + y * other.y;

    /// <summary>True when both components are approximately zero (only zero and the tiniest subnormals pass).</summary>
    public readonly bool IsEmpty() => Approximately(x) && Approximately(y);

    private static bool Approximately(float c) => MathF.Abs(c) < MathF.Max(0.000001f * MathF.Abs(c), float.Epsilon * 8f);

    /// <summary>"x: " + x + ", y: " + y.</summary>
    public override readonly string ToString() => "x: " + x + ", y: " + y;

    public static V2 operator +(V2 a, V2 b) => new(a.x + b.x, a.y + b.y);
    public static V2 operator -(V2 a, V2 b) => new(a.x - b.x, a.y - b.y);
    public static V2 operator *(V2 a, V2 b) => new(a.x * b.x, a.y * b.y);
    public static V2 operator /(V2 a, V2 b) => new(a.x / b.x, a.y / b.y);
    public static V2 operator *(V2 a, float s) => new(a.x * s, a.y * s);
    public static V2 operator *(float s, V2 a) => new(a.x * s, a.y * s);
    public static V2 operator /(V2 a, float s) => new(a.x / s, a.y / s);
    public static V2 operator /(float s, V2 a) => new(s / a.x, s / a.y);

    /// <summary>Exact comparison, no tolerance.</summary>
    public static bool operator ==(V2 a, V2 b) => a.x == b.x && a.y == b.y;

    /// <summary>Exact comparison, no tolerance.</summary>
    public static bool operator !=(V2 a, V2 b) => !(a == b);

    /// <summary>True for another value with exactly equal components.</summary>
    public readonly bool Equals(V2 other) => this == other;

    /// <summary>True only for a boxed <see cref="V2"/> with exactly equal components.</summary>
    public override readonly bool Equals(object? obj) => obj is V2 v && this == v;

    /// <summary>0 for every value, so hashed collections fall back to <see cref="Equals(object)"/>.</summary>
    public override readonly int GetHashCode() => 0;
}
