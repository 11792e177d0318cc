using System.Runtime.InteropServices;

namespace Engine.Audio;

public sealed partial class AudioSystem
{
    /// <summary>
    /// Mixes the next <paramref name="sampleCount"/> samples of every voice into <see cref="LastBlock"/>, passes
    /// them through the master limiter into <see cref="LastOutput"/> and writes that to the output (a
    /// <see cref="NullAudioOutput"/> gets the mix as it is: it drops it unheard). Voices that reach
    /// the end of their clip are finished. The frame loop calls this at the end of every frame; tests may call it to
    /// mix an exact length.
    /// </summary>
    public void Mix(int sampleCount)
    {
        if (sampleCount < 0) sampleCount = 0;
        if (_block.Length < sampleCount)
        {
            _block = new float[sampleCount];
            _outputBlock = new float[sampleCount];
        }
        _blockLength = sampleCount;
        var block = _block.AsSpan(0, sampleCount);
        block.Clear();
        if (sampleCount == 0) return;
        _blockIndex++;

        bool pause = AudioListener.Pause;
        if (pause != _paused) Hold(pause);
        if (!pause)
        {
            MixMainVoices(block);
            MixOneShots(block);
        }
        MixTails(block);
        var output = _outputBlock.AsSpan(0, sampleCount);
        block.CopyTo(output);
        // nobody hears what a null output drops (a headless run, a simulation): the limiter is spared for it
        if (_output is not NullAudioOutput) Limiter.Process(output);
        _output.Write(output);
    }

    private void MixMainVoices(Span<float> block)
    {
        for (int i = _mainSources.Count - 1; i >= 0; i--)
        {
            var source = _mainSources[i];
            var clip = source.MainClip;
            if (source.IsDestroyed || clip == null)
            {
                _mainSources.RemoveAt(i);
                if (clip != null && source.MainRamp != EdgeRamp.Unheard)
                    AddTail(clip, source.MainPosition, Step(clip, source), source.Loop, source.LastGain, source.MainRamp);
                source.OnMainEnded();
                continue;
            }
            source.BlockGain(_blockIndex, out float g0, out float g1);
            if (MixVoice(block, clip.Data, ref source.MainPosition, Step(clip, source), source.Loop, g0, g1, ref source.MainRamp))
            {
                _mainSources.RemoveAt(i);
                source.OnMainEnded();
            }
        }
    }

    private void MixOneShots(Span<float> block)
    {
        var voices = CollectionsMarshal.AsSpan(_oneShots);
        for (int i = voices.Length - 1; i >= 0; i--)
        {
            ref var v = ref voices[i];
            bool ended;
            if (v.Source.IsDestroyed)
            {
                if (v.Ramp != EdgeRamp.Unheard) AddTail(v.Clip, v.Position, Step(v.Clip, v.Source), false, v.Source.LastGain * v.VolumeScale, v.Ramp);
                ended = true;
            }
            else
            {
                v.Source.BlockGain(_blockIndex, out float g0, out float g1);
                ended = MixVoice(block, v.Clip.Data, ref v.Position, Step(v.Clip, v.Source), false, g0 * v.VolumeScale, g1 * v.VolumeScale, ref v.Ramp);
            }
            if (!ended) continue;
            v.Source.OnOneShotEnded();
            // swap-remove: the voice moved into slot i has already been mixed (the walk goes downwards)
            RemoveOneShotAt(i);
            voices = CollectionsMarshal.AsSpan(_oneShots);
        }
    }

    /// <summary>Every fading tail plays on from where its voice left, down to silence over the rest of its fade.</summary>
    private void MixTails(Span<float> block)
    {
        var tails = CollectionsMarshal.AsSpan(_tails);
        float edge = EdgeSamples;
        for (int i = tails.Length - 1; i >= 0; i--)
        {
            ref var t = ref tails[i];
            int m = Math.Min(t.Left, block.Length);
            float g0 = t.Gain * (t.Left / edge), g1 = t.Gain * ((t.Left - m) / edge);
            bool ended = VoiceMixer.Mix(block[..m], t.Clip.Data, ref t.Position, t.Step, t.Loop, g0, g1);
            t.Left -= m;
            if (!ended && t.Left > 0) continue;
            int last = _tails.Count - 1;
            tails[i] = tails[last];
            _tails.RemoveAt(last);
            tails = CollectionsMarshal.AsSpan(_tails);
        }
    }

    /// <summary>
    /// The listener's pause holds every voice where it is: what was sounding fades out from there (its tail is a
    /// copy, the voice itself stays put), and on resuming every voice eases in again from where it was held.
    /// </summary>
    private void Hold(bool pause)
    {
        _paused = false;
        if (pause)
        {
            for (int i = 0; i < _mainSources.Count; i++)
            {
                var source = _mainSources[i];
                if (source.MainClip is { } clip && source.MainRamp != EdgeRamp.Unheard && !source.IsDestroyed)
                    AddTail(clip, source.MainPosition, Step(clip, source), source.Loop, source.LastGain, source.MainRamp);
            }
            foreach (ref var v in CollectionsMarshal.AsSpan(_oneShots))
                if (v.Ramp != EdgeRamp.Unheard && !v.Source.IsDestroyed)
                    AddTail(v.Clip, v.Position, Step(v.Clip, v.Source), false, v.Source.LastGain * v.VolumeScale, v.Ramp);
        }
        else
        {
            for (int i = 0; i < _mainSources.Count; i++) _mainSources[i].MainRamp = EdgeRamp.Unheard;
            foreach (ref var v in CollectionsMarshal.AsSpan(_oneShots)) v.Ramp = EdgeRamp.Unheard;
        }
        _paused = pause;
    }

    /// <summary>Samples per step through <paramref name="clip"/> of a voice of <paramref name="source"/> at the output's rate.</summary>
    internal double Step(AudioClip clip, AudioSource source) => clip.SampleRate * (double)source.Pitch / SampleRate;

    /// <summary>
    /// Mixes a voice whose gain goes from <paramref name="gainStart"/> to <paramref name="gainEnd"/> over the
    /// block; a voice mixed for the first time at an audible sample eases in over the first
    /// <see cref="EdgeSamples"/> (carried on into the next block when this one is shorter).
    /// </summary>
    private bool MixVoice(Span<float> block, float[] data, ref double position, double step, bool loop, float gainStart, float gainEnd, ref int ramp)
    {
        if (ramp == EdgeRamp.Unheard) ramp = EdgeRamp.StartsAudibly(data, position) ? EdgeSamples : 0;
        if (ramp == 0) return VoiceMixer.Mix(block, data, ref position, step, loop, gainStart, gainEnd);
        int n = block.Length, m = Math.Min(ramp, n);
        float edge = EdgeSamples;
        float gainAtM = gainStart + (gainEnd - gainStart) * (m / (float)n);
        float easeStart = (edge - ramp) / edge, easeEnd = (edge - ramp + m) / edge;
        ramp -= m;
        if (VoiceMixer.Mix(block[..m], data, ref position, step, loop, gainStart * easeStart, gainAtM * easeEnd)) return true;
        return m < n && VoiceMixer.Mix(block[m..], data, ref position, step, loop, gainAtM, gainEnd);
    }
}
