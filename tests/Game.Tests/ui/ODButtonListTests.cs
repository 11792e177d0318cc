/*
 * Checks how ODButtonList brings in its member buttons one after another and how it keeps at most
 * one of them toggled. List builds the buttons under an inactive object, so activating that object
 * is what starts the entrance and applies the default toggle. Select steps are recorded by member
 * index in _executed, while looks are read from pending animator triggers. Toggling one member
 * runs the unselect step on the others, which several tests use to observe side effects.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using VK;
using Assert = Xunit.Assert;

namespace Game.Tests.ui;

/// <summary>Staged entrances of both lists and the toggle operations of a button list.</summary>
public class ODButtonListTests : ButtonRig
{
    /// <summary>
    /// A tenth of the 0.05 s between entrances, so that neighbouring entrance times can be told
    /// apart.
    /// </summary>
    private const float Frame = 0.005f;

    private readonly List<int> _executed = new();

    /// <summary>An inactive list with <paramref name="count"/> members; activate it to start the entrance.</summary>
    private (ODButtonList list, ODButton[] members) List(int count, bool isToggle = true, int defaultToggleId = -1)
    {
        var go = new GameObject("List", Canvas.Transform);
        go.SetActive(false);
        var list = go.AddComponent<ODButtonList>();
        list.isToggle = isToggle;
        list.defaultToggleId = defaultToggleId;
        var members = new ODButton[count];
        for (int i = 0; i < count; i++)
        {
            // The listener needs its own copy: a for loop has one variable for all its rounds, and
            // each listener would otherwise record the final count.
            int id = i;
            members[i] = Button("m" + i, new Vector2(-300f + 300f * i, 0f), owner: list, parent: go.Transform,
                setup: info => info.OnExecute.AddListener(() => _executed.Add(id)));
        }
        list.list = members;
        return (list, members);
    }

    /// <summary>Scaled seconds after the list's activation at which each member's "Enter" trigger was first pending.</summary>
    private float[] EntranceTimes(ODButtonList list, ODButton[] members, float until)
    {
        // -1 marks a member that has not entered yet. Since a trigger stays pending over many
        // frames, only its first sighting is written.
        var times = Enumerable.Repeat(-1f, members.Length).ToArray();
        float start = Time.CurrentTime;
        void Look()
        {
            for (int i = 0; i < members.Length; i++)
                if (times[i] < 0f && Pending(members[i], ODButton.EnterKey)) times[i] = Time.CurrentTime - start;
        }
        list.GameObject.SetActive(true);
        // Looks once before any step, which is how an entrance during activation gets the time 0.
        Look();
        while (Time.CurrentTime - start < until)
        {
            Host.Step(1, Frame);
            Look();
        }
        return times;
    }

    [Fact]
    public void DefaultToggle_OnEnable_FirstEntersAtOnce_DefaultIsSelectedAtOnce_OthersFollowEveryStep()
    {
        var (list, m) = List(3, defaultToggleId: 1);
        list.GameObject.SetActive(true);
        Assert.True(Pending(m[0], ODButton.EnterKey));
        // Being selected does not wait for the entrance: member 1 is already toggled and executed
        // while its own "Enter" is still to come.
        Assert.False(Pending(m[1], ODButton.EnterKey));
        Assert.Equal([1], _executed);
        Assert.Equal((false, true, false), (m[0].isToggleON, m[1].isToggleON, m[2].isToggleON));
        Assert.True(Pending(m[0], ODButton.UntoggledKey));
        Assert.True(Pending(m[2], ODButton.UntoggledKey));
        Assert.True(Pending(m[1], ODButton.ToggledKey));
    }

    /// <summary>
    /// In the second case the last member is due at 0.30 + 3 * 0.05 = 0.45 s, well inside the 0.6 s
    /// that are watched.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.05f, new[] { 0f, 0.05f, 0.10f })]
    [InlineData(0.3f, 0.05f, new[] { 0.30f, 0.35f, 0.40f, 0.45f })]
    public void StagedEntrance_MemberIEntersAfterTheFirstDelayPlusIStepsOfTheSecond(float delayEnter, float delayEach, float[] expected)
    {
        var (list, m) = List(expected.Length);
        list.delayEnterSec = delayEnter;
        list.delayForEachSec = delayEach;
        var times = EntranceTimes(list, m, 0.6f);
        // A wait ends on the first frame at or after its time: each of the two chained waits may end one frame late.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(times[i], expected[i] - 0.001f, expected[i] + 2 * Frame + 0.001f);
    }

    [Fact]
    public void StagedEntrance_PlaysEachMembersEntranceSoundOnce_AndRestartsAtEveryEnable()
    {
        var (list, m) = List(2);
        list.GameObject.SetActive(true);
        Host.StepSeconds(0.2f);
        // One sound per member makes 2, and the second activation plays the whole entrance again,
        // making 4.
        Assert.Equal(2, Audio.Requests.Count(r => r == EnterSound));
        list.GameObject.SetActive(false);
        list.GameObject.SetActive(true);
        Host.StepSeconds(0.2f);
        Assert.Equal(4, Audio.Requests.Count(r => r == EnterSound));
    }

    [Fact]
    public void NegativeDefault_ChoosesNone()
    {
        var (list, m) = List(3, defaultToggleId: -1);
        list.GameObject.SetActive(true);
        Assert.All(m, b => Assert.False(b.isToggleON));
        Assert.Empty(_executed);
    }

    /// <summary>
    /// Index 0 is a valid member, so it is isToggle being false that keeps the default from
    /// applying.
    /// </summary>
    [Fact]
    public void DefaultOnANonToggleList_ChoosesNone()
    {
        var (list, m) = List(3, isToggle: false, defaultToggleId: 0);
        list.GameObject.SetActive(true);
        Assert.All(m, b => Assert.False(b.isToggleON));
    }

    /// <summary>
    /// The ids lie just below the range, just past the end of three members, and far outside.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(99)]
    public void ToggleById_OutsideTheList_ChoosesNone_AndUnselectsEveryMember(int id)
    {
        var (list, m) = List(3);
        list.GameObject.SetActive(true);
        // A member is selected first, so there is a choice to take back. Clearing the triggers
        // then ties the untoggled looks to the second call alone.
        list.Toggle(0);
        foreach (var b in m) ClearTriggers(b);
        list.Toggle(id);
        Assert.All(m, b => Assert.False(b.isToggleON));
        Assert.All(m, b => Assert.True(Pending(b, ODButton.UntoggledKey)));
    }

    [Fact]
    public void ToggleByButton_NotAMember_UnselectsEveryMember()
    {
        var (list, m) = List(2);
        list.GameObject.SetActive(true);
        list.Toggle(m[1]);
        var stranger = Button("stranger");
        list.Toggle(stranger);
        Assert.All(m, b => Assert.False(b.isToggleON));
        // The list only compares its members with the button it is given, so a button from outside
        // is not toggled either.
        Assert.False(stranger.isToggleON);
    }

    [Fact]
    public void ToggleAnimOnly_ChoosesWithoutTheSelectStep()
    {
        var (list, m) = List(2);
        list.GameObject.SetActive(true);
        list.Toggle_AnimOnly(1);
        Assert.True(m[1].isToggleON);
        Assert.True(Pending(m[1], ODButton.ToggledKey));
        // The state and look change as in Toggle, but OnExecute is not raised.
        Assert.Empty(_executed);
    }

    [Fact]
    public void Untoggle_OnNeverChosenMembers_StillRunsEachUnselectStep()
    {
        var (list, m) = List(2);
        var panels = new[] { new GameObject("p0"), new GameObject("p1") };
        // Each panel is tied to one member's activator, whose unselect step switches it off. That
        // makes the step visible although no member was ever toggled.
        for (int i = 0; i < 2; i++) m[i]._ButtonInfoHolder!.info.activator.SetActive = [panels[i]];
        list.GameObject.SetActive(true);
        list.Untoggle();
        Assert.All(panels, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void EveryToggle_UnselectsTheOthersAgain_MakingANonRepeatableMemberUsable()
    {
        var (list, m) = List(2);
        list.GameObject.SetActive(true);
        // Member 0 is made unusable without having been selected; choosing member 1 still runs the
        // unselect step on it, and that makes it usable again.
        m[0].SetEnable(false);
        list.Toggle(1);
        Assert.True(m[0].IsInteractable);
    }

    [Fact]
    public void NonToggleList_AClickSelectsOnlyThatMember_ButDirectTogglesStillWork()
    {
        var (list, m) = List(3, isToggle: false);
        list.GameObject.SetActive(true);
        MoveTo(Centre(m[2]));
        // The click runs the member's select step but leaves the toggle state alone, because the
        // list is not a toggle list. Toggle, called directly further down, sets the state
        // regardless of that setting.
        Press(Centre(m[2]));
        Release();
        Assert.Equal([2], _executed);
        Assert.All(m, b => Assert.False(b.isToggleON));

        list.Toggle(0);
        Assert.True(m[0].isToggleON);
        Assert.Equal([2, 0], _executed);
    }

    [Fact]
    public void AddChildren_TakesButtonsInHierarchyOrder_SkippingInactiveObjects()
    {
        var (list, m) = List(3);
        list.GameObject.SetActive(true);
        m[1].GameObject.SetActive(false);
        // The nested button is a child of member 0, so it comes straight after its parent and
        // before member 2.
        var nested = Button("nested", parent: m[0].Transform);
        list.AddChildren();
        Assert.Equal([m[0], nested, m[2]], list.list);
    }

    [Fact]
    public void AMemberWhoseOwnerWasLeftUnset_EntersBothByItselfAndThroughTheList()
    {
        var (list, m) = List(1);
        // Having an owner is what keeps a button from entering on its own when enabled. Without
        // one, its own entrance and the list's both play, giving two sounds for a single member.
        m[0].owner = null;
        list.GameObject.SetActive(true);
        Assert.Equal(2, Audio.Requests.Count(r => r == EnterSound));
    }
}
