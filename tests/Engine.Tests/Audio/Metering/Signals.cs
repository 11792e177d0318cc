namespace Engine.Tests.Audio.Metering;

/// <summary>Test signals for the meters.</summary>
internal static class Signals
{
    public const int Rate = 44100;

    /// <summary>A sine of <paramref name="amplitude"/> at <paramref name="hz"/>, starting at <paramref name="phase"/> radians.</summary>
    public static float[] Sine(double hz, double amplitude, double seconds, double phase = 0d, int rate = Rate)
    {
        var x = new float[(int)(seconds * rate)];
        for (int i = 0; i < x.Length; i++) x[i] = (float)(amplitude * Math.Sin(2d * Math.PI * hz * i / rate + phase));
        return x;
    }

    /// <summary>Fades the first and last 10 ms in and out, so the ends of a test tone are not themselves edges.</summary>
    public static float[] Tapered(float[] x, int rate = Rate)
    {
        int ramp = Math.Min(rate / 100, x.Length / 2);
        for (int i = 0; i < ramp; i++)
        {
            float g = (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / ramp));
            x[i] *= g;
            x[^(i + 1)] *= g;
        }
        return x;
    }

    public static float[] Join(params float[][] parts) => parts.SelectMany(p => p).ToArray();

    public static double Decibels(double linear) => 20d * Math.Log10(linear);
}
