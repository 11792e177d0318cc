using System.Runtime.InteropServices;

namespace Engine.Audio;

public sealed partial class AudioSystem
{
    /// <summary>
    /// Mixes the next <paramref name="sampleCount"/> samples of every voice into <see cref="LastBlock"/> and writes
    /// them to the output. Voices that reach the end of their clip are finished. The frame loop calls this at the
    /// end of every frame; tests may call it to mix an exact length.
    /// </summary>
    public void Mix(int sampleCount)
    {
        if (sampleCount < 0) sampleCount = 0;
        if (_block.Length < sampleCount) _block = new float[sampleCount];
        _blockLength = sampleCount;
        var block = _block.AsSpan(0, sampleCount);
        block.Clear();
        if (sampleCount == 0) return;
        _blockIndex++;

        if (!AudioListener.Pause)
        {
            MixMainVoices(block);
            MixOneShots(block);
        }
        _output.Write(block);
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
                source.OnMainEnded();
                continue;
            }
            source.BlockGain(_blockIndex, out float g0, out float g1);
            if (MixVoice(block, clip, ref source.MainPosition, Step(clip, source), source.Loop, g0, g1))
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
            if (v.Source.IsDestroyed) ended = true;
            else
            {
                v.Source.BlockGain(_blockIndex, out float g0, out float g1);
                ended = MixVoice(block, v.Clip, ref v.Position, Step(v.Clip, v.Source), false, g0 * v.VolumeScale, g1 * v.VolumeScale);
            }
            if (!ended) continue;
            v.Source.OnOneShotEnded();
            // swap-remove: the voice moved into slot i has already been mixed (the walk goes downwards)
            RemoveOneShotAt(i);
            voices = CollectionsMarshal.AsSpan(_oneShots);
        }
    }

    private double Step(AudioClip clip, AudioSource source) => clip.SampleRate * (double)source.Pitch / SampleRate;

    private static bool MixVoice(Span<float> block, AudioClip clip, ref double position, double step, bool loop, float gainStart, float gainEnd) =>
        VoiceMixer.Mix(block, clip.Data, ref position, step, loop, gainStart, gainEnd);
}
