using System.Globalization;
using System.Numerics;
using Engine.Services;

namespace VK;

/// <summary>The framework's grab-bag of small helpers: symbols and number texts, interpolation, random angles,
/// folder objects, localisation, graded lookups and settings-asset file names.</summary>
public static partial class Util
{
    /// <summary>"Ｏ" if <paramref name="flg"/>, else "Ｘ" (full-width letters).</summary>
    public static string ToSymbol(bool flg) => flg ? "Ｏ" : "Ｘ";

    /// <summary>a + (b − a) × t; t is not clamped.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>a + (b − a) × t per component; t is not clamped.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    /// <summary>a + (b − a) × t per component; t is not clamped.</summary>
    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + (b - a) * t;

    /// <summary>(cos r, sin r).</summary>
    public static Vector2 MakeVec2ForRad(float r) => new(MathF.Cos(r), MathF.Sin(r));

    /// <summary>(cos d, sin d) of an angle in degrees.</summary>
    public static Vector2 MakeVec2ForDeg(float d) => MakeVec2ForRad(d * Angle.Deg2Rad);

    /// <summary>A random unit vector at a whole number of degrees.</summary>
    public static Vector2 MakeRandomVec2() => MakeVec2ForRad(EngineRandom.Range(0, 360) * Angle.Deg2Rad);

    /// <summary>A random whole number of degrees in [0, 360).</summary>
    public static float RandomDegree() => EngineRandom.Range(0, 360);

    /// <summary>f with one decimal; ".0" appended when the text has no decimal point.</summary>
    public static string ToF1(float f) => WithDecimals(f.ToString("F1", CultureInfo.InvariantCulture), ".0");

    /// <inheritdoc cref="ToF1(float)"/>
    public static string ToF1(double f) => WithDecimals(f.ToString("F1", CultureInfo.InvariantCulture), ".0");

    /// <summary>f with two decimals; ".00" appended when the text has no decimal point.</summary>
    public static string ToF2(float f) => WithDecimals(f.ToString("F2", CultureInfo.InvariantCulture), ".00");

    // Non-finite values format without a decimal point.
    private static string WithDecimals(string text, string tail) => text.Contains('.') ? text : text + tail;

    /// <summary>
    /// Calls <paramref name="action"/> with the value of the largest key that is not above <paramref name="key"/>;
    /// nothing when every key is above it.
    /// </summary>
    public static void GradeAction<V>(IDictionary<int, V> grades, int key, Action<V> action)
    {
        bool found = false;
        int best = int.MinValue;
        foreach (int k in grades.Keys)
        {
            if (k <= key && (!found || k > best))
            {
                best = k;
                found = true;
            }
        }
        if (found) action(grades[best]);
    }
}
