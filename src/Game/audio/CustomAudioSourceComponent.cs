namespace VK;

/// <summary>
/// Plays its sound key whenever it is enabled on an active object, and on <see cref="Play"/>.
/// </summary>
public abstract class CustomAudioSourceComponent : OrvaneBehaviour
{
    /// <summary>The sound to play.</summary>
    public CustomAudioSource audioSourceKey;

    /// <summary>When true the sound is skipped while its source is still sounding.</summary>
    public bool playOnlyIfStop;

    /// <summary>Called at the end of every <see cref="Play"/>, whether or not a sound started.</summary>
    public Action? onPlay;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (UtilSceneObject.GetActive(GameObject) && Enabled) Play();
    }

    /// <summary>Plays the key (honouring <see cref="playOnlyIfStop"/>), then calls <see cref="onPlay"/>.</summary>
    public virtual void Play()
    {
        audioSourceKey.Play(playOnlyIfStop);
        onPlay?.Invoke();
    }
}
