using System.Numerics;
using Engine.Core;
using Color = Engine.Core.Color;

namespace Engine.Animation;

/// <summary>
/// Connects clip tracks to the values they drive under one animated object, and mixes weighted samples of
/// several clips into them. Binding happens once per clip (allocating); <see cref="Begin"/>,
/// <see cref="Accumulate"/> and <see cref="Apply"/> allocate nothing.
/// </summary>
internal sealed class PoseBinder
{
    private readonly GameObject _root;
    private readonly List<Binding> _bindings = new();
    private readonly Dictionary<(GameObject, TrackKind, string), int> _index = new();
    private readonly Dictionary<AnimationClip, BoundClip> _clips = new(ReferenceEqualityComparer.Instance);
    private float[] _values = new float[16];
    private float[] _weights = new float[16];
    private int _width;

    public PoseBinder(GameObject root)
    {
        _root = root;
    }

    /// <summary>Resolves a clip as the graph names it to the clip that plays (overrides); identity unless set.</summary>
    public Func<AnimationClip, AnimationClip>? Resolver { get; set; }

    /// <summary>The played clip bound for <paramref name="original"/>, bound now if needed.</summary>
    public BoundClip Bind(AnimationClip original)
    {
        if (_clips.TryGetValue(original, out var bound) && bound.Version == bound.Clip.Version) return bound;
        var clip = Resolver?.Invoke(original) ?? original;
        var tracks = clip.Tracks;
        var map = new int[tracks.Count];
        for (int i = 0; i < tracks.Count; i++) map[i] = BindTrack(tracks[i]);
        bound = new BoundClip(clip, map, clip.Version);
        _clips[original] = bound;
        return bound;
    }

    /// <summary>Forgets every bound clip (the resolver changed or the hierarchy was rebuilt).</summary>
    public void Reset()
    {
        _clips.Clear();
        _bindings.Clear();
        _index.Clear();
        _width = 0;
    }

    private int BindTrack(ClipTrack track)
    {
        var target = FindTarget(track.Path);
        if (target == null) return -1;
        var key = (target, track.Kind, track.Property);
        if (_index.TryGetValue(key, out int existing)) return existing;
        var binding = new Binding(target, track.Kind, _width, track.Width);
        if (track.Kind == TrackKind.Float)
        {
            binding.FloatSetter = track.FloatBinder?.Invoke(target);
            if (binding.FloatSetter == null) return -1;
        }
        else if (track.Kind == TrackKind.Color)
        {
            binding.ColorSetter = track.ColorBinder?.Invoke(target);
            if (binding.ColorSetter == null) return -1;
        }
        _width += track.Width;
        if (_values.Length < _width)
        {
            Array.Resize(ref _values, _width * 2);
            Array.Resize(ref _weights, _width * 2);
        }
        // Binding happens in the middle of a mix (after Begin): start the new slots empty, not with stale samples.
        Array.Clear(_values, binding.Offset, binding.Width);
        Array.Clear(_weights, binding.Offset, binding.Width);
        _bindings.Add(binding);
        _index[key] = _bindings.Count - 1;
        return _bindings.Count - 1;
    }

    private GameObject? FindTarget(string path)
    {
        if (string.IsNullOrEmpty(path)) return _root;
        Transform? t = _root.Transform;
        foreach (var part in path.Split('/'))
        {
            t = t.Find(part);
            if (t == null) return null;
        }
        return t.GameObject;
    }

    /// <summary>Clears the mix before a layer's samples are added.</summary>
    public void Begin()
    {
        Array.Clear(_values, 0, _width);
        Array.Clear(_weights, 0, _width);
    }

    /// <summary>Adds the clip's values at <paramref name="time"/> seconds with <paramref name="weight"/>.</summary>
    public void Accumulate(BoundClip bound, float time, float weight)
    {
        if (weight <= 0f) return;
        var tracks = bound.Clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            int b = bound.BindingOfTrack[i];
            if (b < 0) continue;
            var curves = tracks[i].Curves;
            int offset = _bindings[b].Offset;
            for (int c = 0; c < curves.Length; c++)
            {
                var curve = curves[c];
                if (curve == null) continue;
                _values[offset + c] += curve.Evaluate(time) * weight;
                _weights[offset + c] += weight;
            }
        }
    }

    /// <summary>Writes every value that received a sample since <see cref="Begin"/>.</summary>
    public void Apply()
    {
        for (int i = 0; i < _bindings.Count; i++)
        {
            var b = _bindings[i];
            if (!HasSample(b)) continue;
            if (!EngineObject.IsLive(b.Target)) continue;
            switch (b.Kind)
            {
                case TrackKind.Position:
                    b.Target.Transform.LocalPosition = Mix3(b, b.Target.Transform.LocalPosition);
                    break;
                case TrackKind.Rotation:
                    b.Target.Transform.LocalRotation = MathEx.FromEuler(Mix3(b, PartialEuler(b)));
                    break;
                case TrackKind.Scale:
                    b.Target.Transform.LocalScale = Mix3(b, b.Target.Transform.LocalScale);
                    break;
                case TrackKind.Active:
                    bool active = Value(b, 0) > 0.5f;
                    if (b.Target.ActiveSelf != active) b.Target.SetActive(active);
                    break;
                case TrackKind.Float:
                    b.FloatSetter!(Value(b, 0));
                    break;
                case TrackKind.Color:
                    b.ColorSetter!(new Color(Value(b, 0), Value(b, 1), Value(b, 2), Value(b, 3)));
                    break;
            }
        }
    }

    // Euler angles are read back only when some axis is left alone, so a fully driven rotation never drifts.
    private Vector3 PartialEuler(Binding b)
    {
        if (_weights[b.Offset] > 0f && _weights[b.Offset + 1] > 0f && _weights[b.Offset + 2] > 0f) return Vector3.Zero;
        return b.Target.Transform.LocalEulerAngles;
    }

    private bool HasSample(Binding b)
    {
        for (int c = 0; c < b.Width; c++)
            if (_weights[b.Offset + c] > 0f) return true;
        return false;
    }

    private float Value(Binding b, int c)
    {
        float w = _weights[b.Offset + c];
        return w > 0f ? _values[b.Offset + c] / w : 0f;
    }

    private Vector3 Mix3(Binding b, Vector3 current)
    {
        int o = b.Offset;
        return new Vector3(
            _weights[o] > 0f ? _values[o] / _weights[o] : current.X,
            _weights[o + 1] > 0f ? _values[o + 1] / _weights[o + 1] : current.Y,
            _weights[o + 2] > 0f ? _values[o + 2] / _weights[o + 2] : current.Z);
    }

    private sealed class Binding(GameObject target, TrackKind kind, int offset, int width)
    {
        public readonly GameObject Target = target;
        public readonly TrackKind Kind = kind;
        public readonly int Offset = offset;
        public readonly int Width = width;
        public Action<float>? FloatSetter;
        public Action<Color>? ColorSetter;
    }
}

/// <summary>A played clip and, per track, the index of the value it drives (−1: no target).</summary>
internal sealed class BoundClip(AnimationClip clip, int[] bindingOfTrack, int version)
{
    public AnimationClip Clip { get; } = clip;
    public int[] BindingOfTrack { get; } = bindingOfTrack;
    public int Version { get; } = version;
}
