using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// A mono sound held in memory as PCM float samples (-1 to 1). Clips are made from generated samples and shared
/// by every source that plays them; a clip never changes after it is made.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of samples (one channel).</summary>
    public int SampleCount => _samples.Length;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    /// <summary>The samples; valid for the life of the clip.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    internal float[] Data => _samples;

    /// <summary>
    /// Makes a clip that takes ownership of <paramref name="samples"/> (the caller must not change the array afterwards).
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The sample rate is not positive.</exception>
    public static AudioClip Create(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(sampleRate, 0);
        return new AudioClip(name ?? "", samples, sampleRate);
    }

    /// <summary>Makes a clip of <paramref name="sampleCount"/> samples, each the generator's value at its index.</summary>
    public static AudioClip Create(string name, int sampleCount, int sampleRate, Func<int, float> generator)
    {
        ArgumentNullException.ThrowIfNull(generator);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        var data = new float[sampleCount];
        for (int i = 0; i < data.Length; i++) data[i] = generator(i);
        return Create(name, data, sampleRate);
    }
}
