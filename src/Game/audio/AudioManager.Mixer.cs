using Engine.Core;

namespace VK;

public partial class AudioManager
{
    private const float MIN_DECIBEL = -80f;
    private const float MAX_DECIBEL = 0f;
    private const float SNAPSHOT_TRANSITION_SEC = 3f;

    /// <summary>Sets "Master" from a 0..1 value on the linear scale (0 → -80 dB, 1 → 0 dB).</summary>
    public void SetMasterVolume(float value) => SetAuidoMixerVolume("Master", value);

    /// <summary>Sets "BGM" from a 0..1 value on the linear scale.</summary>
    public void SetBgmVolume(float value) => SetAuidoMixerVolume("BGM", value);

    /// <summary>Sets "SE" from a 0..1 value on the linear scale.</summary>
    public void SetSeVolume(float value) => SetAuidoMixerVolume("SE", value);

    /// <summary>Sets "Master" from a 0..1 value on the logarithmic scale (1 → 0 dB, 0.1 → -40 dB, 0.01 and below → -80 dB).</summary>
    public void SetMasterVolumeLog(float value) => SetAuidoMixerVolumeLog("Master", value);

    /// <summary>Sets "BGM" from a 0..1 value on the logarithmic scale.</summary>
    public void SetBgmVolumeLog(float value) => SetAuidoMixerVolumeLog("BGM", value);

    /// <summary>Sets "SE" from a 0..1 value on the logarithmic scale.</summary>
    public void SetSeVolumeLog(float value) => SetAuidoMixerVolumeLog("SE", value);

    /// <summary>Blends the mixer from the snapshot <paramref name="FromSnapshot"/> to <paramref name="ToSnapshot"/> over 3 seconds; unknown names change nothing.</summary>
    public void SwitchSnapshot(string FromSnapshot, string ToSnapshot)
    {
        if (!EngineObject.IsLive(audioMixer)) return;
        var from = audioMixer.FindSnapshot(FromSnapshot);
        var to = audioMixer.FindSnapshot(ToSnapshot);
        if (from == null || to == null) return;
        audioMixer.TransitionToSnapshots([from, to], [0f, 1f], SNAPSHOT_TRANSITION_SEC);
    }

    /// <summary>Decibels of a 0..1 value on the linear scale.</summary>
    internal static float LinearDecibels(float value)
    {
        float t = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        return MIN_DECIBEL + (MAX_DECIBEL - MIN_DECIBEL) * t;
    }

    /// <summary>Decibels of a 0..1 value on the logarithmic scale (40 × log10, clamped; 0, negatives and NaN are -80).</summary>
    internal static float LogDecibels(float value)
    {
        if (!(value > 0f)) return MIN_DECIBEL;
        return Math.Clamp(40f * MathF.Log10(value), MIN_DECIBEL, MAX_DECIBEL);
    }

    private void SetAuidoMixerVolume(string key, float value)
    {
        if (EngineObject.IsLive(audioMixer)) audioMixer.SetFloat(key, LinearDecibels(value));
    }

    private void SetAuidoMixerVolumeLog(string key, float value)
    {
        if (EngineObject.IsLive(audioMixer)) audioMixer.SetFloat(key, LogDecibels(value));
    }
}
