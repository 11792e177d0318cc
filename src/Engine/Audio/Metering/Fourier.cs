/*
 * Replaces a signal held as real and imaginary arrays with its unscaled forward spectrum, so a
 * constant 1 over n points gives n in bin 0. Reordering the input first lets each pass overwrite
 * the pairs it reads.
 */
namespace Engine.Audio.Metering;

/// <summary>The discrete Fourier transform of a power-of-two length, in place (iterative radix-2 Cooley–Tukey).</summary>
internal static class Fourier
{
    public static void Transform(double[] re, double[] im)
    {
        int n = re.Length;
        if (n != im.Length || n == 0 || (n & (n - 1)) != 0) throw new ArgumentException("the parts must share one power-of-two length", nameof(re));
        // bit-reversed order first, then butterflies of doubling width
        for (int i = 1, j = 0; i < n; i++)
        {
            // Adds one to j from its top bit down, carrying rightwards: for n = 8, j runs 0, 4, 2,
            // 6, 1, 5, 3, 7.
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            // Swapping only when i < j exchanges each pair once; a second swap would undo it.
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int width = 2; width <= n; width <<= 1)
        {
            double angle = -2d * Math.PI / width;
            double stepRe = Math.Cos(angle), stepIm = Math.Sin(angle);
            for (int start = 0; start < n; start += width)
            {
                double wRe = 1d, wIm = 0d;
                for (int k = 0; k < width / 2; k++)
                {
                    int a = start + k, b = a + width / 2;
                    double tRe = re[b] * wRe - im[b] * wIm;
                    double tIm = re[b] * wIm + im[b] * wRe;
                    re[b] = re[a] - tRe;
                    im[b] = im[a] - tIm;
                    re[a] += tRe;
                    im[a] += tIm;
                    // Held aside because the next line still needs the old wRe.
                    double next = wRe * stepRe - wIm * stepIm;
                    wIm = wRe * stepIm + wIm * stepRe;
                    wRe = next;
                }
            }
        }
    }
}
