namespace Engine.Audio;

/// <summary>
/// How the mixer keeps the edges of voices from clicking: a voice that stops, restarts or is cut fades out over
/// <see cref="Seconds"/> from where it was (a <see cref="TailVoice"/>), and a voice that starts at an audible
/// sample (a loop's tail at the start of a tune, a start in the middle of a clip) eases in over the same time. A clip
/// that starts at silence starts as it is, so an effect's own attack stays as sharp as it was made.
/// </summary>
internal static class EdgeRamp
{
    /// <summary>The length of every fade, seconds: short enough not to be heard as a fade, long enough to leave no click.</summary>
    public const float Seconds = 0.005f;

    /// <summary>A first sample at least this loud (-60 dBFS) starts a voice with an ease-in.</summary>
    public const float AudibleStart = 0.001f;

    /// <summary>A voice's ramp before it is first mixed: the mixer decides then, from the sample it starts at.</summary>
    public const int Unheard = -1;

    /// <summary>The fade's length at <paramref name="sampleRate"/>.</summary>
    public static int Samples(int sampleRate) => Math.Max(1, (int)MathF.Round(Seconds * sampleRate));

    /// <summary>Whether a voice at <paramref name="position"/> of <paramref name="data"/> starts at an audible sample.</summary>
    public static bool StartsAudibly(float[] data, double position)
    {
        int at = (int)position;
        return at >= 0 && at < data.Length && Math.Abs(data[at]) >= AudibleStart;
    }
}
