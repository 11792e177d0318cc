/*
 * Drives the pointer over members of an ODButtonList in toggle mode and counts which step runs.
 * Chosen prepares a single member that is already selected, so that hover, press and release can
 * be checked with canClickInSelect off and on. The other tests start from an unselected member and
 * check that a click or a long hold selects it. The list and counters are fields, and xUnit builds
 * a new instance per test, so nothing carries over.
 */
using Engine.Core;
using VK;
using Assert = Xunit.Assert;

namespace Game.Tests.ui;

/// <summary>The chosen member of a toggle list under the pointer, with and without clicks on the chosen one.</summary>
public class ToggleListMemberTests : ButtonRig
{
    private readonly ODButtonList _list;
    private int _executed, _inSelect;

    public ToggleListMemberTests()
    {
        _list = new GameObject("List", Canvas.Transform).AddComponent<ODButtonList>();
        _list.isToggle = true;
    }

    private ODButton Chosen(bool canClickInSelect)
    {
        var b = Button("b", owner: _list, setup: i =>
        {
            i.repeatable = true;
            i.canClickInSelect = canClickInSelect;
            i.OnExecute.AddListener(() => _executed++);
            i.OnSelectInSelect.AddListener(() => _inSelect++);
        });
        _list.list = [b];
        _list.Toggle(b);
        Assert.True(b.isToggleON);
        // Reset only after the toggle, so that whatever choosing the member did is not mistaken
        // for a reaction to the pointer.
        _executed = 0;
        Audio.Requests.Clear();
        ClearTriggers(b);
        return b;
    }

    [Fact]
    public void WithoutClickInSelect_EnterDownClickExitDoNothing_ButPointerUpStillShowsTheClickLook()
    {
        var b = Chosen(canClickInSelect: false);
        MoveTo(Centre(b));
        Assert.Equal(0, PendingPointer(b));
        Press(Centre(b));
        Assert.Equal(0, PendingPointer(b));
        Release();
        // Release is the one step that leaves a look here, even though no sound is requested and
        // neither counter moves.
        Assert.Equal(ODButton.PointerClick, PendingPointer(b));
        ClearTriggers(b);
        MoveTo(Off);
        Assert.Equal(0, PendingPointer(b));
        Assert.Empty(Audio.Requests);
        Assert.Equal(0, _executed);
        Assert.Equal(0, _inSelect);
    }

    [Fact]
    public void WithClickInSelect_DownPlaysItsSound_AndTheClickRunsTheChosenStepSilently()
    {
        var b = Chosen(canClickInSelect: true);
        MoveTo(Centre(b));
        Press(Centre(b));
        Assert.Equal([Down], Audio.Requests);
        Release();
        Assert.Equal([Down], Audio.Requests);
        // A click on the chosen member runs OnSelectInSelect in place of OnExecute, and the sound
        // list still holds only Down.
        Assert.Equal(1, _inSelect);
        Assert.Equal(0, _executed);
        Assert.Equal(ODButton.PointerClick, PendingPointer(b));
    }

    [Fact]
    public void ClickOnAnUnchosenMember_GoesThroughTheList()
    {
        // 600 units between the two centres keep the members apart, so the pointer reaches b
        // without touching a.
        var a = Button("a", new System.Numerics.Vector2(-300f, 0f), owner: _list);
        var b = Button("b", new System.Numerics.Vector2(300f, 0f), owner: _list, setup: i => i.OnExecute.AddListener(() => _executed++));
        _list.list = [a, b];
        // Choosing a first gives the click something to undo; otherwise the check that a is off
        // would hold trivially.
        _list.Toggle(a);
        MoveTo(Centre(b));
        Press(Centre(b));
        Release();
        Assert.True(b.isToggleON);
        Assert.False(a.isToggleON);
        Assert.Equal(1, _executed);
        Assert.Contains(Push, Audio.Requests);
    }

    [Fact]
    public void LongHoldOnAnUnchosenMember_ChoosesItWithTheLongHoldSelect()
    {
        int held = 0;
        var a = Button("a", new System.Numerics.Vector2(-300f, 0f), owner: _list);
        var b = Button("b", new System.Numerics.Vector2(300f, 0f), owner: _list, setup: i =>
        {
            i.isLongHold = true;
            i.repeatable = true;
            i.OnLongHold.AddListener(() => held++);
            i.OnExecute.AddListener(() => _executed++);
        });
        _list.list = [a, b];
        MoveTo(Centre(b));
        Press(Centre(b));
        // Just long enough for the hold to fire, with the pointer still down. Selection therefore
        // happens before any release, and OnExecute stays at zero.
        Host.StepSeconds(1.1f);
        Assert.Equal(1, held);
        Assert.True(b.isToggleON);
        Assert.Equal(0, _executed);
    }
}
