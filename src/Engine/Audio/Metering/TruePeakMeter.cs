namespace Engine.Audio.Metering;

/// <summary>
/// The true peak of a recording (the loudness standard's 4x oversampled peak, which catches the peaks a
/// converter draws between samples), its sample peak, and how many samples reach full scale.
/// </summary>
public sealed class TruePeakMeter
{
    // a long filter: the meter is the judge of the limiter's cheaper one
    private const int MeterTaps = 48;
    private const int Stretch = 8192;

    /// <summary>Measures <paramref name="samples"/> (mono, full scale ±1).</summary>
    public TruePeakMeter(ReadOnlySpan<float> samples)
    {
        var interpolator = new PeakInterpolator(MeterTaps);
        int before = interpolator.Before, after = interpolator.After;
        var input = new float[before + Stretch + after];
        var peaks = new float[Stretch];
        var scratch = new float[Stretch];
        float truePeak = 0f, samplePeak = 0f;
        int atFullScale = 0;
        foreach (float s in samples)
        {
            float a = Math.Abs(s);
            samplePeak = Math.Max(samplePeak, a);
            if (a >= 1f) atFullScale++;
        }
        // stretch by stretch, each with the filter's reach of its neighbours (silence beyond the ends)
        for (int start = 0; start < samples.Length; start += Stretch)
        {
            int n = Math.Min(Stretch, samples.Length - start);
            var into = input.AsSpan(0, before + n + after);
            into.Clear();
            for (int i = 0; i < into.Length; i++)
            {
                int at = start - before + i;
                if (at >= 0 && at < samples.Length) into[i] = samples[at];
            }
            interpolator.Peaks(into, peaks.AsSpan(0, n), scratch);
            for (int i = 0; i < n; i++) truePeak = Math.Max(truePeak, peaks[i]);
        }
        TruePeak = truePeak;
        SamplePeak = samplePeak;
        SamplesAtFullScale = atFullScale;
    }

    /// <summary>The largest magnitude of the oversampled signal (linear).</summary>
    public float TruePeak { get; }

    /// <summary>The true peak in decibels of full scale (dBTP); negative infinity for silence.</summary>
    public double TruePeakDecibels => ToDecibels(TruePeak);

    /// <summary>The largest magnitude of a sample (linear).</summary>
    public float SamplePeak { get; }

    /// <summary>The sample peak in dBFS; negative infinity for silence.</summary>
    public double SamplePeakDecibels => ToDecibels(SamplePeak);

    /// <summary>Samples at or beyond full scale (±1): each is clipped by a device.</summary>
    public int SamplesAtFullScale { get; }

    private static double ToDecibels(float linear) => linear > 0f ? 20d * Math.Log10(linear) : double.NegativeInfinity;
}
