namespace Engine.Audio;

/// <summary>
/// A second-order filter section, in doubles (transposed direct form II):
/// y = (b0 + b1 z⁻¹ + b2 z⁻²) / (1 + a1 z⁻¹ + a2 z⁻²) x. It keeps its state between samples, so feed it a signal in order.
/// </summary>
public struct Biquad
{
    private double _z1, _z2;

    public Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        B0 = b0;
        B1 = b1;
        B2 = b2;
        A1 = a1;
        A2 = a2;
    }

    public double B0 { get; }
    public double B1 { get; }
    public double B2 { get; }
    public double A1 { get; }
    public double A2 { get; }

    /// <summary>Filters the next sample.</summary>
    public double Process(double x)
    {
        double y = B0 * x + _z1;
        _z1 = B1 * x - A1 * y + _z2;
        _z2 = B2 * x - A2 * y;
        return y;
    }

    /// <summary>
    /// A high shelf: <paramref name="gainDecibels"/> above <paramref name="cornerHz"/> (half of it at the corner), unity
    /// below, with the steepest slope that does not overshoot (the usual audio-equaliser design, shelf slope 1).
    /// </summary>
    public static Biquad HighShelf(int sampleRate, double cornerHz, double gainDecibels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(sampleRate, 0);
        if (!(cornerHz > 0d && cornerHz < sampleRate / 2d)) throw new ArgumentOutOfRangeException(nameof(cornerHz), cornerHz, "a corner between 0 and half the rate");
        double a = Math.Pow(10d, gainDecibels / 40d);
        double w = 2d * Math.PI * cornerHz / sampleRate;
        double cos = Math.Cos(w), alpha = Math.Sin(w) / Math.Sqrt(2d);
        double root = 2d * Math.Sqrt(a) * alpha;
        double a0 = a + 1d - (a - 1d) * cos + root;
        return new Biquad(
            a * (a + 1d + (a - 1d) * cos + root) / a0,
            -2d * a * (a - 1d + (a + 1d) * cos) / a0,
            a * (a + 1d + (a - 1d) * cos - root) / a0,
            2d * (a - 1d - (a + 1d) * cos) / a0,
            (a + 1d - (a - 1d) * cos - root) / a0);
    }
}
