using System.Numerics;
using Engine.Core;

namespace Engine.Services;

/// <summary>
/// One reproducible sequence of random draws: seeded, every draw from it comes out the same in every run. A world has
/// two (<see cref="EngineRandom.Gameplay"/> and <see cref="EngineRandom.Presentation"/>); a reference to one stays
/// valid when the world is seeded again.
/// </summary>
public sealed class RandomStream
{
    private RandomGenerator _rng;

    internal RandomStream(int seed) => _rng = RandomGenerator.Seeded(seed);

    internal void Reseed(int seed) => _rng = RandomGenerator.Seeded(seed);

    /// <summary>A uniform float in [0, 1]; both ends can occur.</summary>
    public float Value => _rng.Next(0, (1 << 24) + 1) / (float)(1 << 24);

    /// <summary>A uniform integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _rng.Next(min, max);

    /// <summary>A uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A point on the unit sphere.</summary>
    public Vector3 OnUnitSphere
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
    public Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    /// <summary>A point inside the unit circle, uniformly distributed.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.Tau);
            float r = MathF.Sqrt(Value);
            return new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }
    }

    /// <summary>A uniformly distributed rotation.</summary>
    public Quaternion RotationUniform
    {
        get
        {
            float u1 = Value, u2 = Range(0f, MathF.Tau), u3 = Range(0f, MathF.Tau);
            float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
            return Quaternion.Normalize(new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
        }
    }

    /// <summary>A random colour with hue, saturation, value and alpha drawn in the given ranges.</summary>
    public Color ColorHSV(float hueMin = 0f, float hueMax = 1f, float saturationMin = 0f, float saturationMax = 1f,
        float valueMin = 0f, float valueMax = 1f, float alphaMin = 1f, float alphaMax = 1f)
    {
        var c = Color.FromHsv(MathEx.LerpUnclamped(hueMin, hueMax, Value), MathEx.LerpUnclamped(saturationMin, saturationMax, Value),
            MathEx.LerpUnclamped(valueMin, valueMax, Value));
        c.A = MathEx.LerpUnclamped(alphaMin, alphaMax, Value);
        return c;
    }
}
