namespace Engine.Audio.Metering;

/// <summary>A second-order filter section (transposed direct form II, in doubles): y = (b0 + b1 z⁻¹ + b2 z⁻²) / (1 + a1 z⁻¹ + a2 z⁻²) x.</summary>
internal struct Biquad
{
    public double B0, B1, B2, A1, A2;
    private double _z1, _z2;

    public Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        B0 = b0;
        B1 = b1;
        B2 = b2;
        A1 = a1;
        A2 = a2;
    }

    public double Process(double x)
    {
        double y = B0 * x + _z1;
        _z1 = B1 * x - A1 * y + _z2;
        _z2 = B2 * x - A2 * y;
        return y;
    }

    /// <summary>
    /// The loudness standard's first stage, the head's acoustic effect: a high shelf of about +4 dB above 1.7 kHz,
    /// made for <paramref name="sampleRate"/> from its analogue corner, gain and Q by the bilinear transform (at
    /// 48 kHz it gives the coefficients the standard tabulates).
    /// </summary>
    public static Biquad HighShelf(int sampleRate)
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

    /// <summary>The standard's second stage (the revised low-frequency B curve): a high pass near 38 Hz.</summary>
    public static Biquad HighPass(int sampleRate)
    {
        const double f0 = 38.13547087602444, q = 0.5003270373238773;
        double k = Math.Tan(Math.PI * f0 / sampleRate);
        double a0 = 1d + k / q + k * k;
        return new Biquad(1d, -2d, 1d, 2d * (k * k - 1d) / a0, (1d - k / q + k * k) / a0);
    }
}
