using Engine.Audio;
using Engine.Audio.Metering;

namespace QBN.Content.Audio;

internal static partial class Synth
{
    /// <summary>The corner of <see cref="Brighten"/>: the presence band, what cuts through on small speakers, lies above it.</summary>
    public const float PresenceHz = 2500f;

    // the loudest a sample of a finished sound may be: a clip is never at full scale itself
    private const float MaxPeak = 0.95f;

    /// <summary>
    /// Lifts everything above <see cref="PresenceHz"/> by <paramref name="decibels"/> (a gentle shelf, so the sound keeps
    /// its character and gains presence). A <paramref name="loop"/> is filtered as the circle it plays as: the filter
    /// enters the start already settled on the end, so the seam stays seamless.
    /// </summary>
    public static void Brighten(float[] buffer, float decibels, bool loop = false)
    {
        var shelf = Biquad.HighShelf(Rate, PresenceHz, decibels);
        if (loop)
            for (int i = Math.Max(0, buffer.Length - Rate / 10); i < buffer.Length; i++) shelf.Process(buffer[i]);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = (float)shelf.Process(buffer[i]);
    }

    /// <summary>
    /// Scales a short sound so that its loudest 400 ms reads <paramref name="lufs"/> (momentary loudness of the clip
    /// itself, on one speaker), the authored level of its role; the peak never goes past 0.95.
    /// </summary>
    public static void LevelMomentary(float[] buffer, float lufs) =>
        Scale(buffer, lufs - new LoudnessMeter(buffer, Rate).MaxMomentary());

    /// <summary>Scales a long sound (the tune) so that its integrated loudness reads <paramref name="lufs"/>; the peak never goes past 0.95.</summary>
    public static void LevelIntegrated(float[] buffer, float lufs) =>
        Scale(buffer, lufs - new LoudnessMeter(buffer, Rate).Integrated);

    private static void Scale(float[] buffer, double decibels)
    {
        if (!double.IsFinite(decibels)) return;
        float peak = 0f;
        foreach (float s in buffer) peak = Math.Max(peak, Math.Abs(s));
        float k = Math.Min((float)Math.Pow(10d, decibels / 20d), MaxPeak / peak);
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }
}
