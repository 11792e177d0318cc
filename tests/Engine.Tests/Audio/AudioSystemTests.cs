/*
 * Pins how audio sources turn into mixed samples: summed, scaled, pitched, looped, paused and
 * stopped. A typical test builds a source with MakeSource, starts it, drives the mixer by hand
 * with Mix(n) and reads LastBlock, which holds just the latest block. Constant clips turn expected
 * samples into plain arithmetic, and levels are read past Edge, where the ease-in is over. Tests
 * about frame time, destruction or an output go through Host.Step, which mixes as part of a frame.
 */
using Engine.Audio;
using Engine.Core;

namespace Engine.Tests.Audio;

public class AudioSystemTests : AudioTestBase
{
    [Fact]
    public void TwoSources_AreSummed()
    {
        MakeSource(Constant(0.25f)).Play();
        MakeSource(Constant(0.5f)).Play();
        Mixer.Mix(Edge); // past the voices' ease-in

        Mixer.Mix(512);

        Assert.All(Mixer.LastBlock.ToArray(), s => Assert.Equal(0.75f, s, 5));
    }

    [Theory]
    [InlineData(1f, false, 0.5f)]
    [InlineData(0.5f, false, 0.25f)]
    [InlineData(0f, false, 0f)]
    [InlineData(1f, true, 0f)]
    public void Volume_Scales_AndMute_Silences(float volume, bool mute, float expected)
    {
        var source = MakeSource(Constant(0.5f));
        source.Volume = volume;
        source.Mute = mute;
        source.Play();

        // The read at Edge + 100 is past the ease-in, so it shows the settled level: 0.5 * volume,
        // or 0 when muted.
        Mixer.Mix(Edge + 256);

        Assert.Equal(expected, Mixer.LastBlock[Edge + 100], 5);
        // Volume 0 and mute silence a voice without ending it.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void VolumeChange_RampsAcrossTheNextBlock_WithoutAStep()
    {
        var source = MakeSource(Constant(1f));
        source.Play();
        Mixer.Mix(Edge + 100);
        source.Volume = 0f;

        // A straight ramp is about 1 - i / 100 here: 0.5 at sample 50 and 0.01 at sample 99.
        Mixer.Mix(100);

        var block = Mixer.LastBlock;
        Assert.Equal(1f, block[0], 5);
        Assert.True(block[50] > 0.4f && block[50] < 0.6f);
        Assert.True(block[99] < 0.02f);
        // The ramp ends with its block, so the next one is exactly zero, without tolerance.
        Mixer.Mix(10);
        Assert.Equal(0f, Mixer.LastBlock[5]);
    }

    [Fact]
    public void OneShots_Overlap_AndEachEndsWithItsClip()
    {
        var source = MakeSource(null);
        // Long enough to get past the ease-in: at Edge + 50 both voices sound, 0.25 + 0.25 * 2 =
        // 0.75, and at Edge + 150 both have run out.
        var shortClip = Constant(0.25f, (Edge + 100f) / Rate);
        source.PlayOneShot(shortClip);
        source.PlayOneShot(shortClip, 2f);

        Mixer.Mix(Edge + 200);

        Assert.Equal(0.75f, Mixer.LastBlock[Edge + 50], 5);
        Assert.Equal(0f, Mixer.LastBlock[Edge + 150]);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, Mixer.VoiceCount);
    }

    [Fact]
    public void Play_RestartsTheOwnVoice_WhileOneShotsGoOn()
    {
        var clip = Constant(0.5f, 1000f / Rate);
        var source = MakeSource(clip);
        source.Play();
        source.PlayOneShot(clip);
        Mixer.Mix(600);

        source.Play();
        Mixer.Mix(600);

        // the one-shot ended 400 samples in; the restarted voice still has 400 left
        Assert.Equal(1f, Mixer.LastBlock[399], 5);
        // Only the restarted voice is left. Time follows that voice, so it reads 600 samples and
        // not the 1200 mixed.
        Assert.Equal(0.5f, Mixer.LastBlock[500], 5);
        Assert.True(source.IsPlaying);
        Assert.Equal(600f / Rate, source.Time, 4);
    }

    [Theory]
    [InlineData(1f, 1000)]
    [InlineData(2f, 500)]
    [InlineData(0.5f, 2000)]
    public void Pitch_ChangesHowLongAClipLasts(float pitch, int expectedSamples)
    {
        var source = MakeSource(Constant(0.5f, 1000f / Rate));
        source.Pitch = pitch;
        source.Play();

        // 4000 samples outlast the slowest case (1000 / 0.5 = 2000), so the whole clip falls in
        // one block and its non-zero samples can be counted.
        Mixer.Mix(4000);

        int sounding = 0;
        foreach (float s in Mixer.LastBlock) if (s != 0f) sounding++;
        Assert.InRange(sounding, expectedSamples - 1, expectedSamples + 1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void LoopingVoice_WrapsAndKeepsPlaying()
    {
        // Sample i holds i / 100, so a value tells its position: output 110 is clip sample 10, and
        // 250 samples end at position 50 of the third lap.
        var source = MakeSource(AudioClip.Create("ramp", 100, Rate, i => i / 100f));
        source.Loop = true;
        source.Play();

        Mixer.Mix(250);

        Assert.Equal(0.1f, Mixer.LastBlock[110], 4);
        Assert.Equal(0.5f, Mixer.LastBlock[150], 4);
        Assert.True(source.IsPlaying);
        Assert.Equal(50f / Rate, source.Time, 5);
    }

    [Fact]
    public void Stop_SilencesEveryVoiceOfTheSource()
    {
        var source = MakeSource(Constant(0.5f));
        source.Play();
        source.PlayOneShot(Constant(0.5f));
        source.Stop();

        Mixer.Mix(100);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, Mixer.LastBlock[10]);
    }

    [Fact]
    public void InactiveSource_DoesNotPlay_AndDisablingStopsIt()
    {
        var idle = MakeSource(Constant(0.5f));
        idle.Enabled = false;
        idle.Play();
        idle.PlayOneShot(Constant(0.5f));
        Assert.False(idle.IsPlaying);

        var playing = MakeSource(Constant(0.5f));
        playing.Play();
        // Deactivating the object ends playback at once, before another block is mixed.
        playing.GameObject.SetActive(false);
        Assert.False(playing.IsPlaying);
        Mixer.Mix(10);
        Assert.Equal(0f, Mixer.LastBlock[5]);
    }

    [Fact]
    public void PlayOnAwake_StartsTheClipWhenEnabled()
    {
        var go = new GameObject("auto");
        // The object is inactive while the clip is set, so that enabling comes last and finds a
        // clip to play. MakeSource would not do here, as it turns PlayOnAwake off.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = Constant(0.5f);
        Assert.False(source.IsPlaying);

        go.SetActive(true);

        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void DestroyedSource_FallsSilent()
    {
        var source = MakeSource(Constant(0.5f));
        source.Play();
        EngineObject.Destroy(source.GameObject);

        // A frame runs before the check: silence is required after the next step, not straight
        // from Destroy.
        Host.Step();
        Mixer.Mix(10);

        Assert.Equal(0f, Mixer.LastBlock[5]);
        Assert.Equal(0, Mixer.VoiceCount);
    }

    [Fact]
    public void EachFrame_MixesItsRealTime_EvenWhenTimeIsScaledToZero()
    {
        var source = MakeSource(Constant(0.5f, 0.5f));
        source.Play();
        Time.TimeScale = 0f;

        // Each frame is worth 5512.5 samples, and the third block has 5512. Time still reaches 3 *
        // 0.125 = 0.375 s with the time scale at zero.
        Host.Step(3, 0.125f);

        Assert.Equal(Rate / 8, Mixer.LastBlock.Length);
        Assert.Equal(0.375f, source.Time, 3);
        // Five frames make 0.625 s, past the end of the half-second clip.
        Host.Step(2, 0.125f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ListenerPause_HoldsEverything_AndListenerVolumeScalesTheMix()
    {
        var source = MakeSource(Constant(0.5f));
        source.Play();
        AudioListener.Pause = true;
        // Pausing holds the voice's position rather than running it on unheard, so Time stays at
        // 0.
        Mixer.Mix(100);
        Assert.Equal(0f, Mixer.LastBlock[50]);
        Assert.Equal(0f, source.Time);

        AudioListener.Pause = false;
        AudioListener.Volume = 0.5f;
        Mixer.Mix(Edge + 100);
        Assert.Equal(0.25f, Mixer.LastBlock[Edge + 50], 5);
    }

    [Fact]
    public void LoudVoices_ReachTheOutputLimited_WhileTheMixHoldsTheirSum()
    {
        var output = new CaptureAudioOutput();
        Mixer.SetOutput(output);
        // Two equal waves started together crest together at 0.8 + 0.8 = 1.6, about 4.1 dB over
        // full scale, so the limiter has to take off more than 4 dB.
        var wave = AudioClip.Create("wave", Rate, Rate, i => 0.8f * MathF.Sin(2f * MathF.PI * 300f * i / Rate));
        MakeSource(wave).Play();
        MakeSource(wave).Play();
        float loudest = 0f;

        for (int frame = 0; frame < 30; frame++)
        {
            Host.Step(1, 1f / 60f);
            // LastBlock is the mix before the limiter and is replaced each frame, so its peak is
            // gathered here, while the capture keeps the limited samples of all the frames.
            foreach (float s in Mixer.LastBlock) loudest = Math.Max(loudest, Math.Abs(s));
        }

        Assert.Equal(1.6f, loudest, 2);
        Assert.True(new Engine.Audio.Metering.TruePeakMeter(output.Samples).TruePeakDecibels <= -1d);
        Assert.True(Mixer.Limiter.DeepestReductionDecibels > 4f);
    }

    [Fact]
    public void Instantiate_CopiesSettings_NotPlayback()
    {
        var source = MakeSource(Constant(0.5f));
        source.Volume = 0.3f;
        source.Loop = true;
        source.Play();

        var copy = EngineObject.Instantiate(source);

        Assert.Same(source.Clip, copy.Clip);
        Assert.Equal(0.3f, copy.Volume);
        Assert.True(copy.Loop);
        // Copied from the source, where MakeSource turned it off; left on, it could start the copy
        // by itself.
        Assert.False(copy.PlayOnAwake);
        Assert.False(copy.IsPlaying);
    }
}
