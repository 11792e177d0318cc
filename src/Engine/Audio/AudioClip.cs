using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// A mono sound held in memory as PCM float samples (-1 to 1). Clips are made from generated samples and shared
/// by every source that plays them; a clip never changes after it is made. A deferred clip makes its samples the
/// first time anything reads them (or <see cref="Prepare"/> is called), once, on whichever thread gets there first.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private float[]? _samples;
    private Func<float[]>? _make;
    private object? _makeLock;

    private AudioClip(string name, float[]? samples, Func<float[]>? make, int sampleRate)
    {
        Name = name;
        _samples = samples;
        _make = make;
        SampleRate = sampleRate;
    }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of samples (one channel).</summary>
    public int SampleCount => Data.Length;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => Data.Length / (float)SampleRate;

    /// <summary>The samples; valid for the life of the clip.</summary>
    public ReadOnlySpan<float> Samples => Data;

    /// <summary>True once the samples exist (always for a clip made from samples).</summary>
    public bool IsPrepared => Volatile.Read(ref _samples) != null;

    internal float[] Data => Volatile.Read(ref _samples) ?? MakeSamples();

    /// <summary>Makes the samples of a deferred clip now (a warm-up off the frame); does nothing once they exist.</summary>
    public void Prepare() => _ = Data;

    private float[] MakeSamples()
    {
        var samples = LazyInitializer.EnsureInitialized(ref _samples, ref _makeLock, () => _make!()
            ?? throw new InvalidOperationException($"the samples of clip '{Name}' were made as null"));
        _make = null;
        return samples;
    }

    /// <summary>
    /// Makes a clip that takes ownership of <paramref name="samples"/> (the caller must not change the array afterwards).
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The sample rate is not positive.</exception>
    public static AudioClip Create(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(sampleRate, 0);
        return new AudioClip(name ?? "", samples, null, sampleRate);
    }

    /// <summary>
    /// Makes a clip whose samples <paramref name="make"/> returns the first time they are needed: a sound that is
    /// costly to make costs nothing until it is played. <paramref name="make"/> runs once, maybe on another thread,
    /// so it must not touch engine state; the clip owns the array it returns.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The sample rate is not positive.</exception>
    public static AudioClip CreateDeferred(string name, int sampleRate, Func<float[]> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(sampleRate, 0);
        return new AudioClip(name ?? "", null, make, sampleRate);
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
