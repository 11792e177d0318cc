using System.Numerics;

namespace VK;

/// <summary>
/// A unit 2D direction that never holds the zero vector: zero becomes <see cref="UP"/>.
/// Components are written only by its own operations.
/// </summary>
[Serializable]
public struct HardNormV2 : IEquatable<HardNormV2>
{
    private const float D = NormV2Math.D;

    /// <summary>(1, 0).</summary>
    public static readonly HardNormV2 RIGHT = Raw(1f, 0f);

    /// <summary>(d, d), d = 0.70710677.</summary>
    public static readonly HardNormV2 RIGHT_UP = Raw(D, D);

    /// <summary>(0, 1).</summary>
    public static readonly HardNormV2 UP = Raw(0f, 1f);

    /// <summary>(−d, d).</summary>
    public static readonly HardNormV2 UP_LEFT = Raw(-D, D);

    /// <summary>(−1, 0).</summary>
    public static readonly HardNormV2 LEFT = Raw(-1f, 0f);

    /// <summary>(−d, −d).</summary>
    public static readonly HardNormV2 LEFT_DOWN = Raw(-D, -D);

    /// <summary>(0, −1).</summary>
    public static readonly HardNormV2 DOWN = Raw(0f, -1f);

    /// <summary>(d, −d).</summary>
    public static readonly HardNormV2 DOWN_RIGHT = Raw(D, -D);

    /// <summary>The default direction, <see cref="UP"/>.</summary>
    public static HardNormV2 DEFAULT => UP;

    /// <summary>The x component.</summary>
    public float x { readonly get; private set; }

    /// <summary>The y component.</summary>
    public float y { readonly get; private set; }

    /// <summary>Hard normalisation of (x, y): zero becomes (0, 1); a vector of squared length exactly 1 is kept as given.</summary>
    public HardNormV2(float x, float y)
    {
        if (x == 0f && y == 0f)
        {
            this.x = 0f;
            this.y = 1f;
            return;
        }
        (this.x, this.y) = NormV2Math.Normalise(x, y);
    }

    /// <summary>A copy of <paramref name="n"/>, except that (0, 0) becomes (0, 1).</summary>
    public HardNormV2(SoftNormV2 n)
    {
        if (n.IsZero())
        {
            x = 0f;
            y = 1f;
        }
        else
        {
            x = n.x;
            y = n.y;
        }
    }

    private static HardNormV2 Raw(float x, float y)
    {
        var h = default(HardNormV2);
        h.x = x;
        h.y = y;
        return h;
    }

    /// <summary>The math angle of <see cref="V2"/>(x, y) in radians.</summary>
    public readonly float rad => AsV2.rad;

    /// <summary>The math angle of <see cref="V2"/>(x, y) in degrees.</summary>
    public readonly float deg => AsV2.deg;

    /// <summary>The world angle of <see cref="V2"/>(x, y) in degrees.</summary>
    public readonly float degWorld => AsV2.degWorld;

    /// <summary>The UI angle: the z rotation of a UI element that points up at 0.</summary>
    public readonly float deg_UI => NormV2Math.DegUI(rad_Math);

    /// <summary>The world angle in degrees, from <see cref="rad_Math"/>.</summary>
    public readonly float deg_World => NormV2Math.DegWorld(rad_Math);

    /// <summary>The math angle in degrees, from <see cref="rad_Math"/>.</summary>
    public readonly float deg_Math => rad_Math * Angle.Rad2Deg;

    /// <summary>acos(x) with the sign of y (y = 0 counts as plus); assumes a unit vector.</summary>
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

    /// <summary>The screen-plane 3D vector (x, y, 0).</summary>
    public readonly Vector3 AsVec3OnUI => new(x, y, 0f);

    /// <summary>The ground-plane 3D vector (x, 0, y).</summary>
    public readonly Vector3 AsVec3OnWorld => new(x, 0f, y);

    /// <summary>Turns this value counter-clockwise by <paramref name="rad"/> radians in place (not renormalised) and returns it.</summary>
    public HardNormV2 RotateRad(float rad)
    {
        (x, y) = NormV2Math.Rotate(x, y, rad);
        return this;
    }

    /// <summary>Turns this value counter-clockwise by <paramref name="deg"/> degrees in place and returns it.</summary>
    public HardNormV2 RotateDeg(float deg) => RotateRad(deg * Angle.Deg2Rad);

    public static implicit operator V2(HardNormV2 h) => h.AsV2;

    // the arithmetic is V2's; each operator is declared here only because C# looks for operators on the operands' own types
    public static V2 operator +(HardNormV2 a, HardNormV2 b) => a.AsV2 + b.AsV2;
    public static V2 operator +(HardNormV2 a, V2 b) => a.AsV2 + b;
    public static V2 operator +(V2 a, HardNormV2 b) => a + b.AsV2;
    public static V2 operator *(HardNormV2 a, float s) => a.AsV2 * s;
    public static V2 operator *(float s, HardNormV2 a) => s * a.AsV2;
    public static V2 operator /(HardNormV2 a, float s) => a.AsV2 / s;
    public static V2 operator /(float s, HardNormV2 a) => s / a.AsV2;

    /// <summary>Exact comparison.</summary>
    public static bool operator ==(HardNormV2 a, HardNormV2 b) => a.AsV2 == b.AsV2;

    /// <summary>Exact comparison.</summary>
    public static bool operator !=(HardNormV2 a, HardNormV2 b) => !(a == b);

    /// <summary>True for a value with exactly equal components.</summary>
    public readonly bool Equals(HardNormV2 other) => this == other;

    /// <summary>This value as a <see cref="V2"/> compared with <paramref name="obj"/> as <see cref="V2.Equals(object)"/> does.</summary>
    public override readonly bool Equals(object? obj) => AsV2.Equals(obj);

    /// <summary>0 for every value.</summary>
    public override readonly int GetHashCode() => 0;

    /// <inheritdoc/>
    public override readonly string ToString() => AsV2.ToString();
}
