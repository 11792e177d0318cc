namespace Engine.Audio;

/// <summary>Where the mixer's blocks go: a sound device, or nowhere.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Samples per second that <see cref="Write"/> expects (mono).</summary>
    int SampleRate { get; }

    /// <summary>True when a real device plays the samples.</summary>
    bool IsDevice { get; }

    /// <summary>Takes one mixed block; the span is only valid during the call.</summary>
    void Write(ReadOnlySpan<float> samples);
}
