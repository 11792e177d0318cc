namespace Engine.Audio;

/// <summary>
/// One bus of an <see cref="AudioMixer"/>. Sources route into a group; a group's volume (decibels) multiplies with
/// the volumes of its parents up to the mixer's master group.
/// </summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, int index)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Index = index;
    }

    /// <summary>The group's name, unique within its mixer.</summary>
    public string Name { get; }

    /// <summary>The mixer that owns the group.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>The group this one feeds, or null for the master group.</summary>
    public AudioMixerGroup? Parent { get; }

    internal int Index { get; }

    /// <summary>
    /// An exposed parameter's value when one has been set for this group's volume; it wins over the snapshots
    /// until it is cleared.
    /// </summary>
    internal float? OverrideDecibels { get; set; }

    /// <summary>The volume in force now: the exposed parameter's value if set, otherwise the snapshot blend.</summary>
    public float VolumeDecibels => OverrideDecibels ?? Mixer.SnapshotVolume(this);

    /// <summary>Linear gain of this group and all its parents.</summary>
    public float Gain
    {
        get
        {
            float g = 1f;
            for (var group = this; group != null && g > 0f; group = group.Parent)
                g *= Decibels.ToGain(group.VolumeDecibels);
            return g;
        }
    }

    public override string ToString() => $"{Mixer.Name}/{Name}";
}
