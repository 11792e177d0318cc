using Assert = Xunit.Assert;
using Engine.Audio.Metering;
using QBN.Content.Audio;

namespace Game.Tests.content.audio;

public class GeneratedSoundsTests
{
    public static TheoryData<string, float, float> Lengths => new()
    {
        { SoundKeys.Catch, 0.08f, 0.3f },
        { SoundKeys.Land, 0.1f, 0.4f },
        { SoundKeys.Bomb, 0.6f, 1.6f },
        { SoundKeys.Fever, 0.5f, 1.5f },
        { SoundKeys.Clear, 1.2f, 3f },
        { SoundKeys.Button, 0.05f, 0.25f },
        { SoundKeys.Type, 0.01f, 0.08f },
        { SoundKeys.Bgm, 8f, 40f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void EveryClip_IsNamedByItsKey_AndAsLongAsItsJob(string key, float min, float max)
    {
        var clip = GeneratedSounds.Get(key)!;
        Assert.Equal(key, clip.Name);
        Assert.InRange(clip.Length, min, max);
    }

    /// <summary>The authored level of each sound's role, as the clip reads (its loudest 400 ms; the tune's integrated loudness), LUFS.</summary>
    public static TheoryData<string, float> Levels => new()
    {
        { SoundKeys.Catch, GeneratedSounds.Level.Feedback },
        { SoundKeys.Land, GeneratedSounds.Level.Feedback },
        { SoundKeys.Bomb, GeneratedSounds.Level.Event },
        { SoundKeys.Fever, GeneratedSounds.Level.Event },
        { SoundKeys.Clear, GeneratedSounds.Level.Event },
        { SoundKeys.Button, GeneratedSounds.Level.Press },
        { SoundKeys.Type, GeneratedSounds.Level.Tick },
        { SoundKeys.Bgm, GeneratedSounds.Level.Tune },
    };

    /// <summary>
    /// Every clip reads its role's level, unless reaching it would take its peak past 0.95: then it is as loud as
    /// that peak allows, and no more than a decibel short.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryClip_ReadsItsRolesLevel_NeverClips_AndHasNoBrokenSamples(string key, float level)
    {
        var samples = GeneratedSounds.Get(key)!.Samples;
        float peak = 0f;
        foreach (float s in samples)
        {
            Assert.True(float.IsFinite(s));
            peak = Math.Max(peak, Math.Abs(s));
        }
        var meter = new LoudnessMeter(samples, Synth.Rate);
        double reads = key == SoundKeys.Bgm ? meter.Integrated : meter.MaxMomentary();

        Assert.True(peak <= 0.95f + 1e-6f, $"peak {peak}");
        if (peak < 0.95f - 1e-4f) Assert.Equal(level, reads, 1);
        else Assert.InRange(reads, level - 1d, level + 0.05);
    }

    [Theory]
    [InlineData(SoundKeys.Catch)]
    [InlineData(SoundKeys.Land)]
    [InlineData(SoundKeys.Bomb)]
    [InlineData(SoundKeys.Fever)]
    [InlineData(SoundKeys.Clear)]
    [InlineData(SoundKeys.Button)]
    [InlineData(SoundKeys.Type)]
    public void Effects_StartAndEndAtSilence_SoTheyNeverClick(string key)
    {
        var samples = GeneratedSounds.Get(key)!.Samples;
        // A wave that begins or stops away from zero makes a sudden step, heard as a click. The
        // tune is left out of this test, as it loops and is judged by its seam.
        Assert.True(Math.Abs(samples[0]) < 0.01f, "start");
        Assert.True(Math.Abs(samples[^1]) < 0.01f, "end");
    }

    [Fact]
    public void TheTune_LoopsWithoutASeam_AndTheEffectsSitAboveIt()
    {
        var tune = GeneratedSounds.Get(SoundKeys.Bgm)!.Samples;
        float jump = Math.Abs(tune[0] - tune[^1]);
        float typicalStep = 0f;
        for (int i = 1; i < tune.Length; i++) typicalStep = Math.Max(typicalStep, Math.Abs(tune[i] - tune[i - 1]));
        Assert.True(jump <= typicalStep, $"seam {jump} against the largest step inside {typicalStep}");

        // the tune plays at full source volume, effects at half (6 dB less): each must still stand well over the tune
        // (one typed letter alone does not: the letters come several to 400 ms, and the recorded run measures them so)
        double tuneLoudness = new LoudnessMeter(tune, Synth.Rate).Integrated;
        foreach (string key in SoundKeys.All.Where(k => k != SoundKeys.Bgm && k != SoundKeys.Type))
        {
            double effect = new LoudnessMeter(GeneratedSounds.Get(key)!.Samples, Synth.Rate).MaxMomentary() - 6.02;
            Assert.True(effect >= tuneLoudness + 3d, $"{key} reads {effect:0.0} over a tune of {tuneLoudness:0.0} LUFS");
        }
    }

    /// <summary>
    /// Methods, not samples, so the test runs each recipe afresh and compares the result with the
    /// clip that Get hands out.
    /// </summary>
    public static TheoryData<string, Func<float[]>> Recipes => new()
    {
        { SoundKeys.Catch, GeneratedSounds.Pop },
        { SoundKeys.Land, GeneratedSounds.Thump },
        { SoundKeys.Bomb, GeneratedSounds.Explosion },
        { SoundKeys.Fever, GeneratedSounds.FeverJingle },
        { SoundKeys.Clear, GeneratedSounds.ClearFanfare },
        { SoundKeys.Button, GeneratedSounds.Click },
        { SoundKeys.Type, GeneratedSounds.TypeTick },
        { SoundKeys.Bgm, GeneratedSounds.BackgroundTune },
    };

    [Theory]
    [MemberData(nameof(Recipes))]
    public void EveryClip_HoldsExactlyWhatItsRecipeMakes_WhicheverThreadWarmedIt(string key, Func<float[]> recipe)
    {
        // the warm-up may have made the clip on the thread pool, or this read makes it here: same samples either way
        Assert.Equal(recipe(), GeneratedSounds.Get(key)!.Samples.ToArray());
    }

    /// <summary>The tune is made in stretches side by side: however many, every sample is the one a single pass makes.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(64)]
    public void TheTuneInStretches_IsTheTuneInOnePass_BitForBit(int stretches)
    {
        // Compared as bit patterns because float equality takes 0 and -0 for the same value.
        var whole = Array.ConvertAll(GeneratedSounds.BackgroundTune(1), BitConverter.SingleToInt32Bits);
        Assert.Equal(whole, Array.ConvertAll(GeneratedSounds.BackgroundTune(stretches), BitConverter.SingleToInt32Bits));
    }

    /// <summary>
    /// A note written through windows that together cover the buffer, one after another, leaves the samples it leaves
    /// when written whole: notes that cross a window's edge, that wrap round the end, and noise with its filter state.
    /// </summary>
    [Theory]
    [InlineData("tone")]
    [InlineData("tone wrapping round the end")]
    [InlineData("noise")]
    [InlineData("hiss wrapping round the end")]
    public void ANoteThroughWindows_WritesWhatItWritesWhole(string note)
    {
        var pluck = ToneRecipe.Pluck(Synth.Note(64), 0.4f, 0.2f, Wave.Bell) with { Vibrato = 0.01f };
        void Write(float[] b, SampleWindow w)
        {
            switch (note)
            {
                case "tone": Synth.Tone(b, 0.01f, 0.05f, pluck, wrap: false, w); break;
                // The buffer is a tenth of a second long: a note at 0.07 lasting 0.05 runs to
                // 0.12, so its last 0.02 lands at the start.
                case "tone wrapping round the end": Synth.Tone(b, 0.07f, 0.05f, pluck, wrap: true, w); break;
                case "noise": Synth.Noise(b, 0.02f, 0.05f, pluck, 2600f, 900f, 7, w); break;
                default: Synth.Hiss(b, 0.065f, 0.04f, 0.2f, 0.02f, 9, wrap: true, w); break;
            }
        }
        // The buffer starts with non-zero values, the same on each run thanks to the seed, so a
        // window that disturbs samples outside its range can show up even where the note is
        // silent.
        var rng = new Random(3);
        var whole = new float[Synth.Rate / 10];
        for (int i = 0; i < whole.Length; i++) whole[i] = (float)(rng.NextDouble() - 0.5);
        var windowed = (float[])whole.Clone();
        // A default window sets no limit: this is the note written whole.
        Write(whole, default);
        // Each window starts where the one before ends, so the end is exclusive and (700, 701) is
        // a window of a single sample.
        foreach (var (from, to) in new[] { (0, 700), (700, 701), (701, 2900), (2900, whole.Length) })
            Write(windowed, new SampleWindow(from, to));
        Assert.Equal(Array.ConvertAll(whole, BitConverter.SingleToInt32Bits), Array.ConvertAll(windowed, BitConverter.SingleToInt32Bits));
    }

    [Fact]
    public void ClipsAreMadeOnce_AndUnknownKeysHaveNone()
    {
        // Same compares references: the second call has to return the stored clip, not an equal
        // new one.
        Assert.Same(GeneratedSounds.Get(SoundKeys.Bomb), GeneratedSounds.Get(SoundKeys.Bomb));
        Assert.Null(GeneratedSounds.Get("nothing"));
    }
}
