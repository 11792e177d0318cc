using System.Collections;

namespace Engine.Services.Analytics;

/// <summary>
/// The last <see cref="Capacity"/> events, oldest first, in a ring that overwrites the oldest: a long session keeps a
/// bounded record in memory, while the journal file keeps every event.
/// </summary>
internal sealed class EventHistory : IReadOnlyList<AnalyticsEvent>
{
    private readonly AnalyticsEvent[] ring;
    private int start;

    internal EventHistory(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        ring = new AnalyticsEvent[capacity];
    }

    internal int Capacity => ring.Length;

    /// <summary>Every event ever added, including those the ring has dropped.</summary>
    internal long TotalAdded { get; private set; }

    public int Count { get; private set; }

    public AnalyticsEvent this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ring[(start + index) % ring.Length];
        }
    }

    internal void Add(AnalyticsEvent e)
    {
        TotalAdded++;
        if (Count < ring.Length)
        {
            ring[(start + Count) % ring.Length] = e;
            Count++;
            return;
        }
        ring[start] = e;
        start = (start + 1) % ring.Length;
    }

    public IEnumerator<AnalyticsEvent> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
