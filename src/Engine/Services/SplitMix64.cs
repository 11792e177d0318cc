namespace Engine.Services;

/// <summary>
/// One step of SplitMix64: the golden-ratio increment, then its finaliser. Every 64-bit mix of seeds in the engine and
/// its tools is this step, so a stream, a derived seed and a simulated game's seed never disagree on it.
/// </summary>
public static class SplitMix64
{
    /// <summary>The increment a SplitMix64 stream adds to its state at each draw.</summary>
    public const ulong Increment = 0x9E3779B97F4A7C15UL;

    /// <summary>The draw of a stream whose state was <paramref name="state"/>: the finaliser of <paramref name="state"/> plus <see cref="Increment"/>.</summary>
    public static ulong Mix(ulong state)
    {
        ulong z = state + Increment;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
