namespace VK;

/// <summary>
/// What <see cref="HardNormV2"/> and <see cref="SoftNormV2"/> compute alike: normalisation, the angle conventions of
/// a unit direction and turning, for the members they share (<see cref="NormV2Members"/>). Their arithmetic is
/// <see cref="V2"/>'s.
/// </summary>
internal static class NormV2Math
{
    /// <summary>The float nearest 1 ÷ √2: each component of the diagonal constants.</summary>
    public const float D = 0.70710677f;

    /// <summary>
    /// (x, y) divided by its length, which must not be 0; a vector whose squared length is exactly 1 comes back as given.
    /// </summary>
    public static (float X, float Y) Normalise(float x, float y)
    {
        float s = x * x + y * y;
        if (s == 1f) return (x, y);
        if (float.IsNormal(s))
        {
            float len = MathF.Sqrt(s);
            return (x / len, y / len);
        }
        // x² + y² overflowed, or fell below the normal range and lost its precision: scale by the larger
        // component first, so the squares lie in [0, 2]
        float m = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        float u = x / m, v = y / m;
        float r = MathF.Sqrt(u * u + v * v);
        return (u / r, v / r);
    }

    /// <summary>acos(x) with the sign of y (y = 0 counts as plus); the angle of a unit (x, y) without dividing by its length.</summary>
    public static float RadMath(float x, float y) => MathF.Acos(Math.Clamp(x, -1f, 1f)) * (y >= 0f ? 1f : -1f);

    /// <summary>The z rotation of a UI element that points up at 0, for the math angle <paramref name="radMath"/>.</summary>
    public static float DegUI(float radMath) => radMath * Angle.Rad2Deg - 90f;

    /// <summary>The world angle in degrees (clockwise from +y) for the math angle <paramref name="radMath"/>.</summary>
    public static float DegWorld(float radMath) => radMath * -Angle.Rad2Deg + 90f;

    /// <summary>(x, y) turned counter-clockwise by <paramref name="rad"/> radians, not renormalised.</summary>
    public static (float X, float Y) Rotate(float x, float y, float rad)
    {
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        return (x * c - y * s, x * s + y * c);
    }
}
