using System.Numerics;

namespace VK;

/// <summary>Conversions from platform vectors to the framework's 2D types.</summary>
public static class Pos2Extension
{
    /// <summary>The ground plane (x, z) of <paramref name="v"/>.</summary>
    public static V2 AsV2(this Vector3 v) => new(v.X, v.Z);

    /// <summary>The same as <see cref="AsV2(Vector3)"/>.</summary>
    public static V2 ToV2(this Vector3 v) => new(v.X, v.Z);

    /// <summary>The screen plane (x, y) of <paramref name="v"/>.</summary>
    public static V2 AsV2xy(this Vector3 v) => new(v.X, v.Y);

    /// <summary><paramref name="v"/> as a <see cref="V2"/>.</summary>
    public static V2 AsV2(this Vector2 v) => new(v.X, v.Y);

    /// <summary>The same as <see cref="AsV2(Vector2)"/>.</summary>
    public static V2 ToV2(this Vector2 v) => new(v.X, v.Y);

    /// <summary><paramref name="v"/> soft-normalised.</summary>
    public static SoftNormV2 AsSoftNormV2(this Vector2 v) => new(v.X, v.Y);

    /// <summary>The soft direction of a keypad direction; (0, 0) for 5 and for any value outside 1–9.</summary>
    public static SoftNormV2 AsNormV2(this Direction d) => d switch
    {
        Direction.LEFT_DOWN => SoftNormV2.LEFT_DOWN,
        Direction.DOWN => SoftNormV2.DOWN,
        Direction.DOWN_RIGHT => SoftNormV2.DOWN_RIGHT,
        Direction.LEFT => SoftNormV2.LEFT,
        Direction.RIGHT => SoftNormV2.RIGHT,
        Direction.UP_LEFT => SoftNormV2.UP_LEFT,
        Direction.UP => SoftNormV2.UP,
        Direction.RIGHT_UP => SoftNormV2.RIGHT_UP,
        _ => SoftNormV2.DEFAULT,
    };
}
