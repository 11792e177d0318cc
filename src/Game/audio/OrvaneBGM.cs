namespace VK;

/// <summary>
/// A BGM trigger: starts its key as the current BGM when enabled, and fades out whatever BGM is current when
/// disabled.
/// </summary>
public class OrvaneBGM : CustomAudioSourceComponent
{
    /// <summary>Cross-fade and fade-out time in seconds.</summary>
    public float fadeTime = AudioManager.DEFAULT_FADING_TIME;

    /// <summary>Starts the key as BGM; neither <see cref="CustomAudioSourceComponent.playOnlyIfStop"/> nor <see cref="CustomAudioSourceComponent.onPlay"/> applies.</summary>
    public override void Play() => audioSourceKey.PlayBgm(fadeTime);

    /// <inheritdoc/>
    protected override void OnDisable() => audioSourceKey.StopBgm(fadeTime);
}
