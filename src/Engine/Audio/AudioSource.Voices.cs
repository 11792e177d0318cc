namespace Engine.Audio;

public sealed partial class AudioSource
{
    // Playback state lives on the source for the mixer; none of it is copied when the source is instantiated.
    [NonSerialized] private bool _mainPlaying;
    [NonSerialized] private AudioClip? _mainClip;
    [NonSerialized] private double _mainPosition;
    [NonSerialized] private int _mainRamp = EdgeRamp.Unheard;
    [NonSerialized] private int _oneShotCount;
    [NonSerialized] private bool _gainPrimed;
    [NonSerialized] private float _lastGain;
    [NonSerialized] private int _gainBlock = -1;
    [NonSerialized] private float _blockGainStart, _blockGainEnd;

    internal AudioClip? MainClip => _mainClip;

    internal ref double MainPosition => ref _mainPosition;

    /// <summary>Samples of the own voice's ease-in left (<see cref="EdgeRamp.Unheard"/> until it is first mixed).</summary>
    internal ref int MainRamp => ref _mainRamp;

    /// <summary>The gain the source's voices were last mixed at (volume, groups, listener): where a fade-out starts.</summary>
    internal float LastGain => _gainPrimed ? _lastGain : 0f;

    /// <summary>The own voice leaves where it is (a stop, a restart, a jump): what was heard of it fades out from there.</summary>
    private void LeaveMainVoice(AudioSystem system)
    {
        if (_mainClip != null && _mainRamp != EdgeRamp.Unheard)
            system.AddTail(_mainClip, _mainPosition, system.Step(_mainClip, this), Loop, LastGain, _mainRamp);
        _mainRamp = EdgeRamp.Unheard;
    }

    /// <summary>The mixer finished the source's own voice (end of a clip that does not loop).</summary>
    internal void OnMainEnded()
    {
        _mainRamp = EdgeRamp.Unheard;
        _mainPlaying = false;
        _mainPosition = 0d;
        _mainClip = null;
    }

    internal void OnOneShotEnded()
    {
        if (_oneShotCount > 0) _oneShotCount--;
    }

    /// <summary>
    /// The gain at the start and end of mixing block <paramref name="block"/>: it moves from last block's value to
    /// the present one across the block so that volume changes do not click.
    /// </summary>
    internal void BlockGain(int block, out float start, out float end)
    {
        if (_gainBlock != block)
        {
            _gainBlock = block;
            float target = Mute ? 0f : Volume * GroupGain() * AudioListener.Volume;
            _blockGainStart = _gainPrimed ? _lastGain : target;
            _blockGainEnd = target;
            _lastGain = target;
            _gainPrimed = true;
        }
        start = _blockGainStart;
        end = _blockGainEnd;
    }

    private float GroupGain()
    {
        var group = OutputGroup;
        return group != null && !group.Mixer.IsDestroyed ? group.Gain : 1f;
    }
}
