namespace QBN.Content.Audio;

/// <summary>One recorded run: the whole mix as the output got it, and each sound's stem (the same run with only that sound heard).</summary>
/// <param name="Seed">The run's seed.</param>
/// <param name="SampleRate">Samples per second of every recording.</param>
/// <param name="Mix">Every sound, as the sound device would have been handed it.</param>
/// <param name="Stems">Each key of <see cref="SoundKeys"/> alone.</param>
/// <param name="Reduction">The master limiter's gain reduction at the end of each frame of the mix, dB.</param>
public sealed record SoundRecording(int Seed, int SampleRate, float[] Mix, IReadOnlyDictionary<string, float[]> Stems, float[] Reduction)
{
    /// <summary>Seconds recorded.</summary>
    public double Seconds => Mix.Length / (double)SampleRate;
}
