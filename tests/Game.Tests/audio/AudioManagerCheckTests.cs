/*
 * Checks the manager's inspection methods and its built-in play tests. Sources are built with
 * known faults or known keys and registered, then the methods are called directly and the logged
 * errors or the sounding sources are read. The inspections must only report, so the faulty
 * settings are read again at the end.
 */
using Assert = Xunit.Assert;
using Engine.Core;

namespace Game.Tests.audio;

public class AudioManagerCheckTests : AudioRig
{
    [Fact]
    public void Checks_ReportEveryBrokenHouseRule_InMapOrder_AndChangeNothing()
    {
        var mixer = Asset.Create<Engine.Audio.AudioMixer>("Test");
        // With a group, volume 0.5 and PlayOnAwake off, this source must not turn up in the
        // messages.
        var good = AddSource("SE_Good", "good");
        good.OutputGroup = mixer.Master;
        var loud = AddSource("SE_Loud", "loud");
        loud.OutputGroup = mixer.Master;
        loud.Volume = 0.6f;
        var wakes = AddSource("SE_Wakes", "wakes");
        wakes.PlayOnAwake = true;
        Register();

        Manager.OnCheckAllPlayOnWake();
        Manager.OnCheckAllOutputAudioMixerGroup();
        Manager.OnCheckAllVolume();

        // The order follows the three calls above. The wakes source appears twice because it also
        // has no output group.
        Assert.Equal(new[]
        {
            "[Orvane][Audio] PlayOnWakeがOnになっています。 AudioSouce: wakes",
            "[Orvane][Audio] outputAudioMixerGroupが空です AudioSouce: wakes",
            "[Orvane][Audio] 音量が0.5fじゃないです AudioSouce: loud",
        }, ErrorMessages);
        Assert.Equal(0.6f, loud.Volume);
        Assert.True(wakes.PlayOnAwake);
        Assert.Null(wakes.OutputGroup);
    }

    [Fact]
    public void PlayTests_UseTheKeysTheyName()
    {
        var first = AddSource("SE_First", "first");
        var boss = AddSource("BGM_Boss", "BgmBoss", seconds: 2f, loop: true);
        var bonus = AddSource("BGM_Bonus", "OnPaintedBonus1", seconds: 2f, loop: true);
        Register();

        Manager.OnPlayTest();
        Assert.True(first.IsPlaying);
        Assert.False(boss.IsPlaying);
        Manager.OnPlayTest2();
        Manager.OnPlayTest4();
        Host.Step(5, 0.125f);

        Assert.Same(bonus, Manager.playingBgmAudioSource);
        // The first tune still sounds at full volume 0.625 s after the second became current, so
        // this switch did not fade it out.
        Assert.True(boss.IsPlaying);
        Assert.Equal(1f, boss.Volume);
        Manager.OnPlayTest3();
        Assert.Same(bonus, Manager.playingBgmAudioSource);
    }
}
