namespace QBN.Content.Audio;

public static partial class GeneratedSounds
{
    /// <summary>A round, bright pop: a sine that springs up an octave, with its next three partials for a bright edge.</summary>
    internal static float[] Pop()
    {
        var b = Synth.Buffer(0.18f);
        var body = new ToneRecipe { Freq = 520f, EndFreq = 1040f, Glide = 0.05f, Amp = 1f, Attack = 0.003f, Decay = 0.055f, Release = 0.03f, Wave = Wave.Sine };
        Synth.Tone(b, 0f, 0.18f, body);
        Synth.Tone(b, 0f, 0.12f, body with { Freq = 1040f, EndFreq = 2080f, Amp = 0.45f, Decay = 0.035f });
        Synth.Tone(b, 0f, 0.08f, body with { Freq = 1560f, EndFreq = 3120f, Amp = 0.25f, Decay = 0.025f });
        Synth.Tone(b, 0f, 0.06f, body with { Freq = 2080f, EndFreq = 4160f, Amp = 0.12f, Decay = 0.018f });
        Synth.Brighten(b, 7f);
        Synth.LevelMomentary(b, Level.Feedback);
        return b;
    }

    /// <summary>A soft landing: a falling low sine under a falling woody knock (what small speakers play of it) and a muffled tap.</summary>
    internal static float[] Thump()
    {
        var b = Synth.Buffer(0.3f);
        Synth.Tone(b, 0f, 0.26f, new ToneRecipe { Freq = 170f, EndFreq = 58f, Glide = 0.12f, Amp = 0.3f, Attack = 0.002f, Decay = 0.075f, Release = 0.05f, Wave = Wave.Sine });
        // the knock lands a moment after the tap, so their peaks do not stack
        Synth.Tone(b, 0.004f, 0.25f, new ToneRecipe { Freq = 760f, EndFreq = 320f, Glide = 0.08f, Amp = 0.8f, Attack = 0.002f, Decay = 0.09f, Release = 0.05f, Wave = Wave.Triangle });
        Synth.Noise(b, 0f, 0.06f, new ToneRecipe { Amp = 0.9f, Attack = 0.001f, Decay = 0.012f, Release = 0.02f }, 4000f, 1000f, 11);
        Synth.Brighten(b, 7f);
        Synth.LevelMomentary(b, Level.Feedback);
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
        Synth.FadeOut(b, 0.05f);
        Synth.LevelMomentary(b, Level.Event);
        return b;
    }

    /// <summary>
    /// A short wooden click-clack for buttons: a bright knock that falls a fifth over a hollow lower partial, a snap of
    /// noise at its start, and a lighter, higher knock as the button comes back up.
    /// </summary>
    internal static float[] Click()
    {
        var b = Synth.Buffer(0.2f);
        var knock = new ToneRecipe { Freq = 2500f, EndFreq = 1900f, Glide = 0.04f, Amp = 1f, Attack = 0.001f, Decay = 0.05f, Release = 0.05f, Wave = Wave.Sine };
        Synth.Tone(b, 0f, 0.16f, knock);
        Synth.Tone(b, 0f, 0.12f, new ToneRecipe { Freq = 1000f, EndFreq = 850f, Glide = 0.03f, Amp = 0.5f, Attack = 0.001f, Decay = 0.04f, Release = 0.04f, Wave = Wave.Triangle });
        Synth.Noise(b, 0f, 0.015f, new ToneRecipe { Amp = 1.5f, Attack = 0.0005f, Decay = 0.003f, Release = 0.006f }, 7000f, 3500f, 23);
        Synth.Tone(b, 0.05f, 0.15f, knock with { Freq = 2900f, EndFreq = 2300f, Amp = 0.6f, Decay = 0.035f });
        Synth.Brighten(b, 3f);
        Synth.LevelMomentary(b, Level.Press);
        return b;
    }

    /// <summary>A tiny, light tick for each typed letter.</summary>
    internal static float[] TypeTick()
    {
        var b = Synth.Buffer(0.05f);
        Synth.Tone(b, 0f, 0.05f, new ToneRecipe { Freq = 2400f, EndFreq = 2200f, Glide = 0.02f, Amp = 1f, Attack = 0.001f, Decay = 0.016f, Release = 0.015f, Wave = Wave.Triangle });
        Synth.Tone(b, 0f, 0.05f, new ToneRecipe { Freq = 1200f, EndFreq = 1200f, Amp = 0.5f, Attack = 0.001f, Decay = 0.02f, Release = 0.015f, Wave = Wave.Sine });
        Synth.LevelMomentary(b, Level.Tick);
        return b;
    }
}
