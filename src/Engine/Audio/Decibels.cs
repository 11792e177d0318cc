namespace Engine.Audio;

/// <summary>Conversions between decibels and linear gain as the mixer uses them.</summary>
public static class Decibels
{
    /// <summary>The level the mixer treats as silence; anything at or below it gives gain 0.</summary>
    public const float Silence = -80f;

    /// <summary>The loudest level the mixer applies (about ×10).</summary>
    public const float Max = 20f;

    /// <summary>Linear gain of <paramref name="db"/>: 0 dB is ×1, −6 dB about ×0.5, −80 dB and below (and NaN) silence.</summary>
    public static float ToGain(float db)
    {
        if (!(db > Silence)) return 0f;
        if (db > Max) db = Max;
        return MathF.Pow(10f, db / 20f);
    }

    /// <summary>Decibels of linear <paramref name="gain"/>: ×1 is 0 dB; 0 or less is <see cref="Silence"/>.</summary>
    public static float FromGain(float gain)
    {
        if (!(gain > 0f)) return Silence;
        return Math.Clamp(20f * MathF.Log10(gain), Silence, Max);
    }
}
