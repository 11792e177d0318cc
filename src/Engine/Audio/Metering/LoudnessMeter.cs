namespace Engine.Audio.Metering;

/// <summary>
/// Loudness of a recording as the broadcast loudness standard (ITU-R BS.1770) measures it: the signal is
/// K-weighted (a high shelf for the head, a high pass below 40 Hz), its power is taken over 400 ms blocks every
/// 100 ms (momentary loudness), and the integrated loudness is the power of the blocks that pass two gates (above
/// -70 LUFS, then above 10 LU under the mean of those). Loudness is -0.691 + 10 log10(speakers × mean square): a mono
/// recording played on <c>speakers</c> identical speakers counts each of them, so on two it reads 3 dB louder than
/// on one. Windows are counted in steps of 10 ms.
/// </summary>
public sealed class LoudnessMeter
{
    /// <summary>The length of a momentary block, seconds.</summary>
    public const double BlockSeconds = 0.4;

    /// <summary>Blocks under this are silence to the integrated loudness, LUFS.</summary>
    public const double AbsoluteGate = -70d;

    /// <summary>Blocks this far under the mean of the loud enough ones are left out, LU.</summary>
    public const double RelativeGate = -10d;

    private const int StepsPerSecond = 100;
    private const int StepsPerBlock = 40, StepsPerHop = 10;

    // the K-weighted signal's power summed over each 10 ms step
    private readonly double[] _energy;
    private readonly double[] _running;
    private readonly int _speakers;

    /// <summary>Measures <paramref name="samples"/> (mono, full scale ±1) taken at <paramref name="sampleRate"/>.</summary>
    public LoudnessMeter(ReadOnlySpan<float> samples, int sampleRate, int speakers = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, StepsPerSecond);
        ArgumentOutOfRangeException.ThrowIfLessThan(speakers, 1);
        SampleRate = sampleRate;
        _speakers = speakers;
        StepSamples = sampleRate / StepsPerSecond;
        _energy = new double[samples.Length / StepSamples];
        var shelf = KWeighting.Shelf(sampleRate);
        var highPass = KWeighting.HighPass(sampleRate);
        for (int step = 0; step < _energy.Length; step++)
        {
            double sum = 0d;
            for (int i = step * StepSamples, end = i + StepSamples; i < end; i++)
            {
                double k = highPass.Process(shelf.Process(samples[i]));
                sum += k * k;
            }
            _energy[step] = sum;
        }
        _running = new double[_energy.Length + 1];
        for (int i = 0; i < _energy.Length; i++) _running[i + 1] = _running[i] + _energy[i];
        Integrated = MeasureIntegrated();
    }

    /// <summary>Samples per second of the recording.</summary>
    public int SampleRate { get; }

    /// <summary>Samples in one 10 ms step, the unit every window is counted in.</summary>
    public int StepSamples { get; }

    /// <summary>Seconds measured (whole steps).</summary>
    public double Seconds => _energy.Length / (double)StepsPerSecond;

    /// <summary>The gated integrated loudness, LUFS; negative infinity when no block passes the gates (silence).</summary>
    public double Integrated { get; }

    /// <summary>Momentary blocks: one every 100 ms that fits wholly in the recording.</summary>
    public int BlockCount => _energy.Length < StepsPerBlock ? 0 : (_energy.Length - StepsPerBlock) / StepsPerHop + 1;

    /// <summary>The sample a momentary block starts at.</summary>
    public int BlockStart(int block) => block * StepsPerHop * StepSamples;

    /// <summary>The momentary loudness of block <paramref name="block"/> (400 ms from <see cref="BlockStart"/>), LUFS.</summary>
    public double Block(int block) => Momentary(BlockStart(block));

    /// <summary>
    /// The momentary loudness of the 400 ms from <paramref name="startSample"/> (rounded down to its 10 ms step;
    /// a window running past the end counts silence there), LUFS.
    /// </summary>
    public double Momentary(int startSample)
    {
        int from = Math.Clamp(startSample / StepSamples, 0, _energy.Length);
        int to = Math.Min(from + StepsPerBlock, _energy.Length);
        return Loudness((_running[to] - _running[from]) / (StepsPerBlock * (double)StepSamples));
    }

    /// <summary>
    /// The loudest 400 ms of the recording, LUFS: the highest momentary loudness of a window starting at any 10 ms
    /// step (windows running past the end count silence there, so a sound shorter than a window is measured whole).
    /// </summary>
    public double MaxMomentary()
    {
        double most = double.NegativeInfinity;
        for (int step = 0; step < _energy.Length; step++) most = Math.Max(most, Momentary(step * StepSamples));
        return most;
    }

    /// <summary>The loudness of a mean square power, LUFS.</summary>
    public double Loudness(double meanSquare) =>
        meanSquare > 0d ? -0.691 + 10d * Math.Log10(_speakers * meanSquare) : double.NegativeInfinity;

    private double MeasureIntegrated()
    {
        int blocks = BlockCount;
        double sum = 0d;
        int count = 0;
        for (int b = 0; b < blocks; b++)
        {
            double power = BlockPower(b);
            if (Loudness(power) > AbsoluteGate)
            {
                sum += power;
                count++;
            }
        }
        if (count == 0) return double.NegativeInfinity;
        double gate = Loudness(sum / count) + RelativeGate;
        sum = 0d;
        count = 0;
        for (int b = 0; b < blocks; b++)
        {
            double power = BlockPower(b);
            double loudness = Loudness(power);
            if (loudness > AbsoluteGate && loudness > gate)
            {
                sum += power;
                count++;
            }
        }
        return count == 0 ? double.NegativeInfinity : Loudness(sum / count);
    }

    private double BlockPower(int block)
    {
        int from = block * StepsPerHop;
        return (_running[from + StepsPerBlock] - _running[from]) / (StepsPerBlock * (double)StepSamples);
    }
}
