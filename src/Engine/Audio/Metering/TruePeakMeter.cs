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
        float samplePeak = 0f;
        int atFullScale = 0;
        int stretches = (samples.Length + Stretch - 1) / Stretch;
        // the loudest sample within each stretch and the filter's reach of it: no point of the stretch lies beyond
        // that times the interpolator's bound, so a stretch that cannot beat the peak found so far is never interpolated
        var loudest = new float[stretches];
        for (int i = 0; i < samples.Length; i++)
        {
            float a = Math.Abs(samples[i]);
            samplePeak = Math.Max(samplePeak, a);
            if (a >= 1f) atFullScale++;
            int first = Math.Max(0, (i - after) / Stretch), last = Math.Min(stretches - 1, (i + before) / Stretch);
            for (int k = first; k <= last; k++) loudest[k] = Math.Max(loudest[k], a);
        }
        var order = Enumerable.Range(0, stretches).OrderByDescending(k => loudest[k]).ToArray();
        var input = new float[before + Stretch + after];
        var peaks = new float[Stretch];
        float truePeak = samplePeak;
        foreach (int k in order)
        {
            if (loudest[k] * interpolator.Bound <= truePeak) break;
            int start = k * Stretch, n = Math.Min(Stretch, samples.Length - start);
            // the stretch with the filter's reach of its neighbours (silence beyond the ends)
            var into = input.AsSpan(0, before + n + after);
            into.Clear();
            int from = Math.Max(0, start - before), to = Math.Min(samples.Length, start + n + after);
            samples[from..to].CopyTo(into[(from - (start - before))..]);
            interpolator.Peaks(into, peaks.AsSpan(0, n));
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
