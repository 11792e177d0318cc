/*
 * Checks the volume setters and snapshot switching against a mixer built in the constructor, which
 * exposes three named parameters and is handed to the manager before registration. Tests call a
 * setter and read the parameter back in decibels through Read. Linear and logarithmic setters
 * share the range -80 to 0 dB but follow different curves, so their expected values differ for the
 * same input.
 */
using Assert = Xunit.Assert;
using Engine.Audio;
using Engine.Core;

namespace Game.Tests.audio;

public class AudioManagerMixerTests : AudioRig
{
    private readonly AudioMixer _mixer;

    public AudioManagerMixerTests()
    {
        _mixer = Asset.Create<AudioMixer>("Test");
        // These names are the contract with the setters: a setter reaches the mixer only through
        // the parameter of that name.
        _mixer.ExposeVolume("Master", _mixer.Master);
        _mixer.ExposeVolume("BGM", _mixer.AddGroup("BGM"));
        _mixer.ExposeVolume("SE", _mixer.AddGroup("SE"));
        Manager.audioMixer = _mixer;
        Register();
    }

    private float Read(string parameter)
    {
        Assert.True(_mixer.GetFloat(parameter, out float db));
        return db;
    }

    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(0.25f, -60f)]
    [InlineData(0.5f, -40f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    [InlineData(-1f, -80f)]
    public void LinearScale(float value, float db)
    {
        // The scale is value x 80 - 80 with the input held to 0..1: 0.25 gives -60, while 2 ends
        // at 0 and -1 at -80.
        Manager.SetBgmVolume(value);
        Assert.Equal(db, Read("BGM"), 4);
    }

    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(0.01f, -80f)]
    [InlineData(0.1f, -40f)]
    [InlineData(1f, 0f)]
    [InlineData(3f, 0f)]
    [InlineData(-0.5f, -80f)]
    [InlineData(float.NaN, -80f)]
    public void LogarithmicScale_UsesFortyTimesLog10(float value, float db)
    {
        // The result is held to -80..0 dB: 0.1 gives 40 x -1 = -40, 0.01 gives -80, and 3 would be
        // about +19 but ends at 0. NaN must land on silence, not reach the mixer.
        Manager.SetBgmVolumeLog(value);
        Assert.Equal(db, Read("BGM"), 4);
    }

    [Fact]
    public void EachSetter_ReachesItsOwnParameter()
    {
        Manager.SetMasterVolume(0.5f);
        Manager.SetSeVolumeLog(0.1f);
        Assert.Equal(-40f, Read("Master"), 4);
        Assert.Equal(-40f, Read("SE"), 4);
        Assert.Equal(0f, Read("BGM"));

        Manager.SetSeVolume(0.75f);
        Manager.SetMasterVolumeLog(1f);
        Assert.Equal(-20f, Read("SE"), 4);
        Assert.Equal(0f, Read("Master"));
    }

    [Fact]
    public void SwitchSnapshot_BlendsToTheTargetOverThreeSeconds()
    {
        var bgm = _mixer.FindGroup("BGM")!;
        _mixer.AddSnapshot("Normal");
        _mixer.AddSnapshot("Quiet").SetVolume(bgm, -30f);
        _mixer.ExposeVolume("BGMRaw", bgm);

        Manager.SwitchSnapshot("Normal", "Quiet");
        // 12 x 0.125 s is 1.5 s, half of the blend, so the group is halfway from 0 to -30 dB.
        Host.Step(12, 0.125f);
        Assert.Equal(-15f, bgm.VolumeDecibels, 3);
        Host.Step(12, 0.125f);

        Assert.Equal(-30f, bgm.VolumeDecibels, 3);
        Assert.False(_mixer.IsTransitioning);
    }

    [Fact]
    public void SwitchSnapshot_WithAnUnknownName_ChangesNothing()
    {
        var bgm = _mixer.FindGroup("BGM")!;
        _mixer.AddSnapshot("Normal");
        _mixer.AddSnapshot("Quiet").SetVolume(bgm, -30f);

        Manager.SwitchSnapshot("Normal", "Missing");
        // 30 steps make 3.75 s, enough for a 3 s blend to have finished had one started.
        Host.Step(30, 0.125f);

        Assert.Equal(0f, bgm.VolumeDecibels);
    }

    [Fact]
    public void WithoutAMixer_TheSettersDoNothing()
    {
        // Read goes to _mixer directly, so the 0 dB at the end shows that nothing was written
        // while the field was null.
        Manager.audioMixer = null;
        Manager.SetBgmVolume(0.5f);
        Manager.SwitchSnapshot("Normal", "Quiet");
        Manager.audioMixer = _mixer;
        Assert.Equal(0f, Read("BGM"));
    }
}
