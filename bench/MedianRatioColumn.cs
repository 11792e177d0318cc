namespace Bench;

/// <summary>A summary column with the ratio of this benchmark's median to its baseline's median, measured in the same run.</summary>
public sealed class MedianRatioColumn() : BaselineMedianColumn(nameof(MedianRatioColumn), "MedianRatio",
    "Median of this benchmark ÷ median of the baseline in the same run", priority: 1)
{
    protected override string Compare(double median, double referenceMedian) => Ratio(median, referenceMedian, "0.000");
}
