using System.Numerics;
using System.Runtime.InteropServices;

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

    // _phases[p - 1][j] weighs sample c - Before + j for the point c + p / 4; _broadcast holds each weight as a vector
    private readonly float[][] _phases;
    private readonly Vector<float>[][] _broadcast;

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
        _broadcast = Array.ConvertAll(_phases, h => Array.ConvertAll(h, w => new Vector<float>(w)));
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
    /// measured, then <see cref="After"/> more.
    /// </summary>
    public void Peaks(ReadOnlySpan<float> input, Span<float> peaks)
    {
        int n = peaks.Length;
        if (input.Length != Before + n + After) throw new ArgumentException("the input must hold the samples measured and the filter's reach either side", nameof(input));
        ref float x = ref MemoryMarshal.GetReference(input);
        ref float into = ref MemoryMarshal.GetReference(peaks);
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            // a vector of points at a time, the three phases' sums kept in registers across the taps
            ReadOnlySpan<Vector<float>> w1 = _broadcast[0], w2 = _broadcast[1], w3 = _broadcast[2];
            for (int width = Vector<float>.Count; i + width <= n; i += width)
            {
                Vector<float> a = Vector<float>.Zero, b = Vector<float>.Zero, c = Vector<float>.Zero;
                for (int j = 0; j < w1.Length && j < w2.Length && j < w3.Length; j++)
                {
                    var v = Vector.LoadUnsafe(ref x, (nuint)(i + j));
                    a += v * w1[j];
                    b += v * w2[j];
                    c += v * w3[j];
                }
                var sample = Vector.Abs(Vector.LoadUnsafe(ref x, (nuint)(i + Before)));
                Vector.Max(Vector.Max(sample, Vector.Abs(a)), Vector.Max(Vector.Abs(b), Vector.Abs(c))).StoreUnsafe(ref into, (nuint)i);
            }
        }
        for (; i < n; i++)
        {
            float a = 0f, b = 0f, c = 0f;
            for (int j = 0; j < Taps; j++)
            {
                float v = input[i + j];
                a += v * _phases[0][j];
                b += v * _phases[1][j];
                c += v * _phases[2][j];
            }
            peaks[i] = Math.Max(Math.Max(Math.Abs(input[i + Before]), Math.Abs(a)), Math.Max(Math.Abs(b), Math.Abs(c)));
        }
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
