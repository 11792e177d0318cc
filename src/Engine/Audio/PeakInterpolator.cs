using System.Numerics;

namespace Engine.Audio;

/// <summary>
/// Finds the peaks a sound reaches between its samples, as a converter's reconstruction draws them: the signal is
/// interpolated at the three quarter points after each sample with windowed-sinc filters (a 4x polyphase
/// oversampler), and a sample's true-peak value is the largest magnitude of the sample and those three points.
/// </summary>
internal sealed class PeakInterpolator
{
    /// <summary>Points per sample: the sample itself and three in between.</summary>
    public const int Factor = 4;

    // Kaiser window shape: side lobes near -45 dB, plenty for peak estimates (a fraction of a decibel)
    private const double KaiserBeta = 6d;

    // _phases[p - 1][j] weighs sample c - Before + j for the point c + p / 4
    private readonly float[][] _phases;

    /// <param name="taps">Samples each in-between point is made from (even, at least 4).</param>
    public PeakInterpolator(int taps)
    {
        if (taps < 4 || taps % 2 != 0) throw new ArgumentOutOfRangeException(nameof(taps), taps, "an even count of at least 4");
        Taps = taps;
        _phases = new float[Factor - 1][];
        double bound = 1d;
        for (int p = 1; p < Factor; p++)
        {
            var h = Design(taps, p / (double)Factor);
            _phases[p - 1] = h;
            double sum = 0d;
            foreach (float w in h) sum += Math.Abs(w);
            bound = Math.Max(bound, sum);
        }
        Bound = (float)bound;
    }

    /// <summary>Samples each in-between point is made from.</summary>
    public int Taps { get; }

    /// <summary>Samples before a sample that its value needs.</summary>
    public int Before => Taps / 2 - 1;

    /// <summary>Samples after a sample that its value needs.</summary>
    public int After => Taps / 2;

    /// <summary>
    /// The largest gain any point can have over the samples it is made from: a stretch whose samples all lie within
    /// ±m has no point beyond ±m × <see cref="Bound"/>, so a quiet stretch needs no interpolation to be known quiet.
    /// </summary>
    public float Bound { get; }

    /// <summary>
    /// Writes into <paramref name="peaks"/>[i] the true-peak value of <paramref name="input"/>[<see cref="Before"/> + i]:
    /// <paramref name="input"/> holds <see cref="Before"/> samples, then the <paramref name="peaks"/>.Length samples
    /// measured, then <see cref="After"/> more. <paramref name="scratch"/> is as long as <paramref name="peaks"/>.
    /// </summary>
    public void Peaks(ReadOnlySpan<float> input, Span<float> peaks, Span<float> scratch)
    {
        int n = peaks.Length;
        if (input.Length != Before + n + After) throw new ArgumentException("the input must hold the samples measured and the filter's reach either side", nameof(input));
        if (scratch.Length < n) throw new ArgumentException("the scratch must be as long as the peaks", nameof(scratch));
        var acc = scratch[..n];
        for (int i = 0; i < n; i++) peaks[i] = Math.Abs(input[Before + i]);
        foreach (var h in _phases)
        {
            acc.Clear();
            for (int j = 0; j < h.Length; j++) AddScaled(acc, input.Slice(j, n), h[j]);
            for (int i = 0; i < n; i++) peaks[i] = Math.Max(peaks[i], Math.Abs(acc[i]));
        }
    }

    /// <summary>acc += x × w, a vector at a time.</summary>
    private static void AddScaled(Span<float> acc, ReadOnlySpan<float> x, float w)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var vw = new Vector<float>(w);
            for (int width = Vector<float>.Count; i + width <= acc.Length; i += width)
                (new Vector<float>(acc[i..]) + new Vector<float>(x[i..]) * vw).CopyTo(acc[i..]);
        }
        for (; i < acc.Length; i++) acc[i] += x[i] * w;
    }

    /// <summary>The weights of the point <paramref name="fraction"/> of a sample after sample c, for samples c - Before … c + After.</summary>
    private static float[] Design(int taps, double fraction)
    {
        var h = new float[taps];
        double half = taps / 2d, sum = 0d;
        var weights = new double[taps];
        for (int j = 0; j < taps; j++)
        {
            double t = j - (taps / 2 - 1) - fraction; // the sample's distance from the point
            double sinc = t == 0d ? 1d : Math.Sin(Math.PI * t) / (Math.PI * t);
            double r = t / half;
            weights[j] = sinc * BesselI0(KaiserBeta * Math.Sqrt(Math.Max(0d, 1d - r * r))) / BesselI0(KaiserBeta);
            sum += weights[j];
        }
        // a steady signal interpolates to itself
        for (int j = 0; j < taps; j++) h[j] = (float)(weights[j] / sum);
        return h;
    }

    /// <summary>The modified Bessel function of the first kind, order 0, by its power series.</summary>
    private static double BesselI0(double x)
    {
        double term = 1d, sum = 1d, q = x * x / 4d;
        for (int k = 1; k < 50 && term > sum * 1e-17; k++)
        {
            term *= q / (k * (double)k);
            sum += term;
        }
        return sum;
    }
}
