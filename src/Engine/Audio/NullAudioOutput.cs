namespace Engine.Audio;

/// <summary>The output used when no sound device is open: it counts the samples and drops them.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public NullAudioOutput(int sampleRate = AudioSystem.DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(sampleRate, 0);
        SampleRate = sampleRate;
    }

    /// <inheritdoc/>
    public int SampleRate { get; }

    /// <inheritdoc/>
    public bool IsDevice => false;

    /// <summary>Samples taken since the output was made.</summary>
    public long SamplesWritten { get; private set; }

    /// <inheritdoc/>
    public void Write(ReadOnlySpan<float> samples) => SamplesWritten += samples.Length;

    public void Dispose() { }
}
