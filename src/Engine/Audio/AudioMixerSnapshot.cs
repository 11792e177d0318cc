namespace Engine.Audio;

/// <summary>
/// A stored set of group volumes of one mixer. A group the snapshot does not name sits at 0 dB in it.
/// </summary>
public sealed class AudioMixerSnapshot
{
    private readonly Dictionary<AudioMixerGroup, float> _volumes = new();

    internal AudioMixerSnapshot(AudioMixer mixer, string name)
    {
        Mixer = mixer;
        Name = name;
    }

    /// <summary>The snapshot's name, unique within its mixer.</summary>
    public string Name { get; }

    /// <summary>The mixer that owns the snapshot.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>Stores <paramref name="decibels"/> as <paramref name="group"/>'s volume in this snapshot; returns this snapshot.</summary>
    /// <exception cref="ArgumentException">The group belongs to another mixer.</exception>
    public AudioMixerSnapshot SetVolume(AudioMixerGroup group, float decibels)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != Mixer) throw new ArgumentException("the group belongs to another mixer", nameof(group));
        _volumes[group] = decibels;
        return this;
    }

    /// <summary>The group's volume in this snapshot (0 dB when not stored).</summary>
    public float GetVolume(AudioMixerGroup group) => _volumes.TryGetValue(group, out float v) ? v : 0f;

    /// <summary>Blends the mixer from its present state to this snapshot alone over <paramref name="timeToReach"/> seconds.</summary>
    public void TransitionTo(float timeToReach) => Mixer.TransitionToSnapshots([this], [1f], timeToReach);

    public override string ToString() => $"{Mixer.Name}:{Name}";
}
