using Engine.Animation;

namespace VK;

/// <summary>An animator state hook that holds a sound key.</summary>
public abstract class SMBSound : StateHook
{
    /// <summary>The sound to play.</summary>
    public CustomAudioSource audioSourceKey;

    /// <summary>When false the sound is skipped while its source is still sounding.</summary>
    public bool playEvenWhilePlaying = true;
}
