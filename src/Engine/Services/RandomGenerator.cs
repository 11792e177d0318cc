namespace Engine.Services;

/// <summary>
/// The generator behind a <see cref="RandomStream"/>. A non-negative seed draws from <see cref="System.Random"/> seeded with it,
/// as every seeded run has so far; that generator drops a seed's sign (-5 draws as 5, int.MinValue as int.MaxValue),
/// so a negative seed draws from a SplitMix64 stream of its own instead.
/// </summary>
internal abstract class RandomGenerator
{
    public static RandomGenerator Seeded(int seed) => seed >= 0 ? new SystemStream(seed) : new SplitMixStream(seed);

    /// <summary>A uniform integer in [min, max); callers pass max &gt; min.</summary>
    public abstract int Next(int min, int max);

    private sealed class SystemStream(int seed) : RandomGenerator
    {
        private readonly System.Random _random = new(seed);

        public override int Next(int min, int max) => _random.Next(min, max);
    }

    private sealed class SplitMixStream(int seed) : RandomGenerator
    {
        // a negative seed's own starting point: no other seed of this kind shares it
        private ulong _state = 0xD1B54A32D192ED03UL ^ (uint)seed;

        public override int Next(int min, int max)
        {
            ulong range = (ulong)((long)max - min);
            // the high half of a 64-bit draw times the range: uniform in [0, range) but for a bias below 2^-32
            return (int)(min + (long)Math.BigMul(NextBits(), range, out _));
        }

        private ulong NextBits()
        {
            ulong z = SplitMix64.Mix(_state);
            _state += SplitMix64.Increment;
            return z;
        }
    }
}
