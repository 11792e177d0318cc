using Engine.Audio.Metering;
using static Engine.Tests.Audio.Metering.Signals;

namespace Engine.Tests.Audio.Metering;

public class TruePeakMeterTests
{
    /// <summary>
    /// (The test tones fade in and out: a tone that starts or stops at full level is an edge, and an edge rings.)
    /// A sine at a quarter of the sample rate sampled 45° off its crests: every sample is at 0.707, yet the wave
    /// reaches 1 between them.
    /// </summary>
    [Fact]
    public void ASineSampledBetweenItsCrests_ReadsItsCrest()
    {
        var meter = new TruePeakMeter(Tapered(Sine(Rate / 4d, 1d, 1, Math.PI / 4)));

        Assert.Equal(-3.01, meter.SamplePeakDecibels, 2);
        Assert.Equal(0d, meter.TruePeakDecibels, 1);
        Assert.Equal(0, meter.SamplesAtFullScale);
    }

    [Theory]
    [InlineData(997d, 0.5)]
    [InlineData(5000d, 0.25)]
    [InlineData(15000d, 0.8)]
    public void ASine_ReadsItsAmplitude(double hz, double amplitude)
    {
        var meter = new TruePeakMeter(Tapered(Sine(hz, amplitude, 1, 0.3)));

        Assert.Equal(Decibels(amplitude), meter.TruePeakDecibels, 1);
        Assert.True(meter.TruePeakDecibels >= meter.SamplePeakDecibels);
    }

    [Fact]
    public void SamplesAtFullScale_AreCounted_AndSilenceHasNoPeak()
    {
        var clipped = new float[1000];
        clipped[10] = 1f;
        clipped[20] = -1f;
        clipped[30] = 1.5f;
        clipped[40] = 0.999f;

        Assert.Equal(3, new TruePeakMeter(clipped).SamplesAtFullScale);
        Assert.Equal(double.NegativeInfinity, new TruePeakMeter(new float[100]).TruePeakDecibels);
    }
}
