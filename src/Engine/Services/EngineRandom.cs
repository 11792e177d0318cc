using System.Numerics;
using Engine.Core;

namespace Engine.Services;

/// <summary>
/// The world's random streams, both from one seed (<see cref="InitState"/>): <see cref="Gameplay"/> serves every draw
/// that decides what is played (the spawner, the tower's break, the bot) and <see cref="Presentation"/> every draw
/// that only decorates it (sound pitch, particles, effects, UI ids), so a cosmetic change never moves a game. The
/// static draws below are the gameplay stream's. A world that is never seeded takes its seed from the clock.
/// </summary>
public static class EngineRandom
{
    private sealed class Streams(int seed)
    {
        public readonly RandomStream Gameplay = new(seed);
        public readonly RandomStream Presentation = new(PresentationSeed(seed));
    }

    private static readonly WorldLocal<Streams> Source = new(static () => new Streams(Environment.TickCount));

    /// <summary>The stream of the draws that decide play; seeded with the seed itself, as it always was.</summary>
    public static RandomStream Gameplay => Source.Value.Gameplay;

    /// <summary>The stream of the draws that only decorate play, derived from the same seed.</summary>
    public static RandomStream Presentation => Source.Value.Presentation;

    /// <summary>Reseeds both streams: the gameplay stream with <paramref name="seed"/>, the presentation stream with a seed made from it.</summary>
    public static void InitState(int seed)
    {
        var streams = Source.Value;
        streams.Gameplay.Reseed(seed);
        streams.Presentation.Reseed(PresentationSeed(seed));
    }

    /// <summary>The presentation stream's seed: a 64-bit mix of the seed (SplitMix64's finaliser), so neighbouring seeds part at once.</summary>
    internal static int PresentationSeed(int seed) => (int)SplitMix64.Mix((uint)seed);

    /// <summary>A uniform float in [0, 1] from the gameplay stream; both ends can occur.</summary>
    public static float Value => Gameplay.Value;

    /// <summary>A uniform integer in [min, max) from the gameplay stream; min when the range is empty.</summary>
    public static int Range(int min, int max) => Gameplay.Range(min, max);

    /// <summary>A uniform float in [min, max] from the gameplay stream.</summary>
    public static float Range(float min, float max) => Gameplay.Range(min, max);

    /// <summary>A point on the unit sphere, from the gameplay stream.</summary>
    public static Vector3 OnUnitSphere => Gameplay.OnUnitSphere;

    /// <summary>A point inside the unit sphere, uniformly distributed, from the gameplay stream.</summary>
    public static Vector3 InsideUnitSphere => Gameplay.InsideUnitSphere;

    /// <summary>A point inside the unit circle, uniformly distributed, from the gameplay stream.</summary>
    public static Vector2 InsideUnitCircle => Gameplay.InsideUnitCircle;

    /// <summary>A uniformly distributed rotation, from the gameplay stream.</summary>
    public static Quaternion RotationUniform => Gameplay.RotationUniform;

    /// <summary>A random rotation, from the gameplay stream.</summary>
    public static Quaternion Rotation => Gameplay.RotationUniform;

    /// <summary>A random colour with hue, saturation, value and alpha drawn in the given ranges, from the gameplay stream.</summary>
    public static Color ColorHSV(float hueMin = 0f, float hueMax = 1f, float saturationMin = 0f, float saturationMax = 1f,
        float valueMin = 0f, float valueMax = 1f, float alphaMin = 1f, float alphaMax = 1f) =>
        Gameplay.ColorHSV(hueMin, hueMax, saturationMin, saturationMax, valueMin, valueMax, alphaMin, alphaMax);
}
