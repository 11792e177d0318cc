namespace QBN.Content.Audio;

/// <summary>
/// The stretch of a buffer, samples [from, to), that a synthesis call writes, so that stretches of one sound can be
/// made side by side. A note is still computed from its start (its oscillator, envelope and noise run from there), so
/// every sample it writes is the very one it writes without a window; a note that cannot reach the stretch is
/// skipped. The default window is the whole buffer.
/// </summary>
internal readonly struct SampleWindow
{
    private readonly int _from, _to;
    private readonly bool _bounded;

    public SampleWindow(int from, int to)
    {
        _from = from;
        _to = to;
        _bounded = true;
    }

    /// <summary>Whether the sample at <paramref name="index"/> is written.</summary>
    public bool Holds(int index) => !_bounded || (index >= _from && index < _to);

    /// <summary>
    /// Whether a note of <paramref name="count"/> samples from <paramref name="first"/> may write here, in a buffer
    /// of <paramref name="length"/>; a note that wraps round the end is always taken (it is rare and cheap).
    /// </summary>
    public bool Reaches(int length, int first, int count, bool wrap)
    {
        if (!_bounded) return true;
        int end = first + count;
        if (wrap && end > length) return true;
        return first < _to && Math.Min(end, length) > _from;
    }
}
