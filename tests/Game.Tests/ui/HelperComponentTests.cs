/*
 * Exercises a set of small scene components, each test building its own objects and reading back
 * the visible effect. Components that act when enabled or woken are configured on an inactive
 * object, which is then activated. Movers are driven by Host.Step, since they do their work once
 * per frame. Hooks that call listeners write to a log list, so that order and number of calls are
 * compared together.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.framework;
using VK;
using Assert = Xunit.Assert;

namespace Game.Tests.ui;

/// <summary>Text groups, visibility switches, movers and scene hooks.</summary>
public class HelperComponentTests : EngineTestBase
{
    private static TextGroupHandler Group(int labels)
    {
        var root = new GameObject("group");
        var group = root.AddComponent<TextGroupHandler>();
        var texts = new Text[labels];
        for (int i = 0; i < labels; i++) texts[i] = new GameObject("t" + i, root.Transform).AddComponent<Text>();
        group.Labels = texts;
        return group;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void TextGroup_SetActive_InsideTheArray_LeavesExactlyThatLabelActive(int index)
    {
        // Labels start out active, so the loop proves both that the chosen one stays on and that
        // the others are switched off.
        var g = Group(3);
        g.SetActive(index);
        for (int i = 0; i < 3; i++) Assert.Equal(i == index, g.Get(i).GameObject.ActiveSelf);
    }

    /// <summary>
    /// The values sit just before the first label and just after the last of three; neither throws,
    /// and no label is left showing.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void TextGroup_SetActive_OutsideTheArray_LeavesEveryLabelInactive(int index)
    {
        var g = Group(3);
        g.SetActive(index);
        for (int i = 0; i < 3; i++) Assert.False(g.Get(i).GameObject.ActiveSelf);
    }

    [Fact]
    public void TextGroup_TextAndRefresh_ReachEveryLabel()
    {
        var g = Group(2);
        g.text = "バーガー";
        g.fontSize = 52;
        g.Refresh();
        for (int i = 0; i < 2; i++) Assert.Equal(("バーガー", 52), (g.Get(i).Value, g.Get(i).FontSize));
        // A group that has been given no labels still reports a font size, 36.
        Assert.Equal(36, new GameObject("x").AddComponent<TextGroupHandler>().fontSize);
    }

    [Fact]
    public void ActiveInactiveHandler_SwitchesItsArraysOnEnableAndDisable_AndSwapsThem()
    {
        var onEnable = new GameObject("onEnable");
        var offEnable = new GameObject("offEnable");
        var onDisable = new GameObject("onDisable");
        var offDisable = new GameObject("offDisable");
        // Each object starts in the state opposite to the one its array will give it, so a switch
        // that did not happen shows up in the comparison.
        onEnable.SetActive(false);
        onDisable.SetActive(false);
        var go = new GameObject("h");
        go.SetActive(false);
        var h = go.AddComponent<ActiveInactiveHandler>();
        h.ActiveArray = [onEnable];
        h.InactiveArray = [offEnable];
        h.ActiveArrayWhenDisabled = [onDisable];
        h.InactiveArrayWhenDisabled = [offDisable];
        go.SetActive(true);
        // Enabling touches just the first two arrays: the pair for the disabled state keeps its
        // starting values, false and true.
        Assert.Equal((true, false, false, true), (onEnable.ActiveSelf, offEnable.ActiveSelf, onDisable.ActiveSelf, offDisable.ActiveSelf));
        h.Enabled = false;
        // Disabling applies its own two arrays and does not undo what enabling did, so onEnable
        // stays on and offEnable stays off.
        Assert.Equal((true, false, true, false), (onEnable.ActiveSelf, offEnable.ActiveSelf, onDisable.ActiveSelf, offDisable.ActiveSelf));

        // Both are switched off by hand because the next enable only turns on what its array names
        // and would not turn the other one off.
        onEnable.SetActive(false);
        onDisable.SetActive(false);
        // The swap exchanges the two activating arrays without applying them; onDisable now comes
        // on at enable and onEnable at disable.
        h.SwawpActive();
        h.Enabled = true;
        Assert.Equal((false, true), (onEnable.ActiveSelf, onDisable.ActiveSelf));
        onDisable.SetActive(false);
        h.Enabled = false;
        Assert.Equal((true, false), (onEnable.ActiveSelf, onDisable.ActiveSelf));
    }

    [Fact]
    public void ActiveInactiveHandler_SwawpInactive_ExchangesTheDeactivatedSets()
    {
        var a = new GameObject("a");
        var go = new GameObject("h");
        var h = go.AddComponent<ActiveInactiveHandler>();
        // The component is already enabled when the array is set, so a stays active until the
        // disable below applies the swapped array. The array for the disabled state has to start
        // empty rather than null, as its former content is what InactiveArray holds after the
        // swap.
        h.InactiveArray = [a];
        h.SwawpInactive();
        Assert.Same(a, Assert.Single(h.InactiveArrayWhenDisabled));
        Assert.Empty(h.InactiveArray);
        h.Enabled = false;
        Assert.False(a.ActiveSelf);
    }

    [Fact]
    public void ObjectChaser_FollowsItsTarget_AndStandsStillWithoutOne()
    {
        var target = new GameObject("target");
        var chaser = new GameObject("chaser").AddComponent<ObjectChaser>();
        chaser.target = target;
        target.Transform.Position = new Vector3(1f, 2f, 3f);
        Host.Step();
        Assert.Equal(new Vector3(1f, 2f, 3f), chaser.Transform.Position);
        // Without a target the chaser keeps its last position; moving the old target to zero shows
        // that no link to it remains.
        chaser.target = null;
        target.Transform.Position = Vector3.Zero;
        Host.Step();
        Assert.Equal(new Vector3(1f, 2f, 3f), chaser.Transform.Position);
    }

    [Fact]
    public void AutoRotate_TurnsByItsSpeedTimesTheScaledStep()
    {
        var spinner = new GameObject("spin").AddComponent<QBN.AutoRotate>();
        spinner.speed = new Vector3(0f, 90f, 0f);
        Host.Step(1, 0.25f);
        // 90 degrees per second over a step of 0.25 s gives 22.5 degrees. With the time scale at 0
        // the second step adds nothing.
        Assert.Equal(22.5f, spinner.Transform.LocalEulerAngles.Y, 2);
        Time.TimeScale = 0f;
        Host.Step(1, 0.25f);
        Assert.Equal(22.5f, spinner.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Billboard_FacesTheCamerasWay_OrPointsAtTheCamera()
    {
        var camGo = new GameObject("cam") { Tag = Camera.MainCameraTag };
        camGo.AddComponent<Camera>();
        camGo.Transform.Position = new Vector3(0f, 0f, -10f);
        // The camera is turned 20 degrees and the sign stands to its side, so facing the camera's
        // way and pointing at the camera give clearly different directions.
        camGo.Transform.Rotation = MathEx.FromEuler(0f, 20f, 0f);
        var sign = new GameObject("sign");
        sign.Transform.Position = new Vector3(5f, 0f, 0f);
        var board = sign.AddComponent<Billboard>();
        Host.Step();
        AssertNear(camGo.Transform.Forward, sign.Transform.Forward);

        // With UnholdY set the sign looks from its own place to the camera, along (-5, 0, -10)
        // before normalising. LookInInspector applies this at once, so no step is needed.
        board.UnholdY = true;
        board.LookInInspector();
        AssertNear(Vector3.Normalize(camGo.Transform.Position - sign.Transform.Position), sign.Transform.Forward);
    }

    /// <summary>
    /// Compares by distance, because rotations worked out in floating point rarely match exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{expected} vs {actual}");

    [Fact]
    public void SceneEventHandler_RunsWakeFirstFrameAndEveryFrame()
    {
        var log = new List<string>();
        var go = new GameObject("h");
        // Listeners are added before activation, as the wake event is raised during it and would
        // otherwise find nobody listening.
        go.SetActive(false);
        var h = go.AddComponent<SceneEventHandler>();
        h.onWake.AddListener(() => log.Add("wake"));
        h.onFirstFrame.AddListener(() => log.Add("first"));
        h.onEveryFrame.AddListener(() => log.Add("frame"));
        go.SetActive(true);
        Host.Step(2);
        // The first step raises the first-frame event and then the every-frame event; the second
        // step raises only the latter.
        Assert.Equal(["wake", "first", "frame", "frame"], log);
    }

    [Fact]
    public void TimelineCallMethod_RunsStartAndStop_AndIgnoresTime()
    {
        var log = new List<string>();
        var t = new GameObject("t").AddComponent<Timeline_CallMethod>();
        t.onTimelineStart.AddListener(() => log.Add("start"));
        t.onTimelineStop.AddListener(() => log.Add("stop"));
        ITimeControl control = t;
        control.OnControlTimeStart();
        // SetTime is called between start and stop and adds no entry to the log.
        control.SetTime(1.5);
        control.OnControlTimeStop();
        Assert.Equal(["start", "stop"], log);
    }

    [Fact]
    public void EventTester_WriteError_LogsUnderItsCategory_AndTheOtherHooksStaySilent()
    {
        var t = new GameObject("t").AddComponent<EventTester>();
        t.SayHello();
        t.WriteLog("quiet");
        // This has to come before the error calls, which write entries of their own.
        Assert.Empty(LogSink.Entries);
        t.WriteError("bad");
        t.WriteError_Temporary("worse");
        Assert.Contains(ErrorMessages, m => m.Contains("[Event]") && m.Contains("bad"));
        Assert.Contains(ErrorMessages, m => m.Contains("[Temporary]") && m.Contains("worse"));
    }

    [Fact]
    public void EventTester_Instantiate_CopiesATemplateAtTheRoot()
    {
        var template = GameObject.CreateTemplate("Piece");
        new GameObject("t").AddComponent<EventTester>().Instantiate(template);
        // The template shares the name prefix, so IsTemplate is what keeps it out of the count;
        // exactly one copy without a parent must remain.
        Assert.Single(GameObject.FindObjectsOfType<Transform>(), tr => tr.GameObject.Name.StartsWith("Piece") && tr.Parent == null && !tr.GameObject.IsTemplate);
    }

    [Fact]
    public void EventTester_LoadsScenesAdditivelyAndInPlace()
    {
        SceneManager.Register("A", _ => new GameObject("inA"));
        SceneManager.Register("B", _ => new GameObject("inB"));
        var tester = new GameObject("t").AddComponent<EventTester>();
        // The tester must outlive the replacing load, which clears away the objects of the scenes
        // loaded before it.
        SceneManager.DontDestroyOnLoad(tester.GameObject);
        tester.LoadScene_Add("A");
        Host.Step(2);
        // An additive load brings in its object beside what exists; the replacing load further
        // down has to remove that object again.
        Assert.NotNull(GameObject.Find("inA"));
        tester.LoadScene_Replace("B");
        Host.Step(5);
        Assert.NotNull(GameObject.Find("inB"));
        Assert.Null(GameObject.Find("inA"));
    }
}
