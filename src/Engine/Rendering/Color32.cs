/*
 * Stores a colour as four bytes and converts it from and to the float Color, with equality and
 * hash code both built on the same four channels.
 */
using Engine.Core;

namespace Engine.Rendering;

/// <summary>An RGBA colour with byte channels, the pixel format of <see cref="Texture2D"/>.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte R, G, B, A;

    public Color32(byte r, byte g, byte b, byte a = 255)
    {
        R = r; G = g; B = b; A = a;
    }

    /// <summary>
    /// Lossy: channels beyond 0 to 1 are cut off, so ToColor cannot bring them back.
    /// </summary>
    public static Color32 From(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public Color ToColor() => Color.FromBytes(R, G, B, A);

    /// <summary>
    /// Adding 0.5 before the truncating cast rounds to nearest: 0.5 gives 127.5 + 0.5 = 128, and 1
    /// gives 255.5, cut to 255, so the clamp prevents overflow.
    /// </summary>
    internal static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public bool Equals(Color32 o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override bool Equals(object? obj) => obj is Color32 c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);
    public override string ToString() => $"RGBA({R}, {G}, {B}, {A})";
}
