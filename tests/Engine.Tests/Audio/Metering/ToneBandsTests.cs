/*
 * Checks how a signal's power is split over four frequency bands, with pure tones whose band is
 * known in advance.
 */
using Engine.Audio.Metering;
using static Engine.Tests.Audio.Metering.Signals;

namespace Engine.Tests.Audio.Metering;

public class ToneBandsTests
{
    [Theory]
    [InlineData(100d, 0)]
    [InlineData(1000d, 1)]
    [InlineData(4000d, 2)]
    [InlineData(12000d, 3)]
    public void ATone_LandsInItsBand(double hz, int band)
    {
        var bands = new ToneBands(Sine(hz, 0.5, 1), Rate);
        // The order must match the band indices in the test data.
        double[] shares = [bands.Lows, bands.Mids, bands.Presence, bands.Air];

        // Shares are in decibels relative to the whole: a band holding nearly all the power reads
        // 0, and the others must stay under -40.
        Assert.Equal(0d, shares[band], 1);
        for (int b = 0; b < shares.Length; b++)
            if (b != band) Assert.True(shares[b] < -40d, $"band {b}: {shares[b]:0.0} dB");
    }

    [Fact]
    public void PresenceOverMids_IsTheBandsPowerRatio()
    {
        // a 1 kHz tone and a 4 kHz tone at a tenth of its amplitude: 20 dB under
        var x = Sine(1000, 0.5, 1);
        var high = Sine(4000, 0.05, 1);
        for (int i = 0; i < x.Length; i++) x[i] += high[i];

        Assert.Equal(-20d, new ToneBands(x, Rate).PresenceOverMids, 1);
    }
}
