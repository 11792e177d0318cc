namespace Engine.Audio;

/// <summary>Which clock advances a mixer's snapshot transitions.</summary>
public enum AudioMixerUpdateMode
{
    /// <summary>Scaled game time: transitions stop while the time scale is 0.</summary>
    Normal,

    /// <summary>Real time, whatever the time scale.</summary>
    UnscaledTime,
}
