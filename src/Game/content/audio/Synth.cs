namespace QBN.Content.Audio;

/// <summary>
/// The small synthesiser the game's sounds are generated with: soft oscillators, envelopes, filtered noise.
/// Every function writes into a sample buffer at <see cref="Rate"/>; nothing here is random unless seeded.
/// </summary>
internal static partial class Synth
{
    /// <summary>Samples per second of every generated clip.</summary>
    public const int Rate = 44100;

    private const double TwoPi = Math.PI * 2d;

    /// <summary>A silent buffer <paramref name="seconds"/> long.</summary>
    public static float[] Buffer(float seconds) => new float[(int)MathF.Ceiling(seconds * Rate)];

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>
    /// Adds one note starting at <paramref name="start"/> seconds and lasting <paramref name="length"/> seconds.
    /// With <paramref name="wrap"/> a tail that runs past the end continues at the start (for seamless loops);
    /// otherwise it is cut at the end of the buffer. Only the samples inside <paramref name="window"/> are written,
    /// each exactly as it is without one (see <see cref="SampleWindow"/>).
    /// </summary>
    public static void Tone(float[] buffer, float start, float length, in ToneRecipe tone, bool wrap = false, SampleWindow window = default)
    {
        int first = (int)(start * Rate);
        int count = (int)(length * Rate);
        if (!window.Reaches(buffer.Length, first, count, wrap)) return;
        double phase = 0d;
        float glide = Math.Max(tone.Glide, 1e-4f);
        float endFreq = tone.EndFreq > 0f ? tone.EndFreq : tone.Freq;
        bool glides = endFreq != tone.Freq;
        float attack = Math.Max(tone.Attack, 1e-4f);
        float release = Math.Max(tone.Release, 1e-4f);
        // the decay is stepped by one constant factor per sample rather than an exponential per sample
        float decayStep = MathF.Exp(-1f / (Math.Max(tone.Decay, 1e-4f) * Rate));
        float decayLevel = 1f;
        for (int i = 0; i < count; i++)
        {
            int index = first + i;
            if (index >= buffer.Length)
            {
                if (!wrap) break;
                index %= buffer.Length;
            }
            float t = i / (float)Rate;
            float freq = tone.Freq;
            // an exponential glide sounds even across the range
            if (glides) freq *= MathF.Pow(endFreq / tone.Freq, Math.Min(1f, t / glide));
            if (tone.Vibrato > 0f) freq *= 1f + tone.Vibrato * MathF.Sin((float)(TwoPi * 5.5 * t)) * Math.Min(1f, t / 0.15f);
            phase += freq / (double)Rate;
            float level;
            if (t < attack) level = t / attack;
            else
            {
                level = decayLevel;
                decayLevel *= decayStep;
            }
            float left = length - t;
            if (left < release) level *= Math.Max(0f, left / release);
            float sample = Oscillator(tone.Wave, phase) * level * tone.Amp;
            if (window.Holds(index)) buffer[index] += sample;
        }
    }

    /// <summary>The level of a note at <paramref name="t"/> seconds of <paramref name="length"/>.</summary>
    public static float Envelope(float t, float length, in ToneRecipe tone)
    {
        float attack = Math.Max(tone.Attack, 1e-4f);
        float level = t < attack ? t / attack : MathF.Exp(-(t - attack) / Math.Max(tone.Decay, 1e-4f));
        float release = Math.Max(tone.Release, 1e-4f);
        float left = length - t;
        if (left < release) level *= Math.Max(0f, left / release);
        return level;
    }

    /// <summary>One sample of <paramref name="wave"/> at <paramref name="phase"/> cycles.</summary>
    public static float Oscillator(Wave wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        float s = MathF.Sin((float)(TwoPi * p));
        return wave switch
        {
            Wave.Triangle => (float)(1d - 4d * Math.Abs(p - 0.5d)) * 0.9f + s * 0.1f,
            // second and third partials from the first: sin 2x = 2 sin x cos x, sin 3x = sin x (3 - 4 sin² x)
            Wave.Bell => (s + 0.6f * s * MathF.Cos((float)(TwoPi * p)) + 0.12f * s * (3f - 4f * s * s)) / 1.42f,
            Wave.Warm => MathF.Tanh(2.2f * s) / MathF.Tanh(2.2f),
            _ => s,
        };
    }

    /// <summary>Scales the buffer so that its loudest sample is <paramref name="peak"/>; a silent buffer stays silent.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (float s in buffer) max = Math.Max(max, Math.Abs(s));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }

    /// <summary>Rounds every sample through a gentle saturation (no hard edges, however loud the mix).</summary>
    public static void SoftClip(float[] buffer, float drive)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(drive * buffer[i]) / norm;
    }

    /// <summary>Fades the last <paramref name="seconds"/> linearly to silence.</summary>
    public static void FadeOut(float[] buffer, float seconds)
    {
        int n = Math.Min(buffer.Length, (int)(seconds * Rate));
        for (int i = 0; i < n; i++) buffer[buffer.Length - 1 - i] *= i / (float)n;
    }
}
