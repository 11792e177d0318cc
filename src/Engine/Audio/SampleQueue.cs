namespace Engine.Audio;

/// <summary>
/// A fixed ring of samples between the frame-driven mixer and a device that pulls fixed-size buffers. It keeps a
/// cushion of queued samples so that frame-time jitter does not starve the device: when it does run dry, the rest of
/// that buffer is silence and a fresh cushion of silence is queued, so one hiccup gives one short gap rather than a
/// crackle on every buffer. It never holds more than <see cref="MaxQueued"/>, dropping the oldest samples, so the
/// delay cannot grow without bound.
/// </summary>
public sealed class SampleQueue
{
    private readonly float[] _ring;
    private int _read;

    /// <param name="capacity">Largest number of samples held.</param>
    /// <param name="cushion">Silence queued at the start and after every run-dry.</param>
    /// <param name="maxQueued">Queued samples beyond this are dropped, oldest first.</param>
    public SampleQueue(int capacity, int cushion, int maxQueued)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(capacity, 0);
        ArgumentOutOfRangeException.ThrowIfNegative(cushion);
        _ring = new float[capacity];
        Cushion = Math.Min(cushion, capacity);
        MaxQueued = Math.Clamp(maxQueued, Cushion, capacity);
        EnqueueSilence(Cushion);
    }

    public int Cushion { get; }

    public int MaxQueued { get; }

    /// <summary>Samples waiting.</summary>
    public int Count { get; private set; }

    /// <summary>Times the queue ran dry.</summary>
    public int Underruns { get; private set; }

    /// <summary>Queues samples, clamped to -1..1; past <see cref="MaxQueued"/> the oldest are dropped.</summary>
    public void Enqueue(ReadOnlySpan<float> samples)
    {
        int cap = _ring.Length;
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            _ring[(_read + Count) % cap] = s > 1f ? 1f : s < -1f ? -1f : s;
            if (Count < cap) Count++;
            else _read = (_read + 1) % cap;
        }
        if (Count > MaxQueued) Drop(Count - MaxQueued);
    }

    /// <summary>Fills <paramref name="into"/> from the queue; on running dry, pads with silence and queues a fresh cushion.</summary>
    public void Dequeue(Span<float> into)
    {
        int cap = _ring.Length;
        int n = Math.Min(Count, into.Length);
        for (int i = 0; i < n; i++) into[i] = _ring[(_read + i) % cap];
        _read = (_read + n) % cap;
        Count -= n;
        if (n == into.Length) return;
        into[n..].Clear();
        Underruns++;
        EnqueueSilence(Cushion);
    }

    private void EnqueueSilence(int samples)
    {
        int cap = _ring.Length;
        for (int i = 0; i < samples && Count < cap; i++)
        {
            _ring[(_read + Count) % cap] = 0f;
            Count++;
        }
    }

    private void Drop(int samples)
    {
        _read = (_read + samples) % _ring.Length;
        Count -= samples;
    }
}
