using System.Numerics;
using Engine.Core;

namespace Engine.Services;

/// <summary>
/// The world's shared random source. Seeded with <see cref="InitState"/>, every draw in the world is reproducible, and
/// every seed (negative ones included) gives draws of its own.
/// </summary>
public static class EngineRandom
{
    private static readonly WorldLocal<RandomStream> Source = new(static () => RandomStream.Seeded(Environment.TickCount));

    private static RandomStream Rng => Source.Value;

    /// <summary>Reseeds the generator.</summary>
    public static void InitState(int seed) => Source.Value = RandomStream.Seeded(seed);

    /// <summary>A uniform float in [0, 1]; both ends can occur.</summary>
    public static float Value => Rng.Next(0, (1 << 24) + 1) / (float)(1 << 24);

    /// <summary>A uniform integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : Rng.Next(min, max);

    /// <summary>A uniform float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A point on the unit sphere.</summary>
    public static Vector3 OnUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float a = Range(0f, MathF.Tau);
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
        }
    }

    /// <summary>A point inside the unit sphere, uniformly distributed.</summary>
    public static Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    /// <summary>A point inside the unit circle, uniformly distributed.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.Tau);
            float r = MathF.Sqrt(Value);
            return new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }
    }

    /// <summary>A uniformly distributed rotation.</summary>
    public static Quaternion RotationUniform
    {
        get
        {
            float u1 = Value, u2 = Range(0f, MathF.Tau), u3 = Range(0f, MathF.Tau);
            float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
            return Quaternion.Normalize(new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
        }
    }

    /// <summary>A random rotation.</summary>
    public static Quaternion Rotation => RotationUniform;

    /// <summary>A random colour with hue, saturation, value and alpha drawn in the given ranges.</summary>
    public static Color ColorHSV(float hueMin = 0f, float hueMax = 1f, float saturationMin = 0f, float saturationMax = 1f,
        float valueMin = 0f, float valueMax = 1f, float alphaMin = 1f, float alphaMax = 1f)
    {
        var c = Color.FromHsv(MathEx.LerpUnclamped(hueMin, hueMax, Value), MathEx.LerpUnclamped(saturationMin, saturationMax, Value),
            MathEx.LerpUnclamped(valueMin, valueMax, Value));
        c.A = MathEx.LerpUnclamped(alphaMin, alphaMax, Value);
        return c;
    }
}
