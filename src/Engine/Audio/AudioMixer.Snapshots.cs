using Engine.Core;

namespace Engine.Audio;

public sealed partial class AudioMixer
{
    private AudioMixerSnapshot[] _target = [];
    private float[] _weights = [];
    private float[] _from = [];
    private float _elapsed, _duration;
    private bool _transitioning;

    /// <summary>True while a snapshot transition is under way.</summary>
    public bool IsTransitioning => _transitioning;

    /// <summary>Adds a snapshot with every group at 0 dB; the first snapshot added is the one the mixer starts in.</summary>
    /// <exception cref="ArgumentException">The name is taken.</exception>
    public AudioMixerSnapshot AddSnapshot(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindSnapshot(name) != null) throw new ArgumentException($"the mixer already has a snapshot named {name}", nameof(name));
        var snapshot = new AudioMixerSnapshot(this, name);
        _snapshots.Add(snapshot);
        if (_snapshots.Count == 1)
        {
            _target = [snapshot];
            _weights = [1f];
        }
        return snapshot;
    }

    /// <summary>The snapshot named <paramref name="name"/>, or null.</summary>
    public AudioMixerSnapshot? FindSnapshot(string name)
    {
        for (int i = 0; i < _snapshots.Count; i++)
            if (_snapshots[i].Name == name) return _snapshots[i];
        return null;
    }

    /// <summary>
    /// Moves every group's snapshot volume from its present value to the weighted blend of <paramref name="snapshots"/>
    /// (weights are normalised; each value is Σ wᵢ·vᵢ / Σ wᵢ) over <paramref name="timeToReach"/> seconds of the
    /// mixer's clock, linearly in decibels. A time of 0 or less applies the blend at once. Snapshots of another mixer,
    /// null entries, mismatched lengths or weights that sum to 0 or less leave the mixer as it is.
    /// </summary>
    public void TransitionToSnapshots(AudioMixerSnapshot[] snapshots, float[] weights, float timeToReach)
    {
        if (snapshots == null || weights == null || snapshots.Length == 0 || snapshots.Length != weights.Length) return;
        float sum = 0f;
        for (int i = 0; i < snapshots.Length; i++)
        {
            if (snapshots[i] == null || snapshots[i].Mixer != this) return;
            if (weights[i] > 0f) sum += weights[i];
        }
        if (!(sum > 0f)) return;

        GrowTransition();
        for (int g = 0; g < _groups.Count; g++) _from[g] = SnapshotVolume(_groups[g]);
        _target = (AudioMixerSnapshot[])snapshots.Clone();
        _weights = new float[weights.Length];
        for (int i = 0; i < weights.Length; i++) _weights[i] = weights[i] > 0f ? weights[i] / sum : 0f;
        _elapsed = 0f;
        _duration = timeToReach;
        _transitioning = timeToReach > 0f;
        if (_transitioning) Runtime.GetSystem<AudioSystem>().Track(this);
    }

    /// <summary>The group's volume as the snapshots give it now (0 dB when the mixer has no snapshot).</summary>
    internal float SnapshotVolume(AudioMixerGroup group)
    {
        float blend = 0f;
        for (int i = 0; i < _target.Length; i++) blend += _weights[i] * _target[i].GetVolume(group);
        if (!_transitioning) return blend;
        float t = _duration > 0f ? Math.Clamp(_elapsed / _duration, 0f, 1f) : 1f;
        return _from[group.Index] + (blend - _from[group.Index]) * t;
    }

    /// <summary>Advances a running transition; returns false once it has ended.</summary>
    internal bool Advance(float scaledDelta, float unscaledDelta)
    {
        if (!_transitioning) return false;
        _elapsed += UpdateMode == AudioMixerUpdateMode.UnscaledTime ? unscaledDelta : scaledDelta;
        if (_elapsed >= _duration) _transitioning = false;
        return _transitioning;
    }

    private void GrowTransition()
    {
        if (_from.Length >= _groups.Count) return;
        var grown = new float[_groups.Count];
        Array.Copy(_from, grown, _from.Length);
        for (int i = _from.Length; i < grown.Length; i++) grown[i] = _transitioning ? SnapshotTarget(i) : 0f;
        _from = grown;
    }

    private float SnapshotTarget(int groupIndex)
    {
        float blend = 0f;
        for (int i = 0; i < _target.Length; i++) blend += _weights[i] * _target[i].GetVolume(_groups[groupIndex]);
        return blend;
    }
}
