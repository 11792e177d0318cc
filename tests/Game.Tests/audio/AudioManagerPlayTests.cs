/*
 * Sends play and stop requests by key to an audio manager and checks the mixer's voice count, the
 * sources and the remaining cooling time. Sources are added first, then Register makes the manager
 * answer to their keys. Most timing is done in steps of 0.025 s, two of which use up the cooling
 * that follows a play.
 */
using Assert = Xunit.Assert;
using Engine.Core;
using VK;

namespace Game.Tests.audio;

public class AudioManagerPlayTests : AudioRig
{
    [Fact]
    public void BeforeInitOnGenerate_EveryRequestDoesNothing()
    {
        var source = AddSource("SE_A", "a");
        Host.Step();

        new CustomAudioSource("a").Play(false);
        Manager.Play("a");
        Manager.PlayIfNotPlaying("a");
        Manager.Play("a", 2f);
        Host.Step();

        Assert.Null(AudioManager.Ins);
        Assert.False(Manager.HasMap);
        Assert.False(Manager.isAudioExist("a"));
        Assert.False(Manager.TryPlayBgmWithFade("a", false, 0.5f));
        Assert.False(source.IsPlaying);
        // The pitch request must be dropped before it touches the source, not merely stay silent.
        Assert.Equal(1f, source.Pitch);
        Assert.Empty(ErrorMessages);
    }

    [Fact]
    public void SameKeyTwiceInAFrame_PlaysOnce_AndAgainOnceTheBlockHasRunOut()
    {
        var source = AddSource("SE_A", "a");
        Register();

        Manager.Play("a");
        Manager.Play("a");
        Assert.Equal(1, Mixer.VoiceCount);
        Assert.Equal(AudioManager.COOL_SEC, Manager.CoolingOf(source));

        // After one step some cooling is left and the request is refused; the second step below
        // brings it to zero. The clip lasts 0.5 s, so the first voice still sounds and the count
        // becomes 2.
        Host.Step(1, 0.025f);
        Manager.Play("a");
        Assert.Equal(1, Mixer.VoiceCount);

        Host.Step(1, 0.025f);
        Manager.Play("a");
        Assert.Equal(2, Mixer.VoiceCount);
    }

    [Fact]
    public void CoolingCountsScaledTime_SoAStoppedClockKeepsTheBlock()
    {
        var source = AddSource("SE_A", "a");
        Register();
        Manager.Play("a");
        Time.TimeScale = 0f;

        // 0.75 s of unscaled time, far more than the block lasts, yet none of it counts at time
        // scale 0.
        Host.Step(30, 0.025f);
        Manager.Play("a");
        // Stopping does not lift the block, so the Play after it is refused and the source stays
        // silent.
        Manager.Stop("a");
        Manager.Play("a");

        Assert.False(source.IsPlaying);
        Assert.Equal(AudioManager.COOL_SEC, Manager.CoolingOf(source));
    }

    [Fact]
    public void CoolingEntry_IsRemovedOnTheFrameAfterItReachedZero()
    {
        var source = AddSource("SE_A", "a");
        Register();
        Manager.Play("a");

        // Two steps bring the value to 0 with the entry still present; only the third removes it,
        // and CoolingOf then returns null.
        Host.Step(2, 0.025f);
        Assert.Equal(0f, Manager.CoolingOf(source));
        Host.Step(1, 0.025f);
        Assert.Null(Manager.CoolingOf(source));
    }

    [Fact]
    public void PlayIfNotPlaying_SkipsASoundingSource_WhilePlayAddsAnOverlappingOneShot()
    {
        var source = AddSource("SE_A", "a", seconds: 1f);
        Register();
        Manager.Play("a");
        // 0.1 s outlasts the cooling but not the 1 s clip, so the skip below comes from the
        // sounding source and not from the block.
        Host.Step(4, 0.025f);

        Manager.PlayIfNotPlaying("a");
        Assert.Equal(1, Mixer.VoiceCount);
        Manager.Play("a");
        Assert.Equal(2, Mixer.VoiceCount);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void PlayWithPitch_LeavesThePitchOnTheSource_AndUnknownKeysDoNothing()
    {
        var source = AddSource("SE_A", "a");
        Register();

        Manager.Play("a", 1.5f);
        Manager.Play("missing", 2f);
        Manager.Play((string)null!);
        // 0.125 s ends the cooling while the first voice still sounds, even if pitch 1.5 shortens
        // the clip to 0.33 s; hence two voices.
        Host.Step(5, 0.025f);
        Manager.Play("a");

        Assert.Equal(1.5f, source.Pitch);
        Assert.Equal(2, Mixer.VoiceCount);
    }

    [Fact]
    public void Stop_SilencesTheNamedSourceAtOnce()
    {
        var source = AddSource("SE_A", "a", seconds: 1f);
        Register();
        Manager.Play("a");

        // No step follows, so the silence cannot wait for the next frame; the unknown key must not
        // throw.
        Manager.Stop("a");
        Manager.Stop("missing");

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ASourceWithoutAUsableClip_PlaysNothing()
    {
        var noName = AddSource("SE_B", "");
        var noClip = AddSource("SE_C", "c");
        Register();
        // Cleared after Register, so the manager saw the clip at registration but finds none when
        // asked to play.
        noClip.Clip = null;

        Manager.Play("");
        Manager.Play("c");

        Assert.False(noName.IsPlaying);
        Assert.Equal(0, Mixer.VoiceCount);
    }

    [Fact]
    public void OneShots_PlayAtFullVolumeScale_OfTheSourceVolume()
    {
        AddSource("SE_A", "a");
        Register();
        Manager.Play("a");

        // past the ease-in of a clip that starts at an audible sample
        Mixer.Mix(Mixer.EdgeSamples + 100);

        // Clip sample 0.1 × source volume 0.5 × one-shot scale 1 = 0.05.
        Assert.Equal(0.05f, Mixer.LastBlock[Mixer.EdgeSamples + 50], 5);
    }
}
