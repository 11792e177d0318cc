using System.Numerics;
using Engine.Core;
using Engine.Services;

namespace QBN;

/// <summary>
/// The game's random facade over the engine's shared generator: every draw here advances the one sequence that
/// the whole game shares, so seeding it with <see cref="InitState"/> replays a game.
/// </summary>
public static class Random
{
    /// <summary>A uniform float in [0, 1]; both ends can occur.</summary>
    public static float value => EngineRandom.Value;

    /// <summary>A uniform integer in [min, max); min when max ≤ min.</summary>
    public static int Range(int min, int max) => EngineRandom.Range(min, max);

    /// <summary>A uniform float in [min, max].</summary>
    public static float Range(float min, float max) => EngineRandom.Range(min, max);

    /// <summary>True with probability a ÷ (a + b): <see cref="value"/> × (a + b) &lt; a.</summary>
    public static bool Weight(int a, int b) => value * (a + b) < a;

    /// <summary>A random rotation.</summary>
    public static Quaternion rotation => EngineRandom.Rotation;

    /// <summary>A uniformly distributed random rotation.</summary>
    public static Quaternion rotationUniform => EngineRandom.RotationUniform;

    /// <summary>A random point on the unit sphere.</summary>
    public static Vector3 onUnitSphere => EngineRandom.OnUnitSphere;

    /// <summary>A random point on the upper half of the unit sphere (y ≥ 0).</summary>
    public static Vector3 onUnitHalfSphere
    {
        get
        {
            Vector3 p = EngineRandom.OnUnitSphere;
            p.Y = MathF.Abs(p.Y);
            return p;
        }
    }

    /// <summary>A random point inside the unit circle.</summary>
    public static Vector2 insideUnitCircle => EngineRandom.InsideUnitCircle;

    /// <summary>A random point inside the unit sphere.</summary>
    public static Vector3 insideUnitSphere => EngineRandom.InsideUnitSphere;

    /// <summary>A random opaque colour over the engine's default ranges.</summary>
    public static Color ColorHSV() => EngineRandom.ColorHSV();

    /// <summary>A random colour with hue in the given range.</summary>
    public static Color ColorHSV(float hueMin, float hueMax) => EngineRandom.ColorHSV(hueMin, hueMax);

    /// <summary>A random colour with hue and saturation in the given ranges.</summary>
    public static Color ColorHSV(float hueMin, float hueMax, float saturationMin, float saturationMax) =>
        EngineRandom.ColorHSV(hueMin, hueMax, saturationMin, saturationMax);

    /// <summary>A random colour with hue, saturation and value in the given ranges.</summary>
    public static Color ColorHSV(float hueMin, float hueMax, float saturationMin, float saturationMax, float valueMin, float valueMax) =>
        EngineRandom.ColorHSV(hueMin, hueMax, saturationMin, saturationMax, valueMin, valueMax);

    /// <summary>A random colour with hue, saturation, value and alpha in the given ranges.</summary>
    public static Color ColorHSV(float hueMin, float hueMax, float saturationMin, float saturationMax, float valueMin, float valueMax, float alphaMin, float alphaMax) =>
        EngineRandom.ColorHSV(hueMin, hueMax, saturationMin, saturationMax, valueMin, valueMax, alphaMin, alphaMax);

    /// <summary>Seeds the shared generator.</summary>
    public static void InitState(int seed) => EngineRandom.InitState(seed);
}
