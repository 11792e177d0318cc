using Engine.Services;

namespace VK;

/// <summary>A two-valued sign; zero counts as plus. Converts to +1 or −1.</summary>
public readonly struct Sign : IEquatable<Sign>
{
    // 0 for minus, 2 for plus, so that value - 1 is the signed unit.
    private readonly byte value;

    /// <summary>The plus sign (+1).</summary>
    public static readonly Sign Plus = new(true);

    /// <summary>The minus sign (−1).</summary>
    public static readonly Sign Minus = new(false);

    /// <summary>Plus when <paramref name="x"/> is zero or above, minus otherwise.</summary>
    public Sign(float x) : this(x >= 0f) { }

    /// <summary>Plus when <paramref name="b"/> is true, minus otherwise.</summary>
    public Sign(bool b) => value = b ? (byte)2 : (byte)0;

    /// <summary>Plus or minus with equal chance, drawn from the shared random source.</summary>
    public static Sign Random => EngineRandom.Value < 0.5f ? Plus : Minus;

    /// <summary>+1 for plus, −1 for minus.</summary>
    public static implicit operator int(Sign s) => s.value - 1;

    /// <summary>True when both signs are the same.</summary>
    public bool Equals(Sign other) => value == other.value;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Sign s && Equals(s);

    /// <inheritdoc/>
    public override int GetHashCode() => value;

    /// <inheritdoc/>
    public override string ToString() => value == 2 ? "+" : "-";
}
