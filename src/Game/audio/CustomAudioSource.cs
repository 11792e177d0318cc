using Engine.Core;

namespace VK;

/// <summary>
/// One sound key as scene data: the clip name under which the audio manager maps a source. Plays made while no
/// audio manager is registered are lost, not queued; an empty key never reaches the manager.
/// </summary>
[Serializable]
public struct CustomAudioSource
{
    /// <summary>The sound key.</summary>
    public string? keyName;

    public CustomAudioSource(string? keyName) => this.keyName = keyName;

    /// <summary>
    /// Plays the key as a sound effect: <c>Play</c> on the manager, or <c>PlayIfNotPlaying</c> when
    /// <paramref name="option_PlayOnlyIfStopped"/> is set.
    /// </summary>
    public readonly void Play(bool option_PlayOnlyIfStopped)
    {
        if (string.IsNullOrEmpty(keyName)) return;
        var manager = AudioManager.Ins;
        if (!EngineObject.IsLive(manager)) return;
        if (option_PlayOnlyIfStopped) manager.PlayIfNotPlaying(keyName);
        else manager.Play(keyName);
    }

    /// <summary>Makes the key the current BGM, cross-fading over <paramref name="fadeTime"/>; the result is dropped.</summary>
    public readonly void PlayBgm(float fadeTime)
    {
        var manager = AudioManager.Ins;
        if (string.IsNullOrEmpty(keyName) || !EngineObject.IsLive(manager)) return;
        manager.TryPlayBgmWithFade(keyName, false, fadeTime);
    }

    /// <summary>Fades out whatever BGM is current over <paramref name="fadeTime"/> (the key is not used).</summary>
    public readonly void StopBgm(float fadeTime)
    {
        var manager = AudioManager.Ins;
        if (EngineObject.IsLive(manager)) manager.StopBgm(fadeTime);
    }

    public override readonly string ToString() => keyName ?? "";
}
