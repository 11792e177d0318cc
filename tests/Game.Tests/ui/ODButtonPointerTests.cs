/*
 * Follows a single ODButton without a list through sequences of pointer events and checks its
 * sounds, its look and its select and long-hold events. Counting prepares a button whose events
 * raise the two counters, and HoverOver brings the pointer onto it and leaves the sound record
 * empty. From there Press, MoveTo and Release play out the gesture while Host moves time on.
 * Audio.Requests then shows the sounds in order, and PendingPointer the pointer trigger now set,
 * or 0 for none.
 */
using System.Numerics;
using Engine.Core;
using VK;

using Assert = Xunit.Assert;

namespace Game.Tests.ui;

/// <summary>Pointer sequences on a standalone button: presses, long holds, slides and their sounds and looks.</summary>
public class ODButtonPointerTests : ButtonRig
{
    private int _executed, _longHeld;

    /// <summary>
    /// Both listeners are attached whatever the flags say, so a counter that stays at 0 shows that
    /// the button held the event back.
    /// </summary>
    private Action<ButtonInfo> Counting(bool repeatable, bool longHold) => info =>
    {
        info.repeatable = repeatable;
        info.isLongHold = longHold;
        info.OnExecute.AddListener(() => _executed++);
        info.OnLongHold.AddListener(() => _longHeld++);
    };

    [Fact]
    public void StandaloneButton_EntersWhenEnabled_ThenPointerEnterPlaysHoverSound_AndSetsOnlyTheHoverTrigger()
    {
        var b = Button("b");
        // With no list to bring it in, the button plays its own entrance as soon as it is enabled.
        Assert.Equal([EnterSound], Audio.Requests);
        Assert.True(Pending(b, ODButton.EnterKey));
        MoveTo(Centre(b));
        Assert.Equal([EnterSound, Hover], Audio.Requests);
        Assert.Equal(ODButton.PointerEnter, PendingPointer(b));
    }

    [Fact]
    public void ShortPress_PressedLook_ThenOnRelease_PushSoundAndOneSelect_LongHoldNeverFires()
    {
        var b = Button("b", setup: Counting(repeatable: true, longHold: true));
        HoverOver(b);
        Press(Centre(b));
        Assert.Equal([Down], Audio.Requests);
        Assert.Equal(ODButton.PointerDown, PendingPointer(b));
        Assert.True(b.IsLongHoldPending);

        // Half a second is short of the one second a long hold needs, so the release counts as a
        // click and drops the waiting hold.
        Host.StepSeconds(0.5f);
        Release();
        Assert.Equal([Down, Push], Audio.Requests);
        Assert.Equal(ODButton.PointerClick, PendingPointer(b));
        Assert.Equal(1, _executed);
        Assert.False(b.IsLongHoldPending);

        // Waits beyond the moment at which the hold would have fired had the release not ended it.
        Host.StepSeconds(1.5f);
        Assert.Equal(0, _longHeld);
    }

    [Fact]
    public void HoldOneSecond_Repeatable_LongHoldFiresAtOneSecond_AndTheReleaseStillClicks()
    {
        var b = Button("b", setup: Counting(repeatable: true, longHold: true));
        HoverOver(b);
        Press(Centre(b));
        // Time is measured from the press itself, so that 0.95 s and 1.02 s lie closely on either
        // side of the one-second mark.
        float pressedAt = Time.CurrentTime;
        StepUntil(pressedAt, 0.95f);
        Assert.Equal(0, _longHeld);
        StepUntil(pressedAt, 1.02f);
        Assert.Equal(1, _longHeld);
        Assert.Equal(ODButton.PointerLongHold, PendingPointer(b));
        Assert.False(b.IsLongHoldPending);

        // A long hold on a repeatable button leaves it usable, so the release adds the push sound
        // and one select.
        Release();
        Assert.Equal([Down, Push], Audio.Requests);
        Assert.Equal(1, _executed);
        Assert.True(b.IsInteractable);
    }

    [Fact]
    public void HoldOneSecond_NotRepeatable_LongHoldMakesTheButtonUnusable_AndTheReleaseDoesNothingMore()
    {
        var b = Button("b", setup: Counting(repeatable: false, longHold: true));
        HoverOver(b);
        Press(Centre(b));
        Host.StepSeconds(1.1f);
        Assert.Equal(1, _longHeld);
        Assert.False(b.IsInteractable);
        Assert.True(Pending(b, ODButton.OFF_Disable));

        // The long hold has set triggers of its own; once they are cleared, a pointer trigger
        // could only come from the release.
        ClearTriggers(b);
        Release();
        Assert.Equal([Down], Audio.Requests);
        Assert.Equal(0, _executed);
        Assert.Equal(0, PendingPointer(b));
    }

    [Fact]
    public void SlideOffWhileHeld_ExitLook_LongHoldStillFires_SlideBackIsANewPress_WithoutASecondLongHold()
    {
        var b = Button("b", setup: Counting(repeatable: true, longHold: true));
        HoverOver(b);
        Press(Centre(b));
        Host.StepSeconds(0.3f);
        MoveTo(Off);
        Assert.Equal([Down, Leave], Audio.Requests);
        Assert.Equal(ODButton.PointerCancel, PendingPointer(b));
        // Leaving the button changes its look but does not stop the hold, which goes on counting
        // from the press.
        Assert.True(b.IsLongHoldPending);

        // The pointer returns about 0.5 s after the press, and the first hold is still due at 1 s.
        // Coming back sounds and looks like a press, yet starts no second count.
        Host.StepSeconds(0.2f);
        MoveTo(Centre(b));
        Assert.Equal([Down, Leave, Down], Audio.Requests);
        Assert.Equal(ODButton.PointerDown, PendingPointer(b));

        // a second routine started at the return would fire at about 1.5 s
        Host.StepSeconds(2f);
        Assert.Equal(1, _longHeld);
    }

    [Fact]
    public void ReleaseAwayFromTheButton_GivesTheRestingLook_AndNoSelect()
    {
        var b = Button("b", setup: Counting(repeatable: true, longHold: false));
        HoverOver(b);
        Press(Centre(b));
        MoveTo(Off);
        // The release happens off the button and adds neither sound nor look to those already
        // given by sliding away.
        Release();
        Assert.Equal([Down, Leave], Audio.Requests);
        Assert.Equal(ODButton.PointerCancel, PendingPointer(b));
        Assert.Equal(0, _executed);
    }

    [Fact]
    public void NonRepeatable_AfterOneSelect_IgnoresEveryPointerEvent_UntilUnselected()
    {
        var b = Button("b", setup: Counting(repeatable: false, longHold: false));
        HoverOver(b);
        Press(Centre(b));
        Release();
        Assert.Equal(1, _executed);
        Assert.False(b.IsInteractable);

        // Sounds and triggers of the first click are cleared, so the empty results below speak for
        // the ignored events alone.
        Audio.Requests.Clear();
        ClearTriggers(b);
        MoveTo(Off);
        MoveTo(Centre(b));
        Press(Centre(b));
        Release();
        Assert.Empty(Audio.Requests);
        Assert.Equal(0, PendingPointer(b));
        Assert.Equal(1, _executed);

        // Unselect makes the button usable again, and the pointer, still resting on it, can press
        // without entering anew.
        b.Unselect();
        Press(Centre(b));
        Release();
        Assert.Equal(2, _executed);
    }

    [Fact]
    public void TimeScaleHalf_StretchesTheLongHoldToTwoRealSeconds()
    {
        var b = Button("b", setup: Counting(repeatable: true, longHold: true));
        HoverOver(b);
        Time.TimeScale = 0.5f;
        Press(Centre(b));
        // At half speed 1.8 real seconds are 0.9 scaled ones, too few for the hold; 0.3 more bring
        // it to 1.05.
        Host.StepSeconds(1.8f);
        Assert.Equal(0, _longHeld);
        Host.StepSeconds(0.3f);
        Assert.Equal(1, _longHeld);
    }

    [Fact]
    public void Regression_ObjectDeactivatedDuringAHold_ClicksAgainAfterReactivation()
    {
        var b = Button("b", setup: Counting(repeatable: true, longHold: true));
        HoverOver(b);
        Press(Centre(b));
        // Deactivation ends the waiting hold, and the release arrives while the button is off. The
        // wait after reactivation shows that the hold does not resume, and the single select at
        // the end that the next press is a normal one.
        b.GameObject.SetActive(false);
        Release();
        b.GameObject.SetActive(true);
        Host.StepSeconds(1.5f);
        Assert.Equal(0, _longHeld);

        Press(Centre(b));
        Release();
        Assert.Equal(1, _executed);
    }

    [Fact]
    public void OverrideSound_EmptySlotFallsBackToTheShared_FilledSlotReplacesIt()
    {
        var b = Button("b");
        b.isOverrideSE = true;
        // Only the exit slot is filled. The press therefore uses the shared sound, while sliding
        // off uses the button's own.
        b.overrideSE = new VK.ODButtonSOs.SE { PointerExitSE = new("own-leave") };
        HoverOver(b);
        Press(Centre(b));
        MoveTo(Off);
        Assert.Equal([Down, "own-leave"], Audio.Requests);
    }

    [Fact]
    public void OverrideSound_IgnoredWhileOverrideIsOff()
    {
        var b = Button("b");
        b.overrideSE = new VK.ODButtonSOs.SE { PointerDownSE = new("own-down") };
        HoverOver(b);
        Press(Centre(b));
        // The button's own sound is set but isOverrideSE is not, so the shared one is played.
        Assert.Equal([Down], Audio.Requests);
    }

    [Fact]
    public void EmptySlotInBothSets_PlaysNothing_AndReportsNothing()
    {
        // Empties the shared slot; the button has no override either, so no sound is left to fall
        // back on and the press stays silent without logging an error.
        Sounds.SE.PointerDownSE = default;
        var b = Button("b");
        HoverOver(b);
        Press(Centre(b));
        Assert.Empty(Audio.Requests);
        Assert.Empty(ErrorMessages);
    }
}
