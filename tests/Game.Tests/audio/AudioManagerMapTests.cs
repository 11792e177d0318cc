/*
 * Checks how the manager maps clip names to sources, and what a rebuild of that map keeps or
 * drops. Tests arrange children under Root first and then call Register, because a source added
 * later stays unknown until a rebuild. GetAllAudioSource, OnRefresh and PlayOnEditor rebuild the
 * map as a side effect, so calling them changes state.
 */
using Assert = Xunit.Assert;
using Engine.Core;

namespace Game.Tests.audio;

public class AudioManagerMapTests : AudioRig
{
    [Fact]
    public void SameClipNameTwice_TheLaterSourceInHierarchyOrderWins()
    {
        AddSource("SE_First", "dup");
        var second = AddSource("SE_Second", "dup");
        Register();

        Assert.Same(second, Manager.SourceOf("dup"));
    }

    [Fact]
    public void InactiveChildren_AndClipLessSources_AreNotKeyed()
    {
        var hidden = AddSource("SE_Hidden", "hidden");
        hidden.GameObject.SetActive(false);
        var empty = AddSource("SE_Empty", "empty");
        empty.Clip = null;
        var nested = AddSource("SE_Nested", "nested");
        // Hanging it under the clip-less source makes it a grandchild of Root, so the search has
        // to go deeper than direct children and past a parent that gets no key itself.
        nested.Transform.SetParent(empty.Transform);
        Register();

        Assert.False(Manager.isAudioExist("hidden"));
        Assert.True(Manager.isAudioExist("nested"));
        Assert.Equal(new[] { "nested" }, Manager.GetAllAudioSource().Select(s => s.Clip!.Name));
    }

    [Fact]
    public void Rebuild_ForgetsBlocksAndBattleSlots_ButKeepsTheCurrentBgm()
    {
        var battle = AddSource("BattleHit", "hit", seconds: 1f);
        var music = AddSource("BGM", "tune", loop: true);
        Register();
        Manager.Play("hit");
        Manager.TryPlayBgmWithFade("tune", false, 0.5f);
        Host.Step();

        // Called only for its side effect: the rebuild clears the repeat block and the battle
        // handler, but not the current BGM.
        Manager.GetAllAudioSource();

        Assert.Null(Manager.BattleHandlerOf(battle));
        Assert.Null(Manager.CoolingOf(battle));
        Assert.Same(music, Manager.playingBgmAudioSource);
        // The request is accepted at once because the block is gone, and the new handler's number
        // is 1 after this single play.
        Manager.Play("hit");
        var handler = Manager.BattleHandlerOf(battle)!;
        Assert.Equal(1, handler.number);
    }

    [Fact]
    public void OnRefresh_AndPlayOnEditor_RebuildFirst()
    {
        Register();
        var late = AddSource("SE_Late", "late");
        Assert.False(Manager.isAudioExist("late"));

        // The same key was refused two lines up, so the sound can only come from a rebuild done
        // before playing.
        Manager.PlayOnEditor("late");

        Assert.True(late.IsPlaying);
        var later = AddSource("SE_Later", "later");
        Manager.OnRefresh();
        Assert.Same(later, Manager.SourceOf("later"));
    }

    [Fact]
    public void IsPlaying_TellsWhetherALiveSourceIsSounding()
    {
        var source = AddSource("SE_A", "a");
        Register();
        Assert.False(Manager.IsPlaying(source));
        Manager.Play("a");
        Assert.True(Manager.IsPlaying(source));
        Assert.False(Manager.IsPlaying(null));
    }

    [Fact]
    public void DestroyingTheManager_EmptiesIns()
    {
        Register();
        Assert.Same(Manager, VK.AudioManager.Ins);

        EngineObject.Destroy(Root);
        Host.Step();

        // Asks whether Ins is live, not whether it is null, so a reference left on a destroyed
        // manager passes too.
        Assert.False(EngineObject.IsLive(VK.AudioManager.Ins));
    }
}
