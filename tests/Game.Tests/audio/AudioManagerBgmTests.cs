/*
 * Drives the manager's background-music path: starting a tune by key, refusing a repeat,
 * cross-fading, and stopping with or without a callback. The constructor adds two looping sources
 * and only then registers the manager, so both keys are in its map before a test body runs. A test
 * then makes requests and moves time on with Host.Step(frames, seconds), reading volume, IsPlaying
 * and playingBgmAudioSource in between. The steps are 0.125 s long, so a 0.5 s fade spans four of
 * them.
 */
using Assert = Xunit.Assert;
using Engine.Audio;
using VK;

namespace Game.Tests.audio;

public class AudioManagerBgmTests : AudioRig
{
    private readonly AudioSource _tuneA;
    private readonly AudioSource _tuneB;

    public AudioManagerBgmTests()
    {
        _tuneA = AddSource("BGM_A", "tuneA", seconds: 4f, loop: true);
        _tuneB = AddSource("BGM_B", "tuneB", seconds: 4f, loop: true);
        Register();
    }

    [Fact]
    public void WithNoCurrentBgm_ItStartsAtFullVolume_WithoutAFade()
    {
        Assert.True(Manager.TryPlayBgmWithFade("tuneA", true, 0.5f));

        Assert.Same(_tuneA, Manager.playingBgmAudioSource);
        // AddSource leaves the source at volume 0.5, so a reading of 1 before any frame has run
        // shows that the request itself raised it.
        Assert.Equal(1f, _tuneA.Volume);
        Host.Step(3, 0.125f);
        Assert.Equal(1f, _tuneA.Volume);
        Assert.True(_tuneA.IsPlaying);
    }

    [Fact]
    public void TheCurrentBgmsOwnKey_IsRefused_AndNotRestarted()
    {
        Manager.TryPlayBgmWithFade("tuneA", false, 0.5f);
        // Half a second moves the playback position off zero, so a restart would show up as a
        // changed Time.
        Host.Step(4, 0.125f);
        float before = _tuneA.Time;

        Assert.False(Manager.TryPlayBgmWithFade("tuneA", false, 0.5f));

        Assert.Equal(before, _tuneA.Time);
        Assert.Same(_tuneA, Manager.playingBgmAudioSource);
    }

    [Fact]
    public void AnotherKey_CrossFades_AndTheOldSourceRunsOnSilently()
    {
        Manager.TryPlayBgmWithFade("tuneA", false, 0.5f);
        Host.Step(2, 0.125f);

        Assert.True(Manager.TryPlayBgmWithFade("tuneB", false, 1f));
        Assert.Equal(0f, _tuneB.Volume);
        Host.Step(4, 0.125f);
        // 4 x 0.125 s is half of the 1 s fade. The open range proves that both volumes are on
        // their way without tying the test to a fade curve.
        Assert.InRange(_tuneA.Volume, 0.01f, 0.99f);
        Assert.InRange(_tuneB.Volume, 0.01f, 0.99f);
        Host.Step(5, 0.125f);

        Assert.Same(_tuneB, Manager.playingBgmAudioSource);
        Assert.Equal(0f, _tuneA.Volume);
        Assert.Equal(1f, _tuneB.Volume);
        Assert.True(_tuneA.IsPlaying);
        Assert.True(_tuneB.IsPlaying);
    }

    [Fact]
    public void WhileBgmStopIsSet_NothingStarts_AndTheCurrentBgmStays()
    {
        Manager.TryPlayBgmWithFade("tuneA", false, 0.5f);
        // The flag is static and outlives this test; the AudioRig constructor sets it back to
        // false for the next one.
        AudioManager.bgmStop = true;

        Assert.False(Manager.TryPlayBgmWithFade("tuneB", false, 0.5f));
        Assert.Same(_tuneA, Manager.playingBgmAudioSource);
        Assert.False(_tuneB.IsPlaying);
    }

    [Fact]
    public void UnknownKey_IsRefused()
    {
        Assert.False(Manager.TryPlayBgmWithFade("missing", false, 0.5f));
        Assert.Null(Manager.playingBgmAudioSource);
    }

    [Fact]
    public void StopBgm_FadesOut_ForgetsTheBgm_AndTheSourceRunsOn()
    {
        Manager.TryPlayBgmWithFade("tuneA", false, 0.5f);

        Manager.StopBgm(0.5f);
        // The current BGM is given up at the call, before a frame has run, while the fade itself
        // still needs its 0.5 s.
        Assert.Null(Manager.playingBgmAudioSource);
        Host.Step(5, 0.125f);

        Assert.Equal(0f, _tuneA.Volume);
        Assert.True(_tuneA.IsPlaying);
    }

    [Fact]
    public void StopBgmWithACallback_StopsTheSourceAfterTheFade_ThenHandsItOver()
    {
        Manager.TryPlayBgmWithFade("tuneA", false, 0.5f);
        AudioSource? handed = null;

        Manager.StopBgm(s => handed = s, 0.5f);
        Host.Step(2, 0.125f);
        // 0.25 s is only half of the fade; the three steps that follow bring the total to 0.625 s,
        // past its end.
        Assert.Null(handed);
        Assert.True(_tuneA.IsPlaying);
        Host.Step(3, 0.125f);

        Assert.Same(_tuneA, handed);
        Assert.False(_tuneA.IsPlaying);
        Assert.Null(Manager.playingBgmAudioSource);
    }

    [Fact]
    public void StopBgm_WithNoCurrentBgm_DoesNothing()
    {
        bool called = false;
        Manager.StopBgm(0.5f);
        Manager.StopBgm(_ => called = true, 0.5f);
        Host.Step(5, 0.125f);

        Assert.False(called);
        Assert.Empty(ErrorMessages);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RestartingTheSameTuneRightAfterAStop_IsNotFadedOutByTheStop(bool withCallback)
    {
        // a retry reloads the scene: the old trigger stops the tune, the new one starts it again in the next frame
        Manager.TryPlayBgmWithFade("tuneA", false, 0.5f);
        if (withCallback) Manager.StopBgm(_ => { }, 0.5f);
        else Manager.StopBgm(0.5f);
        Host.Step(1, 0.125f);

        Assert.True(Manager.TryPlayBgmWithFade("tuneA", false, 0.5f));
        // Eight steps make 1 s, longer than either 0.5 s fade, so a stop still at work would have
        // silenced or stopped the tune by now.
        Host.Step(8, 0.125f);

        Assert.Equal(1f, _tuneA.Volume);
        Assert.True(_tuneA.IsPlaying);
    }
}
