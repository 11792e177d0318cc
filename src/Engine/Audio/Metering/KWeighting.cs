namespace Engine.Audio.Metering;

/// <summary>
/// The loudness standard's frequency weighting, two filter stages made for any sample rate from their analogue
/// corner, gain and Q by the bilinear transform (at 48 kHz they give the coefficients the standard tabulates).
/// </summary>
internal static class KWeighting
{
    /// <summary>The first stage, the head's acoustic effect: a high shelf of about +4 dB above 1.7 kHz.</summary>
    public static Biquad Shelf(int sampleRate)
    {
        const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / sampleRate);
        double vh = Math.Pow(10d, gainDb / 20d);
        double vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1d + k / q + k * k;
        return new Biquad(
            (vh + vb * k / q + k * k) / a0,
            2d * (k * k - vh) / a0,
            (vh - vb * k / q + k * k) / a0,
            2d * (k * k - 1d) / a0,
            (1d - k / q + k * k) / a0);
    }

    /// <summary>The second stage (the revised low-frequency B curve): a high pass near 38 Hz.</summary>
    public static Biquad HighPass(int sampleRate)
    {
        const double f0 = 38.13547087602444, q = 0.5003270373238773;
        double k = Math.Tan(Math.PI * f0 / sampleRate);
        double a0 = 1d + k / q + k * k;
        return new Biquad(1d, -2d, 1d, 2d * (k * k - 1d) / a0, (1d - k / q + k * k) / a0);
    }
}
