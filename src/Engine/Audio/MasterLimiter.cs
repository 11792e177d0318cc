namespace Engine.Audio;

/// <summary>
/// The master output's look-ahead peak limiter. It keeps the true peak of what leaves (the peak between samples
/// too, found by 4x interpolation) at or under <see cref="CeilingDecibels"/>, and leaves everything quieter exactly
/// as it is. A peak is seen <see cref="LookAheadSeconds"/> before it is played, so the gain glides down to it over
/// that time instead of cutting into the wave, holds while the peak passes, and recovers over
/// <see cref="ReleaseSeconds"/> (slow enough that the music under a loud effect does not pump). The price is
/// latency: a sample leaves <see cref="LatencySamples"/> after it came in.
/// </summary>
/// <remarks>
/// The gain for each sample is the least gain that the peaks of the look-ahead after it require, let rise no
/// faster than the release, then averaged over the look-ahead: the average of gains each at or under a peak's
/// requirement is at or under it too, and it moves in a straight line from one level to the next. A peak between
/// samples is drawn from the samples around it, so the hold reaches the interpolator's spread further each way:
/// those samples, too, are turned down at least as far as the peak needs.
/// </remarks>
public sealed class MasterLimiter
{
    /// <summary>The ceiling unless told otherwise, dBTP: half a decibel under -1 dBTP, the limit of loudness norms, for the estimate's error.</summary>
    public const float DefaultCeilingDecibels = -1.5f;

    /// <summary>The look-ahead (and attack) unless told otherwise, seconds.</summary>
    public const float DefaultLookAheadSeconds = 0.003f;

    /// <summary>The release unless told otherwise, seconds (the time constant of the gain's return).</summary>
    public const float DefaultReleaseSeconds = 0.15f;

    // a short interpolator is enough to steer the gain; the ceiling's half decibel covers its error
    private const int DetectorTaps = 16;

    // a gain this close to 1 is 1: the last 0.01 dB of a release is not heard (and the average smooths the step),
    // and the limiter is at rest about a second after a peak instead of two
    private const double Unity = 0.99885;

    private readonly PeakInterpolator _detector = new(DetectorTaps);
    private readonly int _lookAhead;
    private readonly int _holdLength;
    private readonly float _ceiling;
    private readonly double _release;
    private readonly float[] _delay;
    private int _delayAt;

    // the detector's input: the filter's reach of earlier samples, then the block
    private float[] _work;
    private float[] _peaks;

    // the least required gain of the look-ahead window: a queue of (sample, gain), gains rising from the front
    private readonly long[] _queueAt;
    private readonly float[] _queueGain;
    private int _queueFront, _queueCount;
    private long _detected;

    // the released gains of the look-ahead window, and their sum (in doubles: a gain a hair under 1 still rises)
    private readonly double[] _window;
    private int _windowAt;
    private double _windowSum;
    private double _held = 1d;
    private int _atRest;
    private float _gain = 1f, _leastGain = 1f;

    /// <param name="sampleRate">Samples per second of what passes.</param>
    /// <param name="ceilingDecibels">The highest true peak let out, dBTP.</param>
    /// <param name="lookAheadSeconds">How early a peak is seen, which is also how long the gain takes to meet it.</param>
    /// <param name="releaseSeconds">The time constant of the gain's return once a peak has passed.</param>
    /// <exception cref="ArgumentOutOfRangeException">A rate or time that is not positive, or a ceiling above full scale.</exception>
    public MasterLimiter(int sampleRate, float ceilingDecibels = DefaultCeilingDecibels,
        float lookAheadSeconds = DefaultLookAheadSeconds, float releaseSeconds = DefaultReleaseSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(sampleRate, 0);
        if (!(ceilingDecibels <= 0f) || !(ceilingDecibels > Decibels.Silence)) throw new ArgumentOutOfRangeException(nameof(ceilingDecibels), ceilingDecibels, "a ceiling from -80 to 0 dBTP");
        if (!(lookAheadSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(lookAheadSeconds), lookAheadSeconds, "a positive time");
        if (!(releaseSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(releaseSeconds), releaseSeconds, "a positive time");
        SampleRate = sampleRate;
        CeilingDecibels = ceilingDecibels;
        LookAheadSeconds = lookAheadSeconds;
        ReleaseSeconds = releaseSeconds;
        _ceiling = Decibels.ToGain(ceilingDecibels);
        _lookAhead = Math.Max(1, (int)MathF.Round(lookAheadSeconds * sampleRate));
        _holdLength = _lookAhead + 2 * Spread;
        _release = Math.Exp(-1d / (releaseSeconds * (double)sampleRate));
        _delay = new float[LatencySamples];
        _queueAt = new long[_holdLength + 1];
        _queueGain = new float[_holdLength + 1];
        _window = new double[_lookAhead];
        _work = _peaks = [];
        Reset();
    }

    /// <summary>Samples per second of what passes.</summary>
    public int SampleRate { get; }

    /// <summary>The highest true peak let out, dBTP.</summary>
    public float CeilingDecibels { get; }

    /// <summary>How early a peak is seen (and how long the gain takes to meet it), seconds.</summary>
    public float LookAheadSeconds { get; }

    /// <summary>The time constant of the gain's return, seconds.</summary>
    public float ReleaseSeconds { get; }

    /// <summary>How many samples later a sample leaves than it came in.</summary>
    public int LatencySamples => _detector.After + _lookAhead - 1 + Spread;

    // the samples either side of a peak that the hold covers
    private int Spread => _detector.After;

    /// <summary>How far the gain is under unity now, dB (0 when nothing is limited).</summary>
    public float GainReductionDecibels => -Decibels.FromGain(_gain);

    /// <summary>The deepest gain reduction since the limiter was made or <see cref="Reset"/>, dB.</summary>
    public float DeepestReductionDecibels => -Decibels.FromGain(_leastGain);

    /// <summary>Forgets everything that passed: silence is queued for the latency and the gain is back at unity.</summary>
    public void Reset()
    {
        Array.Clear(_delay);
        _delayAt = 0;
        Array.Clear(_work);
        _queueCount = 0;
        _queueFront = 0;
        _detected = 0;
        Array.Fill(_window, 1d);
        _windowAt = 0;
        _windowSum = _lookAhead;
        _held = 1d;
        _atRest = _holdLength;
        _gain = _leastGain = 1f;
    }

    /// <summary>Limits <paramref name="block"/> in place: it comes back holding the samples <see cref="LatencySamples"/> earlier, limited.</summary>
    public void Process(Span<float> block)
    {
        int n = block.Length;
        if (n == 0) return;
        int reach = _detector.Before + _detector.After;
        EnsureRoom(n);
        var work = _work.AsSpan(0, reach + n);
        block.CopyTo(work[reach..]);
        bool resting = _atRest >= _holdLength;
        // at rest, a block whose samples are too quiet for any peak between them to reach the ceiling, or whose
        // peaks do not, needs no gain: it only takes its place in the delay
        if (resting && Loudest(work) * _detector.Bound <= _ceiling) PassAtRest(block);
        else
        {
            var peaks = _peaks.AsSpan(0, n);
            _detector.Peaks(work, peaks);
            if (resting && Loudest(peaks) <= _ceiling) PassAtRest(block);
            else LimitEachSample(block, peaks);
        }
        // the filter's reach for the next block
        work[n..].CopyTo(work);
    }

    /// <summary>Nothing limited, nothing needs limiting: the samples only take their place in the delay.</summary>
    private void PassAtRest(Span<float> block)
    {
        for (int i = 0; i < block.Length; i++)
        {
            (block[i], _delay[_delayAt]) = (_delay[_delayAt], block[i]);
            if (++_delayAt == _delay.Length) _delayAt = 0;
        }
        _detected += block.Length;
        _atRest += block.Length;
        _queueCount = 0;
        _gain = 1f;
    }

    private void LimitEachSample(Span<float> block, ReadOnlySpan<float> peaks)
    {
        // the state in locals for the loop, back in the fields after it
        var window = _window.AsSpan();
        var delay = _delay.AsSpan();
        double heldGain = _held, windowSum = _windowSum, release = _release, perSample = 1d / _lookAhead;
        int windowAt = _windowAt, delayAt = _delayAt, atRest = _atRest, lookAhead = _lookAhead;
        float ceiling = _ceiling, gain = _gain, least = _leastGain;
        for (int i = 0; i < block.Length; i++)
        {
            float peak = peaks[i];
            double held = Hold(peak > ceiling ? ceiling / peak : 1f);
            // down at once to what the window needs, back up no faster than the release
            heldGain = held <= heldGain ? held : held + (heldGain - held) * release;
            if (heldGain >= Unity) heldGain = 1d;
            atRest = heldGain == 1d ? atRest + 1 : 0;
            windowSum += heldGain - window[windowAt];
            window[windowAt] = heldGain;
            if (++windowAt == window.Length) windowAt = 0;
            // a window of unity gains sums to its length exactly (no rounding left from the sums before)
            if (atRest >= lookAhead) windowSum = lookAhead;
            gain = Math.Min(1f, (float)(windowSum * perSample));
            least = Math.Min(least, gain);

            float delayed = delay[delayAt];
            delay[delayAt] = block[i];
            if (++delayAt == delay.Length) delayAt = 0;
            block[i] = delayed * gain;
        }
        (_held, _windowSum, _windowAt, _delayAt, _atRest, _gain, _leastGain) = (heldGain, windowSum, windowAt, delayAt, atRest, gain, least);
    }

    /// <summary>Takes the next sample's required gain; returns the least required over the hold.</summary>
    private float Hold(float required)
    {
        long at = _detected++;
        int size = _queueAt.Length;
        // gains at or above the new one can never be the least again: drop them from the back
        int back = _queueFront + _queueCount - 1;
        if (back >= size) back -= size;
        while (_queueCount > 0 && _queueGain[back] >= required)
        {
            _queueCount--;
            if (--back < 0) back = size - 1;
        }
        if (++back == size) back = 0;
        _queueAt[back] = at;
        _queueGain[back] = required;
        _queueCount++;
        // and the ones that have left the hold from the front
        while (_queueAt[_queueFront] <= at - _holdLength)
        {
            if (++_queueFront == size) _queueFront = 0;
            _queueCount--;
        }
        return _queueGain[_queueFront];
    }

    private static float Loudest(ReadOnlySpan<float> samples)
    {
        float max = 0f;
        foreach (float s in samples) max = Math.Max(max, Math.Abs(s));
        return max;
    }

    private void EnsureRoom(int n)
    {
        if (_peaks.Length >= n) return;
        int reach = _detector.Before + _detector.After;
        var work = new float[reach + n];
        if (_work.Length >= reach) Array.Copy(_work, work, reach);
        _work = work;
        _peaks = new float[n];
    }
}
