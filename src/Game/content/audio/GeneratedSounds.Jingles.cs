namespace QBN.Content.Audio;

public static partial class GeneratedSounds
{
    /// <summary>A quick rising bell arpeggio with a sparkle of high bells on top.</summary>
    internal static float[] FeverJingle()
    {
        var b = Synth.Buffer(1.0f);
        int[] notes = [72, 76, 79, 84, 88];
        for (int i = 0; i < notes.Length; i++)
            Synth.Tone(b, i * 0.07f, 1.0f - i * 0.07f, ToneRecipe.Pluck(Synth.Note(notes[i]), 0.5f, 0.28f, Wave.Bell));
        Synth.Tone(b, 0.4f, 0.6f, ToneRecipe.Pluck(Synth.Note(91), 0.25f, 0.18f, Wave.Bell));
        Synth.Tone(b, 0.46f, 0.54f, ToneRecipe.Pluck(Synth.Note(96), 0.2f, 0.2f, Wave.Bell));
        Synth.Brighten(b, 4f);
        Synth.LevelMomentary(b, Level.Event);
        return b;
    }

    /// <summary>A bright brass-like fanfare: a rising call, then a held major chord with a light vibrato.</summary>
    internal static float[] ClearFanfare()
    {
        var b = Synth.Buffer(2.1f);
        // the call rings out as loud as the chord it leads to
        var call = new ToneRecipe { Amp = 0.7f, Attack = 0.015f, Decay = 0.35f, Release = 0.04f, Wave = Wave.Warm };
        (float at, int midi, float len)[] phrase = [(0f, 67, 0.14f), (0.15f, 72, 0.14f), (0.3f, 76, 0.14f), (0.45f, 79, 0.3f), (0.8f, 76, 0.13f)];
        foreach (var (at, midi, len) in phrase)
            Synth.Tone(b, at, len, call with { Freq = Synth.Note(midi), EndFreq = Synth.Note(midi) });
        var held = call with { Decay = 1.4f, Release = 0.35f, Vibrato = 0.006f };
        int[] chord = [79, 72, 76, 84];
        foreach (int midi in chord)
            Synth.Tone(b, 0.95f, 1.15f, held with { Freq = Synth.Note(midi), EndFreq = Synth.Note(midi), Amp = midi == 79 ? 0.45f : 0.22f });
        // soft timpani under the first and the last note
        var drum = new ToneRecipe { Freq = 110f, EndFreq = 70f, Glide = 0.1f, Amp = 0.5f, Attack = 0.003f, Decay = 0.12f, Release = 0.1f, Wave = Wave.Sine };
        Synth.Tone(b, 0f, 0.35f, drum);
        Synth.Tone(b, 0.95f, 0.5f, drum);
        // brass shines: the warm wave's upper harmonics lifted
        Synth.Brighten(b, 6f);
        Synth.LevelMomentary(b, Level.Event);
        return b;
    }

    /// <summary>
    /// The stamp of a new best: a thump as it lands, three quick rising bell notes and a high shimmer that rings out,
    /// at the fanfare's level so that it reads over it.
    /// </summary>
    internal static float[] NewBestStamp()
    {
        var b = Synth.Buffer(1.3f);
        Synth.Tone(b, 0f, 0.3f, new ToneRecipe { Freq = 150f, EndFreq = 60f, Glide = 0.1f, Amp = 0.7f, Attack = 0.002f, Decay = 0.09f, Release = 0.08f, Wave = Wave.Sine });
        int[] notes = [84, 88, 91];
        for (int i = 0; i < notes.Length; i++)
            Synth.Tone(b, 0.04f + i * 0.08f, 1.1f - i * 0.08f, ToneRecipe.Pluck(Synth.Note(notes[i]), 0.45f, 0.32f, Wave.Bell));
        Synth.Tone(b, 0.3f, 0.9f, ToneRecipe.Pluck(Synth.Note(96), 0.3f, 0.45f, Wave.Sine) with { Vibrato = 0.01f });
        Synth.Tone(b, 0.3f, 0.9f, ToneRecipe.Pluck(Synth.Note(103), 0.12f, 0.35f, Wave.Sine));
        Synth.LevelMomentary(b, Level.Event);
        return b;
    }
}
