/*
 * Checks ODButton through the rig inherited from ButtonRig, reading what each call leaves behind:
 * pending animator triggers, requested sounds and the usable, locked and toggled flags. A typical
 * test builds a button, clears the traces its creation or setup may have left, makes one call and
 * then looks at what is pending. Creating a button can already run its entrance, so settings on
 * the shared Anim.Anim object that affect creation are changed before Button is called. The last
 * tests cover the override controller, first through a button and then on a bare Animator.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using VK;
using Assert = Xunit.Assert;

namespace Game.Tests.ui;

/// <summary>The usable flag, the lock, the toggle selection looks, the owner look-up and the override step.</summary>
public class ODButtonStateTests : ButtonRig
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SettingTheUsableFlagToItsValue_SetsNoTrigger(bool value)
    {
        var b = Button("b");
        if (!value) b.SetEnable(false);
        // With value false, SetEnable(false) has just set OFF_Disable, as the next test shows.
        // Without this clear the last assertion would fail because of the setup, not because of
        // the repeated assignment.
        ClearTriggers(b);
        b.ButtonInteractable = value;
        Assert.False(Pending(b, ODButton.ON_Enable));
        Assert.False(Pending(b, ODButton.OFF_Disable));
    }

    [Fact]
    public void UsableFlag_ToFalse_SetsOffDisable_AndStopsTheLongHold_ToTrue_SetsOnEnable()
    {
        var b = Button("b", setup: i => i.isLongHold = true);
        // The long hold becomes pending by hovering and then pressing, so both steps must come
        // before the first assertion.
        HoverOver(b);
        Press(Centre(b));
        Assert.True(b.IsLongHoldPending);
        b.SetEnable(false);
        Assert.True(Pending(b, ODButton.OFF_Disable));
        // Disabling cancels the running hold at once. Lock behaves differently and leaves it
        // pending, which a later test in this class pins down.
        Assert.False(b.IsLongHoldPending);
        b.SetEnable(true);
        Assert.True(Pending(b, ODButton.ON_Enable));
    }

    [Fact]
    public void LockThenUnlock_KeepsTheLock_SoTheSetterCannotMakeItUnusable_UntilForciblyUnlocked()
    {
        var b = Button("b");
        b.Lock();
        Assert.False(b.IsInteractable);
        ClearTriggers(b);
        b.Unlock();
        Assert.True(b.IsInteractable);
        // Unlock restores usability and sets ON_Enable, yet IsLocked stays true. The two flags are
        // therefore separate: a button can be usable and locked at once.
        Assert.True(b.IsLocked);
        Assert.True(Pending(b, ODButton.ON_Enable));

        // While IsLocked is true, assigning false is ignored. The same assignment after
        // ForciblyUnlock takes effect, which shows that the lock flag was what held it back.
        b.ButtonInteractable = false;
        Assert.True(b.IsInteractable);

        b.ForciblyUnlock();
        Assert.False(b.IsLocked);
        b.ButtonInteractable = false;
        Assert.False(b.IsInteractable);
    }

    [Fact]
    public void UnlockAndForciblyUnlock_OnAnUnlockedButton_DoNothing()
    {
        var b = Button("b");
        // The button is unusable but not locked. If either unlock call acted without a lock, it
        // would become usable and ON_Enable would be pending, so both assertions would catch it.
        b.SetEnable(false);
        ClearTriggers(b);
        b.Unlock();
        b.ForciblyUnlock();
        Assert.False(b.IsInteractable);
        Assert.False(Pending(b, ODButton.ON_Enable));
    }

    [Fact]
    public void Lock_OnAStandaloneButtonWithEntrance_ReplaysTheEntrance_AndSetsOffDisable()
    {
        var b = Button("b");
        // Creation has already requested the entrance sound. Emptying the list here means that the
        // single EnterSound found below can only come from Lock.
        Audio.Requests.Clear();
        ClearTriggers(b);
        b.Lock();
        Assert.Equal([EnterSound], Audio.Requests);
        Assert.True(Pending(b, ODButton.EnterKey));
        Assert.True(Pending(b, ODButton.OFF_Disable));
    }

    [Fact]
    public void Lock_LeavesAPendingLongHold_WhichThenFindsTheButtonUnusable()
    {
        int held = 0;
        var b = Button("b", setup: i =>
        {
            i.isLongHold = true;
            i.OnLongHold.AddListener(() => held++);
        });
        HoverOver(b);
        Press(Centre(b));
        b.Lock();
        Assert.True(b.IsLongHoldPending);
        // 1.2 simulated seconds outlast the hold, which fires within 1.1 seconds in
        // ToggleListMemberTests. The hold thus runs out and clears its pending flag, but the
        // listener is not called because the button is locked by then.
        Host.StepSeconds(1.2f);
        Assert.Equal(0, held);
        Assert.False(b.IsLongHoldPending);
    }

    [Fact]
    public void ReEnablingALockedButton_MakesItUnusable_AgainAfterUnlock()
    {
        var b = Button("b");
        b.Lock();
        b.Unlock();
        Assert.True(b.IsInteractable);
        // Unlock made the button usable but left it locked. Switching Enabled off and on again
        // makes it unusable, so the usability gained from Unlock does not outlive re-enabling.
        b.Enabled = false;
        b.Enabled = true;
        Assert.False(b.IsInteractable);
    }

    [Fact]
    public void EnterExitSpeed_IsOneOverTheEntranceSeconds_TwentyByDefault()
    {
        var b = Button("b");
        // The speed is the reciprocal of the entrance time, so 20 stands for 1 / 0.05 seconds. The
        // last argument compares to three decimal places.
        Assert.Equal(20f, b._Animator!.GetFloat(ODButton.Multi_Enter_Exit), 3);
        // The button already exists when the time changes, so it is disabled and enabled again to
        // take up the new value: 1 / 0.25 = 4.
        Anim.Anim.animEnterExitSec = 0.25f;
        b.Enabled = false;
        b.Enabled = true;
        Assert.Equal(4f, b._Animator.GetFloat(ODButton.Multi_Enter_Exit), 3);
    }

    [Fact]
    public void WithoutEntranceAnimation_AStandaloneButtonDoesNotEnter()
    {
        // Must be set before the button is built, because a standalone button enters during
        // creation.
        Anim.Anim.hasEterAnim = false;
        var b = Button("b");
        Assert.Empty(Audio.Requests);
        Assert.False(Pending(b, ODButton.EnterKey));
    }

    [Fact]
    public void Exit_PlaysTheExitSound_AndSetsExit()
    {
        var b = Button("b");
        b.Exit();
        // The list is not cleared after creation, so EnterSound comes first and the assertion also
        // fixes the order of the two sounds.
        Assert.Equal([EnterSound, ExitSound], Audio.Requests);
        Assert.True(Pending(b, ODButton.ExitKey));
    }

    [Fact]
    public void SelectionLooks_OnAStandaloneButton_ShowNoToggleLooks()
    {
        var b = Button("b", setup: i => i.repeatable = true);
        ClearTriggers(b);
        b.Select();
        Assert.False(Pending(b, ODButton.ToggledKey));
        // The pointer look changes even without a list; what a standalone button lacks is the
        // toggled and untoggled pair.
        Assert.Equal(ODButton.PointerClick, PendingPointer(b));
        b.Unselect();
        Assert.False(Pending(b, ODButton.UntoggledKey));
        Assert.Equal(ODButton.PointerCancel, PendingPointer(b));
    }

    [Fact]
    public void SelectionLooks_InAToggleList_SwapToggledAndUntoggled()
    {
        var list = new GameObject("List", Canvas.Transform).AddComponent<ODButtonList>();
        list.isToggle = true;
        var b = Button("b", owner: list);
        b.Select_AnimOnly();
        Assert.True(Pending(b, ODButton.ToggledKey));
        Assert.False(Pending(b, ODButton.UntoggledKey));
        // Triggers are deliberately not cleared between these calls. ToggledKey was pending, so
        // finding it gone proves that Unselect withdraws it as well as setting UntoggledKey.
        b.Unselect();
        Assert.False(Pending(b, ODButton.ToggledKey));
        Assert.True(Pending(b, ODButton.UntoggledKey));
        b.Select_LongHold();
        // UntoggledKey is still pending from Unselect: the long hold selection changes the pointer
        // look without withdrawing it.
        Assert.True(Pending(b, ODButton.UntoggledKey));
        Assert.Equal(ODButton.PointerLongHold, PendingPointer(b));
    }

    [Fact]
    public void SelectAnimOnly_RunsNoStep()
    {
        int executed = 0;
        var b = Button("b", setup: i => i.OnExecute.AddListener(() => executed++));
        b.Select_AnimOnly();
        Assert.Equal(0, executed);
        Assert.True(b.IsInteractable);
    }

    [Fact]
    public void Toggle_WithoutAListAbove_ReportsTheFault_AndChangesNothing()
    {
        var b = Button("b");
        ClearTriggers(b);
        b.Toggle_選択して他を非選択にする();
        Assert.Contains(ErrorMessages, m => m.Contains("Toggleには親に ODButtonList が必要です。"));
        Assert.Null(b.owner);
        Assert.False(b.isToggleON);
        // Zero means that no pointer trigger is pending, so the failed call did not start a
        // selection look either.
        Assert.Equal(0, PendingPointer(b));
    }

    [Fact]
    public void Toggle_FindsTheListOnAnAncestor_AndBecomesTheChosenOne()
    {
        var list = new GameObject("List", Canvas.Transform).AddComponent<ODButtonList>();
        // The list sits two levels above the buttons, so the look-up has to climb past the row to
        // find it.
        var row = new GameObject("Row", list.Transform);
        var a = Button("a", parent: row.Transform);
        var b = Button("b", parent: row.Transform);
        list.list = [a, b];
        // A list exists above the button but owner is not linked yet. Toggle makes that link,
        // after which the same query returns false.
        Assert.True(b.NotExistsOwner());

        b.Toggle_選択して他を非選択にする();
        Assert.Same(list, b.owner);
        Assert.False(b.NotExistsOwner());
        Assert.True(b.isToggleON);
        Assert.False(a.isToggleON);
    }

    [Fact]
    public void NotExistsOwner_IsFalseForAStandaloneButton()
    {
        // A standalone button has no owner either, yet the answer is false. The query reports a
        // list above that is not linked, not merely an empty owner.
        Assert.False(Button("b").NotExistsOwner());
    }

    [Fact]
    public void AnimationOverride_IsNotInstalledByDefault()
    {
        var b = Button("b");
        Assert.IsType<AnimatorController>(b._Animator!.Controller);
    }

    [Fact]
    public void AnimationOverride_WhenAsked_IsInstalledOnceOverTheAuthoredController()
    {
        Anim.Anim.isNoOverride = false;
        var b = Button("b");
        var installed = Assert.IsType<AnimatorOverrideController>(b._Animator!.Controller);
        Assert.IsType<AnimatorController>(installed.BaseController);
        // The override controller wraps the authored one without replacing a single clip.
        Assert.Equal(0, installed.OverridesCount);

        // Locking and re-enabling run the button's state changes again. Getting the same instance
        // back shows that they do not wrap the controller a second time.
        b.Lock();
        b.Enabled = false;
        b.Enabled = true;
        Assert.Same(installed, b._Animator.Controller);
    }

    [Fact]
    public void EmptyOverridePairs_LeaveTheAnimatorPlayingItsBaseStates()
    {
        var c = new AnimatorController("c");
        c.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        var sm = c.AddLayer("Base").StateMachine;
        var clip = new AnimationClip("Idle", 1f, loop: true);
        sm.AddState("Idle", clip).Tag = "Idle";
        var go = new GameObject("g");
        var animator = go.AddComponent<Animator>();
        animator.Controller = c;
        // Lets the animator settle in Idle first, so the later check shows that installing the
        // overrides did not disturb a running state.
        Host.Step(3);
        // A default ButtonAnimation has its fields at zero or null and yields an empty override
        // list, as the last assertion confirms, so the authored clip must keep playing.
        default(ButtonAnimation).FSetOverride(animator);
        Host.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
        var clips = animator.GetCurrentClipInfo(0);
        Assert.Same(clip, Assert.Single(clips).Clip);
        Assert.Empty(default(ButtonAnimation).GetAnimationOverrideList());
    }
}
