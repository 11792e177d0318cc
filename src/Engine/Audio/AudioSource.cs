using Engine.Core;
using Engine.Tweening;

namespace Engine.Audio;

/// <summary>
/// Plays clips through the software mixer. <see cref="Play"/> starts the source's own voice on <see cref="Clip"/>
/// (restarting it); <see cref="PlayOneShot"/> adds an independent voice that overlaps whatever is playing.
/// <see cref="Volume"/>, <see cref="Pitch"/> and <see cref="Mute"/> act on every voice of the source at once.
/// Sounds run in real time (the time scale does not slow them). A disabled source, or one on an inactive object,
/// plays nothing and is stopped when it is disabled.
/// </summary>
public sealed partial class AudioSource : Behaviour, IVolumeTarget
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the source's own voice.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            if (_mainPlaying) StopMain();
        }
    }

    /// <summary>Linear volume, 0 to 1 (clamped; NaN counts as 0).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed factor, 0 to 3 (clamped): 2 plays an octave higher and twice as fast; 0 holds the sound still.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>Whether the source's own voice starts over when it reaches the end of its clip (one-shots never loop).</summary>
    public bool Loop { get; set; }

    /// <summary>Whether the source plays <see cref="Clip"/> by itself each time it is enabled. True for a new source.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>While true the source's voices run on silently.</summary>
    public bool Mute { get; set; }

    /// <summary>The mixer group the source feeds, or null to go straight to the output.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>True while the source's own voice or any of its one-shots is sounding.</summary>
    public bool IsPlaying => _mainPlaying || _oneShotCount > 0;

    /// <summary>
    /// Seconds into <see cref="Clip"/> of the source's own voice (0 when it is not playing). Setting it moves the
    /// voice, clamped to the clip; the place it leaves fades out and the new one fades in, as at a restart.
    /// </summary>
    public float Time
    {
        get => _mainPlaying && _mainClip != null ? (float)(_mainPosition / _mainClip.SampleRate) : 0f;
        set
        {
            if (!_mainPlaying || _mainClip == null || float.IsNaN(value)) return;
            LeaveMainVoice(Runtime.GetSystem<AudioSystem>());
            _mainPosition = Math.Clamp(value * (double)_mainClip.SampleRate, 0d, _mainClip.SampleCount);
        }
    }

    /// <summary>
    /// Plays <see cref="Clip"/> from its start on the source's own voice, restarting it if it already plays (the
    /// voice it replaces fades out over a few milliseconds under the new one); one-shots go on. Does nothing
    /// without a clip or while the source is not active and enabled.
    /// </summary>
    public void Play()
    {
        if (_clip == null || !IsActiveAndEnabled) return;
        var system = Runtime.GetSystem<AudioSystem>();
        if (!IsPlaying) _gainPrimed = false;
        if (_mainPlaying) LeaveMainVoice(system);
        _mainClip = _clip;
        _mainPosition = 0d;
        _mainRamp = EdgeRamp.Unheard;
        if (!_mainPlaying)
        {
            _mainPlaying = true;
            system.AddMain(this);
        }
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once on a new voice at <paramref name="volumeScale"/> × <see cref="Volume"/>,
    /// overlapping every other voice. Does nothing for a null clip or while the source is not active and enabled.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        if (!IsPlaying) _gainPrimed = false;
        _oneShotCount++;
        Runtime.GetSystem<AudioSystem>().AddOneShot(this, clip, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale));
    }

    /// <summary>Stops every voice of the source; each fades out over a few milliseconds from where it was.</summary>
    public void Stop()
    {
        if (_mainPlaying) StopMain();
        if (_oneShotCount > 0) Runtime.FindSystem<AudioSystem>()?.RemoveOneShots(this);
        _oneShotCount = 0;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Stop();

    private void StopMain()
    {
        if (Runtime.FindSystem<AudioSystem>() is { } system) LeaveMainVoice(system);
        _mainPlaying = false;
        _mainPosition = 0d;
        _mainClip = null;
        Runtime.FindSystem<AudioSystem>()?.RemoveMain(this);
    }
}
