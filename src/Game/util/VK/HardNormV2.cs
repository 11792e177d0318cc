using System.Numerics;

namespace VK;

/// <summary>
/// A unit 2D direction that never holds the zero vector: zero becomes <c>UP</c>.
/// Components are written only by its own operations. The members it shares with <see cref="SoftNormV2"/> (the
/// compass directions, angles, conversions, turning, arithmetic) are <see cref="NormV2Members"/>.
/// </summary>
[Serializable]
public struct HardNormV2 : IEquatable<HardNormV2>, INormV2<HardNormV2>
{
    /// <summary>The default direction, <c>UP</c>.</summary>
    public static HardNormV2 DEFAULT => HardNormV2.UP;

    /// <summary>The x component.</summary>
    public float x { readonly get; private set; }

    /// <summary>The y component.</summary>
    public float y { readonly get; private set; }

    /// <summary>Hard normalisation of (x, y): zero becomes (0, 1); a vector of squared length exactly 1 is kept as given.</summary>
    public HardNormV2(float x, float y)
    {
        if (x == 0f && y == 0f)
        {
            this.x = 0f;
            this.y = 1f;
            return;
        }
        (this.x, this.y) = NormV2Math.Normalise(x, y);
    }

    /// <summary>A copy of <paramref name="n"/>, except that (0, 0) becomes (0, 1).</summary>
    public HardNormV2(SoftNormV2 n) => this = n.IsZero() ? HardNormV2.UP : new() { x = n.x, y = n.y };

    static HardNormV2 INormV2<HardNormV2>.FromComponents(float x, float y) => new() { x = x, y = y };

    /// <summary>The math angle of <see cref="V2"/>(x, y) in radians.</summary>
    public readonly float rad => this.AsV2.rad;

    /// <summary>The math angle of <see cref="V2"/>(x, y) in degrees.</summary>
    public readonly float deg => this.AsV2.deg;

    /// <summary>The world angle of <see cref="V2"/>(x, y) in degrees.</summary>
    public readonly float degWorld => this.AsV2.degWorld;

    /// <summary>The screen-plane 3D vector (x, y, 0).</summary>
    public readonly Vector3 AsVec3OnUI => new(x, y, 0f);

    /// <summary>The ground-plane 3D vector (x, 0, y).</summary>
    public readonly Vector3 AsVec3OnWorld => new(x, 0f, y);

    public static implicit operator V2(HardNormV2 h) => h.AsV2;

    /// <summary>True for a value with exactly equal components.</summary>
    public readonly bool Equals(HardNormV2 other) => this == other;

    /// <summary>This value as a <see cref="V2"/> compared with <paramref name="obj"/> as <see cref="V2.Equals(object)"/> does.</summary>
    public override readonly bool Equals(object? obj) => this.AsV2.Equals(obj);

    /// <summary>0 for every value.</summary>
    public override readonly int GetHashCode() => 0;

    /// <inheritdoc/>
    public override readonly string ToString() => this.AsV2.ToString();
}
