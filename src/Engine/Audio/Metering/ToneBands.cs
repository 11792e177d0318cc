namespace Engine.Audio.Metering;

/// <summary>
/// The tonal balance of a recording: its power in four bands, lows (up to 250 Hz), mids (250 Hz to 2 kHz),
/// presence (2 to 8 kHz, what cuts through on small speakers) and air (above 8 kHz), from an averaged spectrum
/// (Hann-windowed 4096-point transforms, half overlapping).
/// </summary>
public sealed class ToneBands
{
    /// <summary>The bands' edges, Hz.</summary>
    public const double LowsTo = 250d, MidsTo = 2000d, PresenceTo = 8000d;

    private const int Size = 4096;

    /// <summary>Measures <paramref name="samples"/> (mono) taken at <paramref name="sampleRate"/>.</summary>
    public ToneBands(ReadOnlySpan<float> samples, int sampleRate)
    {
        var power = new double[Size / 2 + 1];
        var re = new double[Size];
        var im = new double[Size];
        var window = new double[Size];
        for (int i = 0; i < Size; i++) window[i] = 0.5 - 0.5 * Math.Cos(2d * Math.PI * i / Size);
        for (int start = 0; start + Size <= samples.Length; start += Size / 2)
        {
            for (int i = 0; i < Size; i++)
            {
                re[i] = samples[start + i] * window[i];
                im[i] = 0d;
            }
            Fourier.Transform(re, im);
            for (int k = 0; k < power.Length; k++) power[k] += re[k] * re[k] + im[k] * im[k];
        }
        double hzPerBin = sampleRate / (double)Size;
        double lows = 0d, mids = 0d, presence = 0d, air = 0d;
        for (int k = 1; k < power.Length; k++)
        {
            double hz = k * hzPerBin;
            if (hz < LowsTo) lows += power[k];
            else if (hz < MidsTo) mids += power[k];
            else if (hz < PresenceTo) presence += power[k];
            else air += power[k];
        }
        double total = lows + mids + presence + air;
        Lows = Share(lows, total);
        Mids = Share(mids, total);
        Presence = Share(presence, total);
        Air = Share(air, total);
    }

    /// <summary>The lows' share of the power, dB (0 would be all of it).</summary>
    public double Lows { get; }

    /// <summary>The mids' share of the power, dB.</summary>
    public double Mids { get; }

    /// <summary>The presence band's share of the power, dB.</summary>
    public double Presence { get; }

    /// <summary>The air band's share of the power, dB.</summary>
    public double Air { get; }

    /// <summary>How far the presence band lies under (negative) or over the mids, dB.</summary>
    public double PresenceOverMids => Presence - Mids;

    private static double Share(double band, double total) =>
        band > 0d && total > 0d ? 10d * Math.Log10(band / total) : double.NegativeInfinity;
}
