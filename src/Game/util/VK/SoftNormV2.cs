using System.Numerics;

namespace VK;

/// <summary>
/// A unit 2D direction or exactly (0, 0), meaning no direction.
/// Components are written only by its own operations. The members it shares with <see cref="HardNormV2"/> (the
/// compass directions, angles, conversions, turning, arithmetic) are <see cref="NormV2Members"/>.
/// </summary>
[Serializable]
public struct SoftNormV2 : IEquatable<SoftNormV2>, INormV2<SoftNormV2>
{
    /// <summary>(0, 0): no direction.</summary>
    public static SoftNormV2 DEFAULT => default;

    /// <summary>The x component.</summary>
    public float x { readonly get; private set; }

    /// <summary>The y component.</summary>
    public float y { readonly get; private set; }

    /// <summary>Soft normalisation of (x, y): zero stays zero; a vector of squared length exactly 1 is kept as given.</summary>
    public SoftNormV2(float x, float y)
    {
        if (x == 0f && y == 0f)
        {
            this.x = x;
            this.y = y;
            return;
        }
        (this.x, this.y) = NormV2Math.Normalise(x, y);
    }

    /// <summary>A copy of <paramref name="h"/>.</summary>
    public SoftNormV2(HardNormV2 h)
    {
        x = h.x;
        y = h.y;
    }

    static SoftNormV2 INormV2<SoftNormV2>.FromComponents(float x, float y) => new() { x = x, y = y };

    /// <summary>This direction as a hard direction: (0, 0) becomes (0, 1).</summary>
    public readonly HardNormV2 AsHard => new(this);

    /// <summary>True when both components are exactly 0.</summary>
    public readonly bool IsZero() => x == 0f && y == 0f;

    /// <summary>The platform 2D vector (x, y), despite the name.</summary>
    public readonly Vector2 AsVec3 => new(x, y);

    public static implicit operator V2(SoftNormV2 n) => n.AsV2;

    /// <summary>True for a value with exactly equal components.</summary>
    public readonly bool Equals(SoftNormV2 other) => this == other;

    /// <summary>This value as a <see cref="V2"/> compared with <paramref name="obj"/> as <see cref="V2.Equals(object)"/> does.</summary>
    public override readonly bool Equals(object? obj) => this.AsV2.Equals(obj);

    /// <summary>0 for every value.</summary>
    public override readonly int GetHashCode() => 0;

    /// <inheritdoc/>
    public override readonly string ToString() => this.AsV2.ToString();
}
