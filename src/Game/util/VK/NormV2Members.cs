using System.Numerics;

namespace VK;

/// <summary>
/// The members <see cref="HardNormV2"/> and <see cref="SoftNormV2"/> have alike, written once: the eight compass
/// directions, the angle conventions of a unit direction, the conversions, turning in place and the arithmetic, which
/// is <see cref="V2"/>'s. The computing is <see cref="NormV2Math"/>'s.
/// </summary>
public static class NormV2Members
{
    extension<T>(T) where T : struct, INormV2<T>
    {
        /// <summary>(1, 0).</summary>
        public static T RIGHT => T.FromComponents(1f, 0f);

        /// <summary>(d, d), d = 0.70710677.</summary>
        public static T RIGHT_UP => T.FromComponents(NormV2Math.D, NormV2Math.D);

        /// <summary>(0, 1).</summary>
        public static T UP => T.FromComponents(0f, 1f);

        /// <summary>(−d, d).</summary>
        public static T UP_LEFT => T.FromComponents(-NormV2Math.D, NormV2Math.D);

        /// <summary>(−1, 0).</summary>
        public static T LEFT => T.FromComponents(-1f, 0f);

        /// <summary>(−d, −d).</summary>
        public static T LEFT_DOWN => T.FromComponents(-NormV2Math.D, -NormV2Math.D);

        /// <summary>(0, −1).</summary>
        public static T DOWN => T.FromComponents(0f, -1f);

        /// <summary>(d, −d).</summary>
        public static T DOWN_RIGHT => T.FromComponents(NormV2Math.D, -NormV2Math.D);
    }

    extension<T>(T n) where T : struct, INormV2<T>
    {
        /// <summary>The UI angle: the z rotation of a UI element that points up at 0.</summary>
        public float deg_UI => NormV2Math.DegUI(n.rad_Math);

        /// <summary>The world angle in degrees, from <c>rad_Math</c>.</summary>
        public float deg_World => NormV2Math.DegWorld(n.rad_Math);

        /// <summary>The math angle in degrees, from <c>rad_Math</c>.</summary>
        public float deg_Math => n.rad_Math * Angle.Rad2Deg;

        /// <summary>
        /// acos(x) with the sign of y (y = 0 counts as plus): the angle of a unit direction, computed without dividing
        /// by its length (π/2 for <see cref="SoftNormV2"/>'s (0, 0)).
        /// </summary>
        public float rad_Math => NormV2Math.RadMath(n.x, n.y);

        /// <summary>The rotation angles (0, 0, <c>deg_UI</c>).</summary>
        public Vector3 eulerAnglesUI => new(0f, 0f, n.deg_UI);

        /// <summary>The rotation angles (0, <c>deg_World</c>, 0).</summary>
        public Vector3 eulerAnglesWorld => new(0f, n.deg_World, 0f);

        /// <summary>This direction as a <see cref="V2"/>.</summary>
        public V2 AsV2 => new(n.x, n.y);

        /// <summary>The platform 2D vector (x, y).</summary>
        public Vector2 AsVector2 => new(n.x, n.y);

        /// <summary>The same as <c>AsVector2</c>.</summary>
        public Vector2 AsVec2 => new(n.x, n.y);

        // the arithmetic is V2's; it is declared for the direction types only because C# looks for operators on the
        // operands' own types
        public static V2 operator +(T a, T b) => a.AsV2 + b.AsV2;
        public static V2 operator +(T a, V2 b) => a.AsV2 + b;
        public static V2 operator +(V2 a, T b) => a + b.AsV2;
        public static V2 operator *(T a, float s) => a.AsV2 * s;
        public static V2 operator *(float s, T a) => s * a.AsV2;
        public static V2 operator /(T a, float s) => a.AsV2 / s;
        public static V2 operator /(float s, T a) => s / a.AsV2;

        /// <summary>Exact comparison.</summary>
        public static bool operator ==(T a, T b) => a.AsV2 == b.AsV2;

        /// <summary>Exact comparison.</summary>
        public static bool operator !=(T a, T b) => !(a == b);
    }

    extension<T>(ref T n) where T : struct, INormV2<T>
    {
        /// <summary>Turns this value counter-clockwise by <paramref name="rad"/> radians in place (not renormalised) and returns it.</summary>
        public T RotateRad(float rad)
        {
            var (x, y) = NormV2Math.Rotate(n.x, n.y, rad);
            n = T.FromComponents(x, y);
            return n;
        }

        /// <summary>Turns this value counter-clockwise by <paramref name="deg"/> degrees in place and returns it.</summary>
        public T RotateDeg(float deg) => n.RotateRad(deg * Angle.Deg2Rad);
    }
}
