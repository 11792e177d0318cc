using System.Globalization;

namespace Bench;

/// <summary>
/// A summary column with this benchmark's median minus its baseline's median, in milliseconds, measured in the same
/// run: what a benchmark adds on top of a shared cost the baseline has alone (a process's start, say).
/// </summary>
public sealed class MedianDeltaColumn() : BaselineMedianColumn(nameof(MedianDeltaColumn), "MedianDelta",
    "Median of this benchmark minus median of the baseline in the same run, in milliseconds", priority: 2)
{
    // statistics are in nanoseconds
    protected override string Compare(double median, double referenceMedian) =>
        ((median - referenceMedian) / 1e6).ToString("0.0", CultureInfo.InvariantCulture) + " ms";
}
