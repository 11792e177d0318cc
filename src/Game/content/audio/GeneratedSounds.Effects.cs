namespace QBN.Content.Audio;

public static partial class GeneratedSounds
{
    /// <summary>A round, bright pop: a sine that springs up an octave, with a soft second partial.</summary>
    internal static float[] Pop()
    {
        var b = Synth.Buffer(0.16f);
        var body = new ToneRecipe { Freq = 520f, EndFreq = 1040f, Glide = 0.05f, Amp = 1f, Attack = 0.003f, Decay = 0.05f, Release = 0.03f, Wave = Wave.Sine };
        Synth.Tone(b, 0f, 0.16f, body);
        Synth.Tone(b, 0f, 0.1f, body with { Freq = 1040f, EndFreq = 2080f, Amp = 0.22f, Decay = 0.025f });
        Synth.Normalize(b, 0.9f);
        return b;
    }

    /// <summary>A soft landing: a falling low sine with a muffled knock on top.</summary>
    internal static float[] Thump()
    {
        var b = Synth.Buffer(0.26f);
        Synth.Tone(b, 0f, 0.26f, new ToneRecipe { Freq = 170f, EndFreq = 58f, Glide = 0.12f, Amp = 1f, Attack = 0.002f, Decay = 0.075f, Release = 0.05f, Wave = Wave.Sine });
        Synth.Tone(b, 0f, 0.08f, new ToneRecipe { Freq = 340f, EndFreq = 120f, Glide = 0.05f, Amp = 0.22f, Attack = 0.002f, Decay = 0.025f, Release = 0.02f, Wave = Wave.Triangle });
        Synth.Noise(b, 0f, 0.06f, new ToneRecipe { Amp = 1.2f, Attack = 0.001f, Decay = 0.012f, Release = 0.02f }, 1400f, 500f, 11);
        Synth.Normalize(b, 0.9f);
        return b;
    }

    /// <summary>A big but rounded blast: darkening noise over a deep falling boom, gently saturated.</summary>
    internal static float[] Explosion()
    {
        var b = Synth.Buffer(1.2f);
        Synth.Noise(b, 0f, 1.2f, new ToneRecipe { Amp = 5f, Attack = 0.004f, Decay = 0.28f, Release = 0.3f }, 3200f, 160f, 7);
        Synth.Tone(b, 0f, 1.1f, new ToneRecipe { Freq = 95f, EndFreq = 32f, Glide = 0.5f, Amp = 0.9f, Attack = 0.005f, Decay = 0.32f, Release = 0.3f, Wave = Wave.Sine });
        // a second, smaller crackle a moment later makes it feel like debris
        Synth.Noise(b, 0.12f, 0.5f, new ToneRecipe { Amp = 1.6f, Attack = 0.01f, Decay = 0.12f, Release = 0.2f }, 2200f, 300f, 19);
        Synth.SoftClip(b, 1.4f);
        Synth.Normalize(b, 0.9f);
        Synth.FadeOut(b, 0.05f);
        return b;
    }

    /// <summary>A short wooden click for buttons.</summary>
    internal static float[] Click()
    {
        var b = Synth.Buffer(0.06f);
        Synth.Tone(b, 0f, 0.06f, new ToneRecipe { Freq = 1500f, EndFreq = 900f, Glide = 0.02f, Amp = 1f, Attack = 0.001f, Decay = 0.012f, Release = 0.02f, Wave = Wave.Sine });
        Synth.Tone(b, 0f, 0.02f, new ToneRecipe { Freq = 3000f, EndFreq = 2600f, Glide = 0.01f, Amp = 0.15f, Attack = 0.001f, Decay = 0.004f, Release = 0.008f, Wave = Wave.Triangle });
        Synth.Normalize(b, 0.7f);
        return b;
    }

    /// <summary>A tiny, light tick for each typed letter.</summary>
    internal static float[] TypeTick()
    {
        var b = Synth.Buffer(0.04f);
        Synth.Tone(b, 0f, 0.04f, new ToneRecipe { Freq = 2400f, EndFreq = 2200f, Glide = 0.02f, Amp = 1f, Attack = 0.001f, Decay = 0.006f, Release = 0.015f, Wave = Wave.Triangle });
        Synth.Tone(b, 0f, 0.04f, new ToneRecipe { Freq = 1200f, EndFreq = 1200f, Amp = 0.5f, Attack = 0.001f, Decay = 0.01f, Release = 0.015f, Wave = Wave.Sine });
        Synth.Normalize(b, 0.5f);
        return b;
    }
}
