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
}
