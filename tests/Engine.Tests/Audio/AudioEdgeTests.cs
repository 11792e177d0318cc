/*
 * Mixes voices block by block and examines the samples for jumps where a voice starts, stops,
 * restarts or is paused. Some tests step the host and join the blocks into one signal for a
 * ClickCounter, so a jump between two frames is seen too. Others call the mixer directly and
 * compare single samples with the expected linear fade over Edge samples. LastBlock holds only the
 * latest mix, so it is read or copied before the next one.
 */
using Engine.Audio;
using Engine.Audio.Metering;
using Engine.Core;

namespace Engine.Tests.Audio;

/// <summary>
/// No voice's edge clicks: a voice that stops, restarts, jumps or is cut fades out from where it was over a few
/// milliseconds, and one that starts at an audible sample eases in; a clip that starts at silence keeps its attack.
/// </summary>
public class AudioEdgeTests : AudioTestBase
{
    /// <summary>
    /// Samples in one frame: the tests step by Block / Rate seconds, which lets them find a frame's
    /// start in the joined signal by multiplying.
    /// </summary>
    private const int Block = 735;

    /// <summary>A 233 Hz sine at 0.5: mid-wave at every frame boundary of these tests, so any jump of its voice is a click.</summary>
    private static AudioClip Wave() => AudioClip.Create("wave", Rate, Rate, i => 0.5f * MathF.Sin(2f * MathF.PI * 233f * i / Rate));

    /// <summary>
    /// Ways to interrupt a source that is playing; each runs between two frames.
    /// </summary>
    public static TheoryData<string, Action<AudioSource>> Cuts => new()
    {
        { "restarted", s => s.Play() },
        { "stopped", s => s.Stop() },
        { "moved in time", s => s.Time = 0.3f },
        { "given another clip", s => s.Clip = Constant(0.1f) },
        { "disabled", s => s.Enabled = false },
        { "on an object deactivated", s => s.GameObject.SetActive(false) },
        { "on an object destroyed", s => EngineObject.Destroy(s.GameObject) },
        { "cut by a stop of a one-shot", s => { s.Stop(); s.PlayOneShot(s.Clip); } },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void AVoiceCutMidWave_FadesInsteadOfJumping(string what, Action<AudioSource> cut)
    {
        var source = MakeSource(Wave());
        // The clip holds 233 whole cycles, so its end meets its beginning smoothly and looping
        // adds no click of its own.
        source.Loop = true;
        source.Play();
        var heard = new List<float>();
        for (int frame = 0; frame < 8; frame++)
        {
            // Four frames come before the cut and four after it, so the joined signal holds the
            // wave, the cut and the whole fade.
            if (frame == 4) cut(source);
            Host.Step(1, Block / (float)Rate);
            heard.AddRange(Mixer.LastBlock.ToArray());
        }

        var clicks = new ClickCounter(heard.ToArray(), Rate);
        // The message is built even when the test passes, hence the guard against reading a first
        // click that does not exist.
        Assert.True(clicks.Count == 0, $"{what}: a click at sample {(clicks.Count > 0 ? clicks.At[0] : -1)}");
    }

    [Fact]
    public void AStop_PlaysOnFromWhereItWas_FadingToSilenceInTheEdgeTime()
    {
        var clip = Wave();
        var source = MakeSource(clip);
        source.Play();
        Mixer.Mix(1000);

        source.Stop();
        Mixer.Mix(Edge + 10);

        var tail = Mixer.LastBlock;
        // The stopped voice keeps reading its clip from sample 1000 while its gain falls in a
        // line: halfway through the edge it plays at half level.
        for (int i = 1; i < Edge; i++)
            Assert.Equal(clip.Samples[1000 + i] * (Edge - i) / (float)Edge, tail[i], 4);
        Assert.All(tail[Edge..].ToArray(), s => Assert.Equal(0f, s));
        // Once faded, the voice must be released and not kept on in silence.
        Assert.Equal(0, Mixer.VoiceCount);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void AVoiceStartingAtAnAudibleSample_EasesIn_WhileOneStartingAtSilenceKeepsItsAttack()
    {
        MakeSource(Constant(0.5f)).Play();
        Mixer.Mix(Edge * 2);
        var eased = Mixer.LastBlock.ToArray();
        Assert.Equal(0f, eased[0]);
        // The gain rises in a line from 0 to 1 over the edge, so the middle has half of 0.5.
        Assert.Equal(0.25f, eased[Edge / 2], 2);
        Assert.Equal(0.5f, eased[Edge], 5);

        // silence, then full level at once: an attack made that way is the clip's own
        Runtime.Reset();
        // Only the first sample is silent. Easing in would lower the second one, which must come
        // out at exactly 0.5.
        var attack = AudioClip.Create("attack", 1000, Rate, i => i == 0 ? 0f : 0.5f);
        MakeSource(attack).Play();
        Mixer.Mix(10);
        Assert.Equal(0.5f, Mixer.LastBlock[1]);
    }

    [Fact]
    public void AVoiceStoppedWhileItEasesIn_FadesFromTheLevelItHadReached()
    {
        var source = MakeSource(Constant(0.5f));
        source.Play();
        Mixer.Mix(Edge / 2);
        float reached = Mixer.LastBlock[^1];

        source.Stop();
        Mixer.Mix(Edge);

        // The last sample mixed is number Edge/2 − 1, one step short of half the level, so it lies
        // just under 0.25.
        Assert.InRange(reached, 0.24f, 0.25f);
        // A fade that began at full gain would jump to 0.5 here.
        Assert.Equal(0.25f, Mixer.LastBlock[0], 2);
        Assert.True(Mixer.LastBlock[Edge / 2] < Mixer.LastBlock[0]);
    }

    [Fact]
    public void ARestart_StartsTheClipAgainFromItsBeginning_UnderTheFadingOldVoice()
    {
        // The 100 silent samples at the start let the old voice be heard alone at sample 50,
        // although both voices are being mixed.
        var ramp = AudioClip.Create("ramp", 4000, Rate, i => i < 100 ? 0f : 0.5f);
        var source = MakeSource(ramp);
        source.Play();
        Mixer.Mix(2000);

        source.Play();
        Mixer.Mix(Edge + 200);

        // the old voice, at 0.5, fades over the edge while the new one starts at its silent beginning
        Assert.Equal(0.5f * (Edge - 50) / Edge, Mixer.LastBlock[50], 4);
        Assert.Equal(0.5f, Mixer.LastBlock[Edge + 150], 5);
        // The time follows the new voice and takes nothing from the 2000 samples played before.
        Assert.Equal((Edge + 200f) / Rate, source.Time, 5);
    }

    [Fact]
    public void TheListenersPause_FadesOut_HoldsEveryVoice_AndEasesThemInAgain()
    {
        var source = MakeSource(Wave());
        source.Loop = true;
        source.Play();
        var heard = new List<float>();
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                Host.Step(1, Block / (float)Rate);
                heard.AddRange(Mixer.LastBlock.ToArray());
            }
        }
        Frames(3);
        float held = source.Time;

        AudioListener.Pause = true;
        Frames(3);
        // The position stays put although a fading tail was heard after the pause.
        Assert.Equal(held, source.Time);
        // Skips the three frames played and the fade itself; from there on the output must be
        // exact silence.
        Assert.All(heard.Skip(3 * Block + Edge), s => Assert.Equal(0f, s));
        AudioListener.Pause = false;
        Frames(3);

        Assert.Equal(0, new ClickCounter(heard.ToArray(), Rate).Count);
        Assert.True(source.Time > held);
    }

    [Fact]
    public void FadingTails_AllocateNothing_FrameAfterFrame()
    {
        var source = MakeSource(Wave());
        source.Loop = true;
        source.Play();
        // A few frames run before measuring, so what is set up on first use is not counted.
        Host.Step(4, 1f / 60f);

        long allocated = SteadyAllocation.Of(() =>
        {
            for (int frame = 0; frame < 60; frame++)
            {
                // Each frame cuts the voice of the last one, and a third of the frames also stop
                // the source, so tails keep arising while allocation is measured.
                source.Play();
                source.PlayOneShot(source.Clip);
                if (frame % 3 == 0) source.Stop();
                Host.Step(1, 1f / 60f);
            }
        });

        Assert.Equal(0, allocated);
    }
}
