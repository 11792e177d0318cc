using Engine.Audio.Metering;
using static Engine.Tests.Audio.Metering.Signals;

namespace Engine.Tests.Audio.Metering;

public class LoudnessMeterTests
{
    /// <summary>The K-weighting made for 48 kHz is the one the loudness standard tabulates.</summary>
    [Fact]
    public void KWeighting_At48kHz_IsTheStandardsTable()
    {
        var shelf = KWeighting.Shelf(48000);
        var pass = KWeighting.HighPass(48000);

        Assert.Equal(1.53512485958697, shelf.B0, 9);
        Assert.Equal(-2.69169618940638, shelf.B1, 9);
        Assert.Equal(1.19839281085285, shelf.B2, 9);
        Assert.Equal(-1.69065929318241, shelf.A1, 9);
        Assert.Equal(0.73248077421585, shelf.A2, 9);
        Assert.Equal((1d, -2d, 1d), (pass.B0, pass.B1, pass.B2));
        Assert.Equal(-1.99004745483398, pass.A1, 9);
        Assert.Equal(0.99007225036621, pass.A2, 9);
    }

    /// <summary>A full-scale 997 Hz sine reads -3.01 LUFS on one speaker (the standard's reference), 3 dB more on two.</summary>
    [Theory]
    [InlineData(1d, 1, 44100, -3.01)]
    [InlineData(1d, 2, 44100, 0d)]
    [InlineData(0.1, 1, 44100, -23.01)]
    [InlineData(0.1, 2, 48000, -20d)]
    public void A997HzSine_ReadsItsLevel(double amplitude, int speakers, int rate, double expected)
    {
        var meter = new LoudnessMeter(Sine(997, amplitude, 5, rate: rate), rate, speakers);

        Assert.Equal(expected, meter.Integrated, 1);
        Assert.Equal(expected, meter.Block(meter.BlockCount / 2), 1);
    }

    [Fact]
    public void TheGates_LeaveOutTheQuietPart_AndSilence()
    {
        // -20 for 10 s then -40 for 10 s: the mean power alone would read -22.96; the relative gate drops the quiet half
        var loudThenQuiet = Join(Sine(997, 0.1, 10), Sine(997, 0.01, 10));
        // (the three blocks across the change read a little under -23.01)
        Assert.InRange(new LoudnessMeter(loudThenQuiet, Rate).Integrated, -23.2, -22.95);

        // a tone under the absolute gate, and silence, have no loudness
        Assert.Equal(double.NegativeInfinity, new LoudnessMeter(Sine(997, 0.00005, 3), Rate).Integrated);
        Assert.Equal(double.NegativeInfinity, new LoudnessMeter(new float[Rate * 3], Rate).Integrated);
    }

    [Fact]
    public void Momentary_IsThe400msFromItsStart()
    {
        // silence, 0.4 s of tone, silence: only the window on the tone reads it
        var burst = Join(new float[Rate], Sine(997, 0.1, 0.4), new float[Rate]);
        var meter = new LoudnessMeter(burst, Rate);

        Assert.Equal(-23.01, meter.Momentary(Rate), 1);
        Assert.Equal(-23.01 - 3.01, meter.Momentary(Rate + Rate / 5), 1); // half of it
        Assert.Equal(-23.01, meter.MaxMomentary(), 1);
        Assert.Equal(double.NegativeInfinity, meter.Momentary(0));
        Assert.Equal(Rate / 10, meter.BlockStart(1));
    }

    [Fact]
    public void TheWeighting_FavoursThePresenceBand_AndDropsTheDeepBass()
    {
        double at1k = new LoudnessMeter(Sine(997, 0.1, 3), Rate).Integrated;
        double at4k = new LoudnessMeter(Sine(4000, 0.1, 3), Rate).Integrated;
        double at30 = new LoudnessMeter(Sine(30, 0.1, 3), Rate).Integrated;

        Assert.InRange(at4k - at1k, 3d, 4.5d);
        Assert.InRange(at30 - at1k, -10d, -8d);
    }
}
