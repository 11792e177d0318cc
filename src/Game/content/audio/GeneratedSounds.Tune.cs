namespace QBN.Content.Audio;

public static partial class GeneratedSounds
{
    private const float Beat = 0.5f; // 120 beats a minute
    private const int Bars = 8;

    // chord tones (MIDI) of each bar: C, Am, F, G, C, Am, Dm, G
    private static readonly int[][] Chords =
    [
        [60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62],
        [60, 64, 67], [57, 60, 64], [50, 53, 57], [55, 59, 62],
    ];

    private static readonly int[] BassRoots = [48, 45, 41, 43, 48, 45, 50, 43];

    // the tune: (bar, beat within the bar, MIDI note, length in beats)
    private static readonly (int bar, float beat, int midi, float beats)[] Melody =
    [
        (0, 0f, 76, 0.5f), (0, 0.5f, 79, 0.5f), (0, 1f, 81, 0.5f), (0, 1.5f, 79, 1f), (0, 2.5f, 76, 0.5f), (0, 3f, 74, 1f),
        (1, 0f, 72, 0.5f), (1, 1f, 76, 0.5f), (1, 1.5f, 74, 0.5f), (1, 2f, 72, 1f), (1, 3f, 69, 1f),
        (2, 0f, 69, 0.5f), (2, 0.5f, 72, 0.5f), (2, 1f, 77, 1f), (2, 2f, 76, 0.5f), (2, 2.5f, 72, 0.5f), (2, 3f, 74, 1f),
        (3, 0f, 74, 1f), (3, 1f, 79, 1f), (3, 2f, 74, 1f), (3, 3f, 67, 1f),
        (4, 0f, 76, 0.5f), (4, 0.5f, 79, 0.5f), (4, 1f, 81, 0.5f), (4, 1.5f, 79, 1f), (4, 2.5f, 81, 0.5f), (4, 3f, 84, 1f),
        (5, 0f, 81, 0.5f), (5, 0.5f, 79, 0.5f), (5, 1f, 76, 1f), (5, 2f, 72, 0.5f), (5, 2.5f, 74, 0.5f), (5, 3f, 76, 1f),
        (6, 0f, 77, 0.5f), (6, 0.5f, 76, 0.5f), (6, 1f, 74, 1f), (6, 2f, 69, 1f), (6, 3f, 74, 1f),
        (7, 0f, 79, 1f), (7, 1f, 74, 1f), (7, 2f, 71, 0.5f), (7, 2.5f, 67, 0.5f), (7, 3f, 74, 1f),
    ];

    /// <summary>
    /// A cheerful 16-second loop at 120 beats a minute: bouncy bass, off-beat chord plucks, a bell melody and a
    /// light kit. Tails that run past the end continue at the start, so the loop has no seam.
    /// </summary>
    internal static float[] BackgroundTune() => BackgroundTune(TuneStretches);

    // the tune is wanted about a second in; made in stretches side by side it is ready well before, even headless
    private const int TuneStretches = 4;

    /// <summary>The tune made in <paramref name="stretches"/> stretches side by side: the same samples however many.</summary>
    internal static float[] BackgroundTune(int stretches)
    {
        float length = Bars * 4 * Beat;
        var b = new float[(int)(length * Synth.Rate)];
        int size = (b.Length + stretches - 1) / stretches;
        Parallel.For(0, stretches, s => TuneNotes(b, new SampleWindow(s * size, Math.Min(b.Length, (s + 1) * size))));
        Synth.Brighten(b, 7f, loop: true);
        Synth.LevelIntegrated(b, Level.Tune);
        return b;
    }

    /// <summary>Every note of the tune, in order, written where <paramref name="window"/> lets it.</summary>
    private static void TuneNotes(float[] b, SampleWindow window)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            float t0 = bar * 4 * Beat;
            Bass(b, t0, BassRoots[bar], window);
            ChordPlucks(b, t0, Chords[bar], window);
            Kit(b, t0, (uint)bar, window);
        }
        foreach (var (bar, beat, midi, beats) in Melody)
        {
            float at = (bar * 4 + beat) * Beat;
            Synth.Tone(b, at, beats * Beat + 0.25f, ToneRecipe.Pluck(Synth.Note(midi), 0.3f, 0.3f, Wave.Bell), wrap: true, window);
            // a glockenspiel two octaves up rings on each note's start: the melody's shine on small speakers
            Synth.Tone(b, at, 0.2f, ToneRecipe.Pluck(Synth.Note(midi + 24), 0.05f, 0.08f, Wave.Sine), wrap: true, window);
        }
    }

    private static void Bass(float[] b, float t0, int root, SampleWindow window)
    {
        var pluck = ToneRecipe.Pluck(Synth.Note(root), 0.42f, 0.3f, Wave.Triangle);
        Synth.Tone(b, t0, 0.9f, pluck, wrap: true, window);
        Synth.Tone(b, t0 + 2 * Beat, 0.9f, pluck with { Freq = Synth.Note(root + 7), EndFreq = Synth.Note(root + 7) }, wrap: true, window);
        Synth.Tone(b, t0 + 3.5f * Beat, 0.45f, pluck with { Amp = 0.3f }, wrap: true, window);
    }

    private static void ChordPlucks(float[] b, float t0, int[] chord, SampleWindow window)
    {
        for (int beat = 0; beat < 4; beat++)
        {
            float at = t0 + (beat + 0.5f) * Beat;
            foreach (int midi in chord)
                Synth.Tone(b, at, 0.3f, ToneRecipe.Pluck(Synth.Note(midi), 0.09f, 0.09f, Wave.Warm), wrap: true, window);
        }
    }

    private static void Kit(float[] b, float t0, uint seed, SampleWindow window)
    {
        var kick = new ToneRecipe { Freq = 130f, EndFreq = 48f, Glide = 0.08f, Amp = 0.5f, Attack = 0.002f, Decay = 0.09f, Release = 0.05f, Wave = Wave.Sine };
        var clap = new ToneRecipe { Amp = 1f, Attack = 0.002f, Decay = 0.05f, Release = 0.05f };
        for (int beat = 0; beat < 4; beat++)
        {
            float at = t0 + beat * Beat;
            if (beat % 2 == 0) Synth.Tone(b, at, 0.25f, kick, wrap: true, window);
            else Synth.Noise(b, at, 0.18f, clap, 3600f, 1600f, 101 + seed * 4 + (uint)beat, window);
            Synth.Hiss(b, at + 0.5f * Beat, 0.06f, 0.16f, 0.018f, 31 + seed * 4 + (uint)beat, wrap: true, window);
        }
    }
}
