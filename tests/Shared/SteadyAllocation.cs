using System.Runtime;

namespace TestSupport;

/// <summary>
/// Measures what a piece of steady work allocates on the calling thread, by the thread's allocated-bytes count. The
/// count is exact only while collections block: a background collection empties every thread's allocation area at
/// the end of its marking without taking the unused rest off the count, so a thread that allocates nothing would read
/// up to a few kilobytes whenever other tests' garbage sets one off. The test projects run without background
/// collections (tests/Directory.Build.props) and the meter refuses to measure where they are on.
/// </summary>
public static class SteadyAllocation
{
    /// <summary>
    /// Bytes the calling thread allocates in one run of <paramref name="batch"/>, as the least over up to
    /// <paramref name="runs"/> runs, so that what a first run grows to its steady size (a library's lists, a pool
    /// filling up) is not taken for what every run allocates.
    /// </summary>
    public static long Of(Action batch, int runs = 4)
    {
        ArgumentNullException.ThrowIfNull(batch);
        RequireAnExactCount();
        long least = long.MaxValue;
        for (int run = 0; run < runs && least > 0; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            batch();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }

    /// <summary>
    /// Bytes the calling thread allocates in the measured parts of <paramref name="run"/>, as the least over up to
    /// <paramref name="runs"/> runs (see <see cref="Of(Action, int)"/>). The run passes each part through the meter
    /// it is given, which adds what the part allocated when the part counts.
    /// </summary>
    public static long Of(Action<Meter> run, int runs = 3)
    {
        ArgumentNullException.ThrowIfNull(run);
        RequireAnExactCount();
        long least = long.MaxValue;
        for (int i = 0; i < runs && least > 0; i++)
        {
            var meter = new Meter();
            run(meter);
            least = Math.Min(least, meter.Bytes);
        }
        return least;
    }

    private static void RequireAnExactCount()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.Batch)
            throw new InvalidOperationException(
                $"Allocations cannot be weighed exactly with background collections on (latency mode {GCSettings.LatencyMode}): "
                + "run the tests with <ConcurrentGarbageCollection>false</ConcurrentGarbageCollection> (tests/Directory.Build.props) "
                + "and without DOTNET_gcConcurrent=1.");
    }

    /// <summary>Adds up what the calling thread allocates in the parts of a run that count.</summary>
    public sealed class Meter
    {
        /// <summary>Bytes allocated by the parts that counted.</summary>
        public long Bytes { get; private set; }

        /// <summary>Parts that counted and allocated.</summary>
        public int AllocatingParts { get; private set; }

        /// <summary>
        /// Runs <paramref name="part"/>; what it allocated is added when <paramref name="counts"/> (asked afterwards)
        /// holds, less what <paramref name="leftOut"/> (a running count of bytes allocated by code the check does not
        /// weigh) grew by during the part.
        /// </summary>
        public void Measure(Action part, Func<bool> counts, Func<long>? leftOut = null)
        {
            long leftBefore = leftOut?.Invoke() ?? 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            part();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes -= (leftOut?.Invoke() ?? 0) - leftBefore;
            if (bytes <= 0 || !counts()) return;
            Bytes += bytes;
            AllocatingParts++;
        }
    }
}
