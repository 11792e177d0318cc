using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// A mixer asset: a tree of <see cref="AudioMixerGroup"/>s under <see cref="Master"/>, group volumes exposed as
/// named parameters in decibels, and <see cref="AudioMixerSnapshot"/>s that store group volumes and can be blended to
/// over time. An exposed parameter that has been set overrides the snapshots for its group until it is cleared.
/// </summary>
public sealed partial class AudioMixer : Asset
{
    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _exposed = new(StringComparer.Ordinal);
    private readonly List<AudioMixerSnapshot> _snapshots = new();

    /// <summary>Makes a mixer with one group, "Master".</summary>
    public AudioMixer()
    {
        Master = new AudioMixerGroup(this, "Master", null, 0);
        _groups.Add(Master);
    }

    /// <summary>The root group that every other group feeds.</summary>
    public AudioMixerGroup Master { get; }

    /// <summary>Every group, master first, in the order they were added.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Every snapshot in the order they were added; the first is the one the mixer starts in.</summary>
    public IReadOnlyList<AudioMixerSnapshot> Snapshots => _snapshots;

    /// <summary>Names of the exposed parameters.</summary>
    public IEnumerable<string> ExposedParameters => _exposed.Keys;

    /// <summary>The clock of snapshot transitions (scaled game time unless set).</summary>
    public AudioMixerUpdateMode UpdateMode { get; set; }

    /// <summary>Adds a group under <paramref name="parent"/> (the master group when null).</summary>
    /// <exception cref="ArgumentException">The name is taken or the parent belongs to another mixer.</exception>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindGroup(name) != null) throw new ArgumentException($"the mixer already has a group named {name}", nameof(name));
        parent ??= Master;
        if (parent.Mixer != this) throw new ArgumentException("the parent group belongs to another mixer", nameof(parent));
        var group = new AudioMixerGroup(this, name, parent, _groups.Count);
        _groups.Add(group);
        GrowTransition();
        return group;
    }

    /// <summary>The group named <paramref name="name"/>, or null.</summary>
    public AudioMixerGroup? FindGroup(string name)
    {
        for (int i = 0; i < _groups.Count; i++)
            if (_groups[i].Name == name) return _groups[i];
        return null;
    }

    /// <summary>Exposes <paramref name="group"/>'s volume as the parameter <paramref name="parameter"/>.</summary>
    /// <exception cref="ArgumentException">The group belongs to another mixer.</exception>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != this) throw new ArgumentException("the group belongs to another mixer", nameof(group));
        _exposed[parameter] = group;
    }

    /// <summary>
    /// Sets the exposed parameter <paramref name="name"/> to <paramref name="decibels"/>; from now on it wins over the
    /// snapshots. Returns false (and changes nothing) when no parameter has that name.
    /// </summary>
    public bool SetFloat(string name, float decibels)
    {
        if (name == null || !_exposed.TryGetValue(name, out var group)) return false;
        group.OverrideDecibels = decibels;
        return true;
    }

    /// <summary>The exposed parameter's value in force now (set value or snapshot blend); false for an unknown name.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        if (name == null || !_exposed.TryGetValue(name, out var group))
        {
            decibels = 0f;
            return false;
        }
        decibels = group.VolumeDecibels;
        return true;
    }

    /// <summary>Hands the parameter back to the snapshots; false for an unknown name.</summary>
    public bool ClearFloat(string name)
    {
        if (name == null || !_exposed.TryGetValue(name, out var group)) return false;
        group.OverrideDecibels = null;
        return true;
    }
}
