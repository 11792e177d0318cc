using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Plays one clip at a time by name on its scene object, without blending or a state machine. Playing a name
/// stops the clip that played before; playing the clip that is already playing does not rewind it. A clip that
/// does not loop stops at its end, keeps its end pose and rewinds its time. Events of the clips fire on the
/// behaviours of this object. Clip players update with the animators, on scaled time.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    /// <summary>The clips that can be played, found by their names.</summary>
    public List<AnimationClip> Clips = new();

    /// <summary>The clip played by <see cref="Play()"/> and, with <see cref="PlayAutomatically"/>, at the first frame.</summary>
    public AnimationClip? DefaultClip;

    /// <summary>Whether the default clip starts by itself on the first frame.</summary>
    public bool PlayAutomatically = true;

    /// <summary>Playback speed factor.</summary>
    public float Speed = 1f;

    [NonSerialized] private AnimationClip? _playing;
    [NonSerialized] private float _time;
    [NonSerialized] private bool _fresh;
    [NonSerialized] private PoseBinder? _binder;
    [NonSerialized] private bool _registered;

    /// <summary>Whether any clip is playing.</summary>
    public bool IsPlaying => _playing != null;

    /// <summary>Whether the clip named <paramref name="name"/> is playing.</summary>
    public bool IsPlayingClip(string name) => _playing != null && _playing.Name == name;

    /// <summary>Seconds into the playing clip (0 when stopped).</summary>
    public float ClipTime => _time;

    /// <summary>The clip named <paramref name="name"/>, or null.</summary>
    public AnimationClip? GetClip(string name)
    {
        for (int i = 0; i < Clips.Count; i++)
            if (Clips[i].Name == name) return Clips[i];
        if (DefaultClip != null && DefaultClip.Name == name) return DefaultClip;
        return null;
    }

    /// <summary>Adds a clip (the first one added becomes the default when none is set).</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!Clips.Contains(clip)) Clips.Add(clip);
        DefaultClip ??= clip;
    }

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => DefaultClip != null && Play(DefaultClip.Name);

    /// <summary>
    /// Plays the clip named <paramref name="name"/> from its start, stopping the one playing; true when the clip
    /// exists; false (and nothing changes) for an unknown name. A clip that is already playing goes on where it is.
    /// </summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip == null) return false;
        if (ReferenceEquals(clip, _playing)) return true;
        _playing = clip;
        _time = 0f;
        _fresh = true;
        return true;
    }

    /// <summary>Stops playback and rewinds; the pose stays as it is.</summary>
    public void Stop()
    {
        _playing = null;
        _time = 0f;
    }

    protected internal override void OnEnable()
    {
        if (_registered) return;
        _registered = true;
        Runtime.GetSystem<AnimationSystem>().Register(this);
    }

    protected internal override void Start()
    {
        if (PlayAutomatically && _playing == null) Play();
    }

    protected internal override void OnDisable() => Unregister();

    protected internal override void OnDestroy() => Unregister();

    private void Unregister()
    {
        if (!_registered) return;
        _registered = false;
        Runtime.FindSystem<AnimationSystem>()?.Unregister(this);
    }

    /// <summary>Advances the playing clip by <paramref name="deltaTime"/> seconds and writes its values.</summary>
    internal void Step(float deltaTime)
    {
        var clip = _playing;
        if (clip == null) return;
        float len = clip.Length;
        float prev = _time;
        _time += deltaTime * Speed;
        if (len > 0f && clip.Events.Count > 0)
            ClipEvents.Fire(GameObject, clip, prev / len, _time / len, _fresh, 8);
        else if (len <= 0f && _fresh && clip.Events.Count > 0)
            ClipEvents.Fire(GameObject, clip, 0f, 0f, true, 1);
        _fresh = false;
        if (!ReferenceEquals(clip, _playing) || !IsActiveAndEnabled) return; // an event switched clips or turned us off
        bool ended = !clip.Loop && _time >= len;
        _binder ??= new PoseBinder(GameObject);
        var bound = _binder.Bind(clip);
        _binder.Begin();
        _binder.Accumulate(bound, ended ? len : ClipEvents.SampleTime(clip, len > 0f ? _time / len : 0f), 1f);
        _binder.Apply();
        if (ended)
        {
            _playing = null;
            _time = 0f;
        }
    }
}
