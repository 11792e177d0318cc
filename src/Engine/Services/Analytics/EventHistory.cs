using System.Collections;

namespace Engine.Services.Analytics;

/// <summary>
/// The last <see cref="Capacity"/> events, oldest first, in a _ring that overwrites the oldest: a long session keeps a
/// bounded record in memory, while the journal file keeps every event.
/// </summary>
internal sealed class EventHistory : IReadOnlyList<AnalyticsEvent>
{
    private readonly AnalyticsEvent[] _ring;
    private int _start;

    internal EventHistory(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _ring = new AnalyticsEvent[capacity];
    }

    internal int Capacity => _ring.Length;

    /// <summary>Every event ever added, including those the _ring has dropped.</summary>
    internal long TotalAdded { get; private set; }

    public int Count { get; private set; }

    public AnalyticsEvent this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return _ring[(_start + index) % _ring.Length];
        }
    }

    internal void Add(AnalyticsEvent e)
    {
        TotalAdded++;
        if (Count < _ring.Length)
        {
            _ring[(_start + Count) % _ring.Length] = e;
            Count++;
            return;
        }
        _ring[_start] = e;
        _start = (_start + 1) % _ring.Length;
    }

    public IEnumerator<AnalyticsEvent> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
