using System.Numerics;

namespace VK;

/// <summary>
/// A unit 2D direction or exactly (0, 0), meaning no direction.
/// Components are written only by its own operations.
/// </summary>
[Serializable]
public struct SoftNormV2 : IEquatable<SoftNormV2>
{
    private const float D = NormV2Math.D;

    /// <summary>(1, 0).</summary>
    public static readonly SoftNormV2 RIGHT = Raw(1f, 0f);

    /// <summary>(d, d), d = 0.70710677.</summary>
    public static readonly SoftNormV2 RIGHT_UP = Raw(D, D);

    /// <summary>(0, 1).</summary>
    public static readonly SoftNormV2 UP = Raw(0f, 1f);

    /// <summary>(−d, d).</summary>
    public static readonly SoftNormV2 UP_LEFT = Raw(-D, D);

    /// <summary>(−1, 0).</summary>
    public static readonly SoftNormV2 LEFT = Raw(-1f, 0f);

    /// <summary>(−d, −d).</summary>
    public static readonly SoftNormV2 LEFT_DOWN = Raw(-D, -D);

    /// <summary>(0, −1).</summary>
    public static readonly SoftNormV2 DOWN = Raw(0f, -1f);

    /// <summary>(d, −d).</summary>
    public static readonly SoftNormV2 DOWN_RIGHT = Raw(D, -D);

    /// <summary>(0, 0): no direction.</summary>
    public static readonly SoftNormV2 DEFAULT = Raw(0f, 0f);

    /// <summary>The x component.</summary>
    public float x { readonly get; private set; }

    /// <summary>The y component.</summary>
    public float y { readonly get; private set; }

    /// <summary>Soft normalisation of (x, y): zero stays zero; a vector of squared length exactly 1 is kept as given.</summary>
    public SoftNormV2(float x, float y)
    {
        if (x == 0f && y == 0f)
        {
            this.x = x;
            this.y = y;
            return;
        }
        (this.x, this.y) = NormV2Math.Normalise(x, y);
    }

    /// <summary>A copy of <paramref name="h"/>.</summary>
    public SoftNormV2(HardNormV2 h)
    {
        x = h.x;
        y = h.y;
    }

    private static SoftNormV2 Raw(float x, float y)
    {
        var n = default(SoftNormV2);
        n.x = x;
        n.y = y;
        return n;
    }

    /// <summary>This direction as a hard direction: (0, 0) becomes (0, 1).</summary>
    public readonly HardNormV2 AsHard => new(this);

    /// <summary>True when both components are exactly 0.</summary>
    public readonly bool IsZero() => x == 0f && y == 0f;

    /// <summary>The platform 2D vector (x, y), despite the name.</summary>
    public readonly Vector2 AsVec3 => new(x, y);

    /// <summary>The UI angle: the z rotation of a UI element that points up at 0.</summary>
    public readonly float deg_UI => NormV2Math.DegUI(rad_Math);

    /// <summary>The world angle in degrees, from <see cref="rad_Math"/>.</summary>
    public readonly float deg_World => NormV2Math.DegWorld(rad_Math);

    /// <summary>The math angle in degrees, from <see cref="rad_Math"/>.</summary>
    public readonly float deg_Math => rad_Math * Angle.Rad2Deg;

    /// <summary>acos(x) with the sign of y (y = 0 counts as plus); π/2 for (0, 0).</summary>
    public readonly float rad_Math => NormV2Math.RadMath(x, y);

    /// <summary>The rotation angles (0, 0, <see cref="deg_UI"/>).</summary>
    public readonly Vector3 eulerAnglesUI => new(0f, 0f, deg_UI);

    /// <summary>The rotation angles (0, <see cref="deg_World"/>, 0).</summary>
    public readonly Vector3 eulerAnglesWorld => new(0f, deg_World, 0f);

    /// <summary>This direction as a <see cref="V2"/>.</summary>
    public readonly V2 AsV2 => new(x, y);

    /// <summary>The platform 2D vector (x, y).</summary>
    public readonly Vector2 AsVector2 => new(x, y);

    /// <summary>The same as <see cref="AsVector2"/>.</summary>
    public readonly Vector2 AsVec2 => new(x, y);

    /// <summary>Turns this value counter-clockwise by <paramref name="rad"/> radians in place (not renormalised) and returns it.</summary>
    public SoftNormV2 RotateRad(float rad)
    {
        (x, y) = NormV2Math.Rotate(x, y, rad);
        return this;
    }

    /// <summary>Turns this value counter-clockwise by <paramref name="deg"/> degrees in place and returns it.</summary>
    public SoftNormV2 RotateDeg(float deg) => RotateRad(deg * Angle.Deg2Rad);

    public static implicit operator V2(SoftNormV2 n) => n.AsV2;

    // the arithmetic is V2's; each operator is declared here only because C# looks for operators on the operands' own types
    public static V2 operator +(SoftNormV2 a, SoftNormV2 b) => a.AsV2 + b.AsV2;
    public static V2 operator +(SoftNormV2 a, V2 b) => a.AsV2 + b;
    public static V2 operator +(V2 a, SoftNormV2 b) => a + b.AsV2;
    public static V2 operator *(SoftNormV2 a, float s) => a.AsV2 * s;
    public static V2 operator *(float s, SoftNormV2 a) => s * a.AsV2;
    public static V2 operator /(SoftNormV2 a, float s) => a.AsV2 / s;
    public static V2 operator /(float s, SoftNormV2 a) => s / a.AsV2;

    /// <summary>Exact comparison.</summary>
    public static bool operator ==(SoftNormV2 a, SoftNormV2 b) => a.AsV2 == b.AsV2;

    /// <summary>Exact comparison.</summary>
    public static bool operator !=(SoftNormV2 a, SoftNormV2 b) => !(a == b);

    /// <summary>True for a value with exactly equal components.</summary>
    public readonly bool Equals(SoftNormV2 other) => this == other;

    /// <summary>This value as a <see cref="V2"/> compared with <paramref name="obj"/> as <see cref="V2.Equals(object)"/> does.</summary>
    public override readonly bool Equals(object? obj) => AsV2.Equals(obj);

    /// <summary>0 for every value.</summary>
    public override readonly int GetHashCode() => 0;

    /// <inheritdoc/>
    public override readonly string ToString() => AsV2.ToString();
}
