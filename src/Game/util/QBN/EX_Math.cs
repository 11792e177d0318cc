namespace QBN;

/// <summary>
/// The game's sign, absolute-value and clamp helpers. Each takes its first value by reference and leaves it
/// unchanged. Where they behave as the framework's <c>VK.UtilMath</c> they forward to it (<see cref="Abs(in float)"/>,
/// <see cref="Clamp"/>); they differ on purpose elsewhere: <see cref="Sign(in int)"/> gives 0 for 0,
/// <see cref="IsSameSign"/> counts two zeros as the same sign, <see cref="AsInt"/> gives −1 for false, and
/// <see cref="Abs(in int)"/> gives a float, so the smallest int has an absolute value.
/// </summary>
public static class EX_Math
{
    /// <summary>|v| as a float.</summary>
    public static float Abs(in int v) => v < 0 ? -(float)v : v;

    /// <summary>|v| (the framework's, which is the same).</summary>
    public static float Abs(in float v) => VK.UtilMath.Abs(v);

    /// <summary>+1 if <paramref name="b"/>, else −1.</summary>
    public static int AsInt(in bool b) => b ? 1 : -1;

    /// <summary>+1 if <paramref name="b"/>, else −1.</summary>
    public static int Sign(in bool b) => b ? 1 : -1;

    /// <summary>0 for 0, +1 above, −1 below.</summary>
    public static int Sign(in int v) => v > 0 ? 1 : v < 0 ? -1 : 0;

    /// <summary>0 for 0, +1 above, −1 below.</summary>
    public static int Sign(in float v) => v > 0f ? 1 : v < 0f ? -1 : 0;

    /// <summary>Both above 0, both below 0, or both 0.</summary>
    public static bool IsSameSign(in int a, int b) => Sign(a) == Sign(b);

    /// <summary>v clamped to [0, 1].</summary>
    public static float Clamp01(in float v) => Clamp(v, 0f, 1f);

    /// <summary>v clamped to [−1, 1].</summary>
    public static float ClampM1_P1(in float v) => Clamp(v, -1f, 1f);

    /// <summary>min if v &lt; min, otherwise max if v &gt; max, otherwise v (the framework's, which is the same).</summary>
    public static float Clamp(in float v, float min, float max) => VK.UtilMath.Clamp(v, min, max);
}
