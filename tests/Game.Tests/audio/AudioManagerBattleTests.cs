/*
 * Checks how AudioManager limits overlapping plays of battle sounds, which it recognises by the
 * name of the source's object. Two limits act together: a short cooling block per source, and a
 * handler with one cooling slot per overlapping play. Its number is the next free slot, -2 when
 * all are taken and -1 after the source has fallen silent. Trigger reports whether a play got
 * through, and host steps in between let the blocks and slots run down.
 */
using Assert = Xunit.Assert;
using Engine.Audio;
using VK;

namespace Game.Tests.audio;

public class AudioManagerBattleTests : AudioRig
{
    private const float Frame = 0.02f;

    private readonly AudioSource _battle;

    public AudioManagerBattleTests()
    {
        // The object's name makes this a battle source, while plays ask for the clip name "hit".
        _battle = AddSource("BattleHit", "hit", seconds: 1f);
        Register();
    }

    /// <summary>Triggers the battle sound; returns whether a new voice started.</summary>
    private bool Trigger()
    {
        int before = Mixer.VoiceCount;
        Manager.Play("hit");
        return Mixer.VoiceCount == before + 1;
    }

    [Fact]
    public void EightOverlappingPlaysAreAccepted_TheNinthIsDropped_AndLeavesTheBlockUntouched()
    {
        for (int i = 0; i < AudioManager.MAX_COUNT; i++)
        {
            Assert.True(Trigger(), $"play {i + 1}");
            // Three steps are 0.06 s, enough for the cooling block to end. Eight rounds take 0.48
            // s, less than the 1 s clip, so no slot is free again at the ninth play.
            Host.Step(3, Frame);
        }
        var handler = Manager.BattleHandlerOf(_battle)!;
        Assert.Equal(-2, handler.number);
        float? block = Manager.CoolingOf(_battle);
        Assert.True(block is null or <= 0f);

        Assert.False(Trigger());
        // A dropped play must not renew the block, or repeated triggers could keep the sound shut
        // out.
        Assert.Equal(block, Manager.CoolingOf(_battle));
        Assert.Equal(AudioManager.MAX_COUNT, Mixer.VoiceCount);
    }

    [Fact]
    public void OnceTheFirstSlotHasRunOut_ATriggerIsAcceptedAgain()
    {
        for (int i = 0; i < AudioManager.MAX_COUNT; i++)
        {
            Trigger();
            Host.Step(3, Frame);
        }
        var handler = Manager.BattleHandlerOf(_battle)!;
        while (handler.number == -2 && handler.cooling[0] > -1f) Host.Step(1, Frame);

        // Slot 0 was taken first and so runs out first. The next play fills it with the clip's
        // full second, and as the other slots are still running, the handler is full again at
        // once.
        Assert.Equal(0, handler.number);
        Assert.True(Trigger());
        Assert.Equal(1f, handler.cooling[0]);
        Assert.Equal(-2, handler.number);
    }

    [Fact]
    public void WhenTheSourceFallsSilent_AllSlotsClear()
    {
        Trigger();
        Host.Step(3, Frame);
        Trigger();
        var handler = Manager.BattleHandlerOf(_battle)!;
        Assert.Equal(2, handler.number);

        Host.StepUntil(() => !_battle.IsPlaying, 200, Frame);
        Host.Step(1, Frame);

        // Silence clears the slots still counting as well, so the next play starts over in slot 0
        // and number moves to 1.
        Assert.Equal(-1, handler.number);
        Assert.All(handler.cooling, c => Assert.Equal(0f, c));
        Assert.True(Trigger());
        Assert.Equal(1, handler.number);
    }

    [Fact]
    public void EveryBattlePlay_DrawsAPitchBetween096And103()
    {
        var seen = new HashSet<float>();
        for (int i = 0; i < 40; i++)
        {
            Trigger();
            Assert.InRange(_battle.Pitch, 0.96f, 1.03f);
            seen.Add(_battle.Pitch);
            Host.Step(3, Frame);
            if (i % 8 == 7) Manager.GetAllAudioSource(); // fresh slots, so every trigger plays
        }
        // Many different values among 40 plays show that the pitch is drawn anew and not fixed
        // within the range.
        Assert.True(seen.Count > 10);
    }

    [Fact]
    public void ABattlePlay_AlsoBlocksForTheCoolingTime()
    {
        Assert.True(Trigger());
        // No step lies between the two triggers, so the block is still at its full time. The
        // refused play takes no slot either: number stays at 1.
        Assert.False(Trigger());
        Assert.Equal(AudioManager.COOL_SEC, Manager.CoolingOf(_battle));
        Assert.Equal(1, Manager.BattleHandlerOf(_battle)!.number);
    }

    [Fact]
    public void OnlyTheObjectNamePrefixMakesABattleSound()
    {
        // Neither a lower-case object name nor a clip name that starts with "Battle" counts. The
        // source is added after Register, so the manager has to collect its sources again before
        // it can play it.
        var lower = AddSource("battleLower", "Battle_clip", seconds: 1f);
        Manager.GetAllAudioSource();

        Manager.Play("Battle_clip");

        Assert.Null(Manager.BattleHandlerOf(lower));
        Assert.Equal(1f, lower.Pitch);
        Assert.True(lower.IsPlaying);
    }
}
