using Assert = Xunit.Assert;
using QBN.Content.Audio;
using Session;

namespace Game.Tests.content.audio;

/// <summary>
/// Listens to the game: a seeded bot run recorded through the real mixer (the output a capturing one, handed over as
/// the desktop host hands over the sound device), with a stem of every sound, measured as a player hears it. The run
/// is long enough to hold every effect: catches, landings, a bomb, fever, clears with their typed names, and button
/// presses at the menus.
/// </summary>
public sealed class SoundCheckTests : IClassFixture<SoundCheckTests.Run>
{
    public const int Seed = 5;
    public const float Seconds = 40f;

    /// <summary>The run, recorded and measured once for every test of the class.</summary>
    public sealed class Run
    {
        public SoundCheck Check { get; } = new(SoundRun.RecordWithStems(Seed, Seconds));
    }

    private readonly SoundCheck _check;

    public SoundCheckTests(Run run) => _check = run.Check;

    [Fact]
    public void TheMix_HasNoClick_AndNoSampleAtFullScale()
    {
        Assert.True(_check.Clicks == 0, _check.Format());
        Assert.Equal(0, _check.SamplesAtFullScale);
    }

    [Fact]
    public void TheTruePeak_StaysUnderTheCeiling()
    {
        Assert.True(_check.TruePeak <= SoundCheck.TruePeakCeiling, _check.Format());
    }

    [Fact]
    public void TheWholeMix_ReadsTheTargetLoudness()
    {
        Assert.True(Math.Abs(_check.Integrated - SoundCheck.TargetLoudness) <= SoundCheck.LoudnessTolerance, _check.Format());
    }

    public static TheoryData<string> Effects => new(SoundKeys.All.Where(k => k != SoundKeys.Bgm));

    [Theory]
    [MemberData(nameof(Effects))]
    public void EveryEffect_StandsOverTheMusicUnderIt(string key)
    {
        var level = _check.Sound(key);

        Assert.True(level.Heard > 0, $"the run never heard {key} over the music: it needs a seed or a length that holds it\n{_check.Format()}");
        Assert.True(level.OverMusic is >= SoundCheck.LeastOverMusic and <= SoundCheck.MostOverMusic, $"{key}\n{_check.Format()}");
    }

    /// <summary>The limiter only rounds off peaks: its gain seldom moves and never far, so the music does not pump under loud moments.</summary>
    [Fact]
    public void TheLimiter_OnlyTouchesPeaks()
    {
        Assert.True(_check.DeepestLimiting <= 5d, _check.Format());
        Assert.True(_check.LimitingShare <= 0.02, _check.Format());
    }

    /// <summary>The stems line up with the mix sample for sample (the same frames played), so an effect's stem measures that effect in the mix.</summary>
    [Fact]
    public void TheStems_AddUpToTheMix()
    {
        var mix = _check.Recording.Mix;
        double rest = 0d, all = 0d;
        for (int i = 0; i < mix.Length; i++)
        {
            double sum = 0d;
            foreach (var stem in _check.Recording.Stems.Values) sum += stem[i];
            rest += (mix[i] - sum) * (mix[i] - sum);
            all += mix[i] * (double)mix[i];
        }
        Assert.True(10d * Math.Log10(rest / all) < -20d, $"what the stems leave of the mix: {10d * Math.Log10(rest / all):0.0} dB");
    }
}
