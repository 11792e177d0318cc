namespace TestSupport;

/// <summary>Measures what a piece of steady work allocates on the calling thread.</summary>
public static class SteadyAllocation
{
    /// <summary>
    /// Bytes the calling thread allocates in one run of <paramref name="batch"/>, as the least over up to
    /// <paramref name="runs"/> runs. On a loaded machine the runtime now and then charges the thread a few
    /// kilobytes of its own (a hot method recompiled in the middle of a run); that lands in one run only,
    /// while an allocation made by the code under test lands in every run.
    /// </summary>
    public static long Of(Action batch, int runs = 4)
    {
        ArgumentNullException.ThrowIfNull(batch);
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
        long least = long.MaxValue;
        for (int i = 0; i < runs && least > 0; i++)
        {
            var meter = new Meter();
            run(meter);
            least = Math.Min(least, meter.Bytes);
        }
        return least;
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
