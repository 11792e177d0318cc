namespace QBN.Content.Audio;

/// <summary>
/// One note of a generated sound: a waveform whose frequency glides from <see cref="Freq"/> to <see cref="EndFreq"/>
/// over <see cref="Glide"/> seconds, shaped by a linear attack, an exponential decay and a linear release that
/// brings it to exactly 0 at the end of its length.
/// </summary>
internal readonly record struct ToneRecipe
{
    public float Freq { get; init; }
    public float EndFreq { get; init; }
    public float Glide { get; init; }
    public float Amp { get; init; }
    public float Attack { get; init; }
    public float Decay { get; init; }
    public float Release { get; init; }
    public Wave Wave { get; init; }

    /// <summary>Depth of a 5.5 Hz vibrato as a fraction of the frequency (0 for none).</summary>
    public float Vibrato { get; init; }

    /// <summary>A plucked note: quick attack, then the given decay.</summary>
    public static ToneRecipe Pluck(float freq, float amp, float decay, Wave wave) => new()
    {
        Freq = freq,
        EndFreq = freq,
        Amp = amp,
        Attack = 0.004f,
        Decay = decay,
        Release = 0.02f,
        Wave = wave,
    };
}
