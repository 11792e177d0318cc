using Engine.Core;
using Engine.Services;

namespace Engine.Audio;

/// <summary>
/// The software mixer. At the end of every frame it mixes all playing voices into one mono float block as long as
/// the frame's real time, passes it through the master <see cref="Limiter"/>, then hands it to its output. No
/// voice's edge clicks: a voice that stops, restarts or is cut fades out over a few milliseconds, and one that
/// starts at an audible sample fades in (<see cref="EdgeSeconds"/>). The output is a sound device only once a host has
/// handed one over with <see cref="SetOutput"/>; until then the block is mixed all the same and dropped, so a machine
/// without a device (and every test) runs silently and can still read <see cref="LastBlock"/>.
/// </summary>
public sealed partial class AudioSystem : IEngineSystem, IDisposable
{
    /// <summary>The output rate when nothing else is chosen.</summary>
    public const int DefaultSampleRate = 44100;

    private bool _announcedSilent;

    private readonly List<AudioSource> _mainSources = new(32);
    private readonly List<OneShotVoice> _oneShots = new(64);
    private readonly List<TailVoice> _tails = new(64);
    private readonly List<AudioMixer> _mixers = new(4);
    private IAudioOutput _output = new NullAudioOutput();
    private float[] _block = new float[DefaultSampleRate / 2];
    private float[] _outputBlock = new float[DefaultSampleRate / 2];
    private MasterLimiter? _limiter;
    private bool _paused;
    private int _blockLength;
    private int _blockIndex;
    private double _pendingSamples;

    /// <summary>After the game's work of the frame, so that everything played this frame is heard in this block.</summary>
    public int Order => 1000;

    /// <summary>Where blocks go.</summary>
    public IAudioOutput Output => _output;

    /// <summary>Samples per second of the mix.</summary>
    public int SampleRate => _output.SampleRate;

    /// <summary>True when a sound device plays the mix.</summary>
    public bool HasDevice => _output.IsDevice;

    /// <summary>The block mixed last, as the voices add up (mono, before the limiter); valid until the next mix.</summary>
    public ReadOnlySpan<float> LastBlock => _block.AsSpan(0, _blockLength);

    /// <summary>
    /// What the output was handed last: <see cref="LastBlock"/>s through the limiter, and so
    /// <see cref="MasterLimiter.LatencySamples"/> later (for a <see cref="NullAudioOutput"/>, which nobody hears, the
    /// mix as it is); valid until the next mix.
    /// </summary>
    public ReadOnlySpan<float> LastOutput => _outputBlock.AsSpan(0, _blockLength);

    /// <summary>Voices sounding now: the sources' own voices, the one-shots and the fading tails of stopped voices.</summary>
    public int VoiceCount => _mainSources.Count + _oneShots.Count + _tails.Count;

    /// <summary>How long the mixer fades a voice's edge (a start at an audible sample, a stop, a restart, a cut), seconds.</summary>
    public const float EdgeSeconds = EdgeRamp.Seconds;

    /// <summary>The edge fades' length in samples at the output's rate.</summary>
    public int EdgeSamples => EdgeRamp.Samples(SampleRate);

    /// <summary>
    /// The master output's peak limiter, made for the output's rate (a new one, at rest, when an output of another
    /// rate is handed over).
    /// </summary>
    public MasterLimiter Limiter
    {
        get
        {
            if (_limiter == null || _limiter.SampleRate != SampleRate) _limiter = new MasterLimiter(SampleRate);
            return _limiter;
        }
    }

    /// <summary>
    /// Uses <paramref name="output"/> from the next block on (the old one is disposed). The host that hands over an
    /// output has said what it is, so the mixer's own line about having no device is left out from then on.
    /// </summary>
    public void SetOutput(IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        _announcedSilent = true;
        if (ReferenceEquals(output, _output)) return;
        _output.Dispose();
        _output = output;
        _pendingSamples = 0;
        // a fresh start for the output: nothing of what went to the last one is still on its way
        _limiter?.Reset();
    }

    /// <inheritdoc/>
    public void EndFrame()
    {
        if (!_announcedSilent && !_output.IsDevice)
        {
            _announcedSilent = true;
            Log.Info("Audio: no sound device is open; sounds are mixed silently.");
        }
        AdvanceMixers(Time.DeltaTime, Time.UnscaledDeltaTime);
        _pendingSamples += Time.UnscaledDeltaTime * (double)SampleRate;
        int count = (int)_pendingSamples;
        _pendingSamples -= count;
        Mix(count);
    }

    /// <summary>A reset stops every voice and closes the output (see <see cref="Dispose"/>).</summary>
    public void OnReset()
    {
        _mainSources.Clear();
        _oneShots.Clear();
        _tails.Clear();
        _mixers.Clear();
        Dispose();
    }

    /// <summary>
    /// Closes the output (the sound device, when one is open). The mixer keeps no closed output: from then on its
    /// blocks are dropped as on a machine without a device, and a host may hand over a new one with <see cref="SetOutput"/>.
    /// </summary>
    public void Dispose()
    {
        var closed = _output;
        _output = new NullAudioOutput(closed.SampleRate);
        closed.Dispose();
    }

    internal void AddMain(AudioSource source) => _mainSources.Add(source);

    internal void RemoveMain(AudioSource source) => _mainSources.Remove(source);

    internal void AddOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        _oneShots.Add(new OneShotVoice { Source = source, Clip = clip, VolumeScale = volumeScale, Ramp = EdgeRamp.Unheard });

    /// <summary>Stops the source's one-shots; what was heard of each fades out from where it was.</summary>
    internal void RemoveOneShots(AudioSource source)
    {
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var v = _oneShots[i];
            if (!ReferenceEquals(v.Source, source)) continue;
            if (v.Ramp != EdgeRamp.Unheard) AddTail(v.Clip, v.Position, Step(v.Clip, source), false, source.LastGain * v.VolumeScale, v.Ramp);
            RemoveOneShotAt(i);
        }
    }

    /// <summary>
    /// A voice that leaves its place plays on from <paramref name="position"/> and fades from <paramref name="gain"/>
    /// (eased by the <paramref name="ramp"/> of its start it had left) to silence over <see cref="EdgeSamples"/>. Nothing is added while the listener's pause holds the mix: the
    /// pause has faded everything out already.
    /// </summary>
    internal void AddTail(AudioClip clip, double position, double step, bool loop, float gain, int ramp)
    {
        // a voice still easing in fades out from the level it had reached
        if (ramp > 0) gain *= (EdgeSamples - ramp) / (float)EdgeSamples;
        if (_paused || !(gain > 0f) || position >= clip.SampleCount) return;
        _tails.Add(new TailVoice { Clip = clip, Position = position, Step = step, Loop = loop, Gain = gain, Left = EdgeSamples });
    }

    /// <summary>Keeps a mixer's snapshot transition advancing every frame until it ends.</summary>
    internal void Track(AudioMixer mixer)
    {
        if (!_mixers.Contains(mixer)) _mixers.Add(mixer);
    }

    private void AdvanceMixers(float scaled, float unscaled)
    {
        for (int i = _mixers.Count - 1; i >= 0; i--)
            if (!_mixers[i].Advance(scaled, unscaled)) _mixers.RemoveAt(i);
    }

    private void RemoveOneShotAt(int i)
    {
        int last = _oneShots.Count - 1;
        _oneShots[i] = _oneShots[last];
        _oneShots.RemoveAt(last);
    }
}
