namespace Engine.Audio;

/// <summary>
/// An output that keeps every sample it is given, in order: a recording of exactly what a sound device would have
/// been handed, for measuring or listening to later. It holds room for <c>capacitySeconds</c> from the start, so
/// recording that long allocates nothing while the mixer runs.
/// </summary>
public sealed class CaptureAudioOutput : IAudioOutput
{
    private float[] _samples;

    public CaptureAudioOutput(int sampleRate = AudioSystem.DefaultSampleRate, float capacitySeconds = 60f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(sampleRate, 0);
        ArgumentOutOfRangeException.ThrowIfNegative(capacitySeconds);
        SampleRate = sampleRate;
        _samples = new float[(int)Math.Ceiling(sampleRate * (double)capacitySeconds)];
    }

    /// <inheritdoc/>
    public int SampleRate { get; }

    /// <summary>False: nothing is played.</summary>
    public bool IsDevice => false;

    /// <summary>Samples taken so far.</summary>
    public int Count { get; private set; }

    /// <summary>Every sample taken so far; valid until the next <see cref="Write"/>.</summary>
    public ReadOnlySpan<float> Samples => _samples.AsSpan(0, Count);

    /// <inheritdoc/>
    public void Write(ReadOnlySpan<float> samples)
    {
        if (Count + samples.Length > _samples.Length)
            Array.Resize(ref _samples, Math.Max(Count + samples.Length, _samples.Length * 2));
        samples.CopyTo(_samples.AsSpan(Count));
        Count += samples.Length;
    }

    /// <summary>Forgets the samples taken (the room stays).</summary>
    public void Clear() => Count = 0;

    public void Dispose() { }
}
