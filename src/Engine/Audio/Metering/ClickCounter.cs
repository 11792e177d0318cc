namespace Engine.Audio.Metering;

/// <summary>
/// Finds clicks: samples that leave the path the signal was on far more than the samples around them do. The path
/// is the straight line through the two samples before; a voice cut or restarted mid-wave leaves it by the whole
/// jump, while any sound's own wave, however loud or bright, strays from it about as much one sample as the next.
/// Only jumps of at least <see cref="MinimumJump"/> count, so quiet noise never does.
/// </summary>
public sealed class ClickCounter
{
    /// <summary>The smallest jump that can be a click (about -34 dBFS).</summary>
    public const float MinimumJump = 0.02f;

    /// <summary>How many times the root mean square of the jumps around it a click's jump is at least.</summary>
    public const float Ratio = 20f;

    /// <summary>Milliseconds either side whose jumps are the surroundings of a jump.</summary>
    public const float AroundMilliseconds = 5f;

    private readonly List<int> _at = new();
    private readonly List<float> _jumps = new();

    /// <summary>Looks for clicks in <paramref name="samples"/> (mono) taken at <paramref name="sampleRate"/>.</summary>
    public ClickCounter(ReadOnlySpan<float> samples, int sampleRate)
    {
        int around = Math.Max(3, (int)(sampleRate * AroundMilliseconds / 1000f));
        int n = samples.Length;
        // jump[i]: how far sample i lies off the line through i - 2 and i - 1; running sums of their squares
        // give the surroundings of every sample in constant time
        var jump = new double[n];
        var running = new double[n + 1];
        for (int i = 0; i < n; i++)
        {
            jump[i] = i >= 2 ? samples[i] - 2d * samples[i - 1] + samples[i - 2] : 0d;
            running[i + 1] = running[i] + jump[i] * jump[i];
        }
        for (int i = 2; i < n; i++)
        {
            double size = Math.Abs(jump[i]);
            if (size < MinimumJump) continue;
            // a jump shows in its own sample and the next two (the line after it is bent too): leave those out
            int from = Math.Max(2, i - around), to = Math.Min(n - 1, i + around);
            double sum = running[to + 1] - running[from];
            int count = to - from + 1;
            for (int j = i - 1; j <= i + 2; j++)
            {
                if (j < from || j > to) continue;
                sum -= jump[j] * jump[j];
                count--;
            }
            double typical = count > 0 ? Math.Sqrt(Math.Max(0d, sum) / count) : 0d;
            if (size <= Ratio * typical) continue;
            _at.Add(i);
            _jumps.Add((float)size);
            i += around; // one click, however many samples its jump bends
        }
    }

    /// <summary>Clicks found.</summary>
    public int Count => _at.Count;

    /// <summary>The sample each click lands on, in order.</summary>
    public IReadOnlyList<int> At => _at;

    /// <summary>How far each click's sample lies off the signal's path (linear, full scale 1).</summary>
    public IReadOnlyList<float> Jumps => _jumps;
}
