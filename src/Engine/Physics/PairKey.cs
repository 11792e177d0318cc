/*
 * Sorts two ids once, on construction, so that equality and hashing can compare plain fields and
 * still ignore argument order.
 */
namespace Engine.Physics;

/// <summary>An unordered pair of library bodies, by their stable ids.</summary>
internal readonly struct PairKey : IEquatable<PairKey>
{
    private readonly ulong _low;
    private readonly ulong _high;

    public PairKey(ulong a, ulong b)
    {
        // Both (7, 3) and (3, 7) store low 3, high 7.
        if (a <= b) { _low = a; _high = b; }
        else { _low = b; _high = a; }
    }

    public bool Equals(PairKey other) => _low == other._low && _high == other._high;
    public override bool Equals(object? obj) => obj is PairKey k && Equals(k);
    public override int GetHashCode() => HashCode.Combine(_low, _high);
}
