namespace QBN.Content.Audio;

internal static partial class Synth
{
    /// <summary>
    /// Adds a burst of low-passed noise: the filter's cutoff glides from <paramref name="cutoffStart"/> to
    /// <paramref name="cutoffEnd"/> Hz over the burst, so bright crackle darkens into rumble. The noise comes from
    /// its own seeded generator, so the same seed always gives the same sound.
    /// </summary>
    public static void Noise(float[] buffer, float start, float length, in ToneRecipe shape, float cutoffStart, float cutoffEnd, uint seed, SampleWindow window = default)
    {
        int first = (int)(start * Rate);
        int count = (int)(length * Rate);
        if (!window.Reaches(buffer.Length, first, count, wrap: false)) return;
        uint state = seed == 0 ? 0x9E3779B9u : seed;
        float low = 0f, low2 = 0f;
        for (int i = 0; i < count && first + i < buffer.Length; i++)
        {
            float t = i / (float)Rate;
            float cutoff = cutoffStart * MathF.Pow(cutoffEnd / cutoffStart, Math.Min(1f, t / length));
            float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
            // two one-pole stages: a softer slope than one
            low += a * (NextNoise(ref state) - low);
            low2 += a * (low - low2);
            float sample = low2 * Envelope(t, length, shape) * shape.Amp;
            if (window.Holds(first + i)) buffer[first + i] += sample;
        }
    }

    /// <summary>Adds a short high, airy noise tick (a hi-hat): the noise minus its low-passed part.</summary>
    public static void Hiss(float[] buffer, float start, float length, float amp, float decay, uint seed, bool wrap = false, SampleWindow window = default)
    {
        int first = (int)(start * Rate);
        int count = (int)(length * Rate);
        if (!window.Reaches(buffer.Length, first, count, wrap)) return;
        uint state = seed == 0 ? 0x9E3779B9u : seed;
        float low = 0f;
        float a = 1f - MathF.Exp(-2f * MathF.PI * 5000f / Rate);
        var shape = new ToneRecipe { Attack = 0.001f, Decay = decay, Release = 0.005f };
        for (int i = 0; i < count; i++)
        {
            int index = first + i;
            if (index >= buffer.Length)
            {
                if (!wrap) break;
                index %= buffer.Length;
            }
            float n = NextNoise(ref state);
            low += a * (n - low);
            float sample = (n - low) * Envelope(i / (float)Rate, length, shape) * amp;
            if (window.Holds(index)) buffer[index] += sample;
        }
    }

    /// <summary>White noise in -1..1 from a xorshift generator.</summary>
    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
