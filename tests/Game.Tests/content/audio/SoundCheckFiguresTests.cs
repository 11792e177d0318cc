using Assert = Xunit.Assert;
using QBN.Content.Audio;

namespace Game.Tests.content.audio;

/// <summary>The figures of a made-up recording whose answers are known: tones at set levels, one jump, one limited frame.</summary>
public class SoundCheckFiguresTests
{
    private const int Rate = 44100, Seconds = 12;

    /// <summary>A 997 Hz tone of <paramref name="amplitude"/> (on two speakers it reads 20 log10 of it, LUFS) in the stretches given, faded in and out.</summary>
    private static float[] Tone(double amplitude, params (double from, double to)[] stretches)
    {
        var x = new float[Rate * Seconds];
        foreach (var (from, to) in stretches)
        {
            int a = (int)(from * Rate), b = (int)(to * Rate), ramp = Rate / 100;
            for (int i = a; i < b; i++)
            {
                double fade = Math.Min(1d, Math.Min(i - a, b - 1 - i) / (double)ramp);
                x[i] = (float)(amplitude * fade * Math.Sin(2d * Math.PI * 997d * i / Rate));
            }
        }
        return x;
    }

    [Fact]
    public void TheFigures_AreTheKnownLevels()
    {
        // music at -20 LUFS for the first 10 s; a catch at -14 three times over it and once after it has stopped
        var stems = SoundKeys.All.ToDictionary(k => k, _ => new float[Rate * Seconds]);
        stems[SoundKeys.Bgm] = Tone(0.1, (0, 10));
        stems[SoundKeys.Catch] = Tone(0.2, (2, 2.6), (5, 5.6), (8, 8.6), (11, 11.6));
        stems[SoundKeys.Bomb] = Tone(0.3, (6.5, 7.3));
        var mix = new float[Rate * Seconds];
        foreach (var stem in stems.Values)
            for (int i = 0; i < mix.Length; i++) mix[i] += stem[i];
        mix[Rate * 4] += 0.2f; // one jump
        var reduction = new float[Seconds * 60];
        reduction[100] = 2.5f;

        var check = new SoundCheck(new SoundRecording(7, Rate, mix, stems, reduction));

        Assert.Equal(1, check.Clicks);
        Assert.Equal(4d, check.ClickSeconds[0], 3);
        Assert.Equal(0, check.SamplesAtFullScale);
        Assert.Equal(-20d, check.MusicIntegrated, 0.15);
        var catches = check.Sound(SoundKeys.Catch);
        Assert.Equal(3, catches.Heard);
        Assert.Equal(-14d, catches.Loudness, 0.15);
        Assert.Equal(6d, catches.OverMusic, 0.15);
        Assert.Equal(20d * Math.Log10(3d), check.Sound(SoundKeys.Bomb).OverMusic, 0.15);
        Assert.Equal(0, check.Sound(SoundKeys.Fever).Heard);
        Assert.Equal(2.5d, check.DeepestLimiting, 3);
        Assert.Equal(1d / reduction.Length, check.LimitingShare, 6);
        Assert.Contains("se_catch", check.Format());
    }
}
