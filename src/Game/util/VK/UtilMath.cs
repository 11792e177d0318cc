using System.Numerics;

namespace VK;

/// <summary>
/// The framework's scalar helpers. They differ on purpose from the game's <c>QBN.EX_Math</c>:
/// <see cref="AsSign(int)"/> counts 0 as plus, <see cref="IsSameSign(int, int)"/> never matches a zero,
/// and <see cref="AsSign_1_0"/> gives 0 for false.
/// </summary>
public static class UtilMath
{
    /// <summary>|v|.</summary>
    public static float Abs(float v) => v < 0f ? -v : v;

    /// <summary>|v|; negative values are negated.</summary>
    public static int Abs(int v) => v < 0 ? -v : v;

    /// <summary>1 if <paramref name="flg"/>, else 0.</summary>
    public static int AsSign_1_0(bool flg) => flg ? 1 : 0;

    /// <summary>v % 2 == 1: true only for positive odd numbers.</summary>
    public static bool IsOdd(int v) => v % 2 == 1;

    /// <summary>The lowest bit is 0 (negative even numbers included).</summary>
    public static bool IsEven(int v) => (v & 1) == 0;

    /// <summary>Plus for v ≥ 0, minus otherwise.</summary>
    public static Sign AsSign(int v) => v >= 0 ? Sign.Plus : Sign.Minus;

    /// <summary>Plus for v ≥ 0, minus otherwise.</summary>
    public static Sign AsSign(float v) => v >= 0f ? Sign.Plus : Sign.Minus;

    /// <summary>Plus if <paramref name="b"/>, else minus.</summary>
    public static Sign AsSign(bool b) => b ? Sign.Plus : Sign.Minus;

    /// <summary>−v if <paramref name="flg"/>, else v.</summary>
    public static int Flip(int v, bool flg) => flg ? -v : v;

    /// <summary>−v if <paramref name="flg"/>, else v.</summary>
    public static float Flip(float v, bool flg) => flg ? -v : v;

    /// <summary>v modulo max made non-negative: in [0, max) for max &gt; 0.</summary>
    public static int Wrap(int v, int max)
    {
        int r = v % max;
        return r < 0 ? r + max : r;
    }

    /// <summary>The floating remainder of v ÷ max made non-negative.</summary>
    public static float Wrap(float v, float max)
    {
        float r = v % max;
        return r < 0f ? r + max : r;
    }

    /// <summary>The angle in [0, 360).</summary>
    public static float WrapDegree360(float d) => Wrap(d, 360f);

    /// <summary>The undirected angle in [0, 180).</summary>
    public static float WrapDegree180(float d) => Wrap(d, 180f);

    /// <summary>The angle in (−180, 180].</summary>
    public static float WrapDegree180_180(float d)
    {
        float w = Wrap(d, 360f);
        return w > 180f ? w - 360f : w;
    }

    /// <summary>The angle in [0, 2π).</summary>
    public static float WrapRadian(float r) => Wrap(r, Angle.TwoPi);

    /// <summary>min(max(v, min), max): max wins when min &gt; max.</summary>
    public static int Clamp(int v, int min, int max) => Math.Min(Math.Max(v, min), max);

    /// <summary>min if v &lt; min, otherwise max if v &gt; max, otherwise v.</summary>
    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;

    /// <summary>v clamped to [0, 1]; <paramref name="min"/> and <paramref name="max"/> are not used.</summary>
    public static float Clamp01(float v, float min, float max) => v < 0f ? 0f : v > 1f ? 1f : v;

    /// <summary>Both above 0 or both below 0; any zero gives false.</summary>
    public static bool IsSameSign(int a, int b) => (a > 0 && b > 0) || (a < 0 && b < 0);

    /// <summary>Both above 0 or both below 0; any zero gives false.</summary>
    public static bool IsSameSign(float a, float b) => (a > 0f && b > 0f) || (a < 0f && b < 0f);

    /// <summary>min ≤ v &lt; max.</summary>
    public static bool IsWithin(float v, float min, float max) => min <= v && v < max;

    /// <summary>min ≤ v &lt; max.</summary>
    public static bool IsWithin(int v, int min, int max) => min <= v && v < max;

    /// <summary>
    /// True when v lies on the arc from min to max (degrees, all wrapped to [0, 360)): half-open when
    /// min &lt; max after wrapping, otherwise the arc crosses 0 and both ends count (equal ends: the whole circle).
    /// min &gt; max before wrapping is reported as an assertion, then evaluated all the same.
    /// </summary>
    public static bool IsWithin_deg(float v, float min, float max)
    {
        Assert.IsTrue(min <= max, "");
        v = WrapDegree360(v);
        min = WrapDegree360(min);
        max = WrapDegree360(max);
        return min < max ? min <= v && v < max : v >= min || v <= max;
    }

    /// <summary>As <see cref="IsWithin_deg(float, float, float)"/> for whole degrees.</summary>
    public static bool IsWithin_deg(int v, int min, int max)
    {
        Assert.IsTrue(min <= max, "");
        v = Wrap(v, 360);
        min = Wrap(min, 360);
        max = Wrap(max, 360);
        return min < max ? min <= v && v < max : v >= min || v <= max;
    }

    /// <summary>The dot product.</summary>
    public static float InnerProduct(Vector2 a, Vector2 b) => a.X * b.X + a.Y * b.Y;
}
