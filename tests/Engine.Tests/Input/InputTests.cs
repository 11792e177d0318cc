/*
 * Checks how queued actions become the per-frame state that game code reads from the static Input
 * class. The constructor makes the test's VirtualInput the source and adds a probe whose Update
 * writes one entry a frame to the shared log. A test queues actions, steps the host and then reads
 * the log or asks Input directly. Actions that would hide one another, such as a press and its
 * release, are spread over successive frames, so the number of steps matters.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Input;

using Input = Engine.Input.Input;

public class InputTests : WorldTest
{
    private readonly HeadlessHost _host = new();
    private readonly VirtualInput _input = new();
    private readonly List<string> _log = new();

    public InputTests()
    {
        Input.Source = _input;
        var probe = new GameObject("probe").AddComponent<InputProbe>();
        // Must be set before the first step, because the probe's Update writes to this list.
        probe.Log = _log;
    }

    [Fact]
    public void PressAndRelease_GiveOneDownFrame_HeldFrames_AndOneUpFrame()
    {
        _input.Press(10, 20);
        _host.Step();
        // Nothing is queued for this frame: the button stays held, but "down" must not repeat.
        _host.Step();
        _input.Release();
        _host.Step();
        _host.Step();

        Assert.Equal(new[] { "down held", "held", "up", "-" }, _log);
    }

    [Fact]
    public void PressThenReleaseQueuedTogether_TakeSeparateFrames()
    {
        _input.Press(5, 5).Release().Press(6, 6).Release();
        // Four actions on one button take four frames, and the fifth shows the idle state; merged
        // into one frame, the clicks would be lost to Update.
        _host.Step(5);

        Assert.Equal(new[] { "down held", "up", "down held", "up", "-" }, _log);
        Assert.False(_input.HasPending);
    }

    [Fact]
    public void EveryQueryWithinAFrame_SeesTheSameState_PhysicsStepsIncluded()
    {
        var fixedProbe = new GameObject("fixed").AddComponent<FixedProbe>();
        _input.Press(1, 1);
        // 0.05 s holds two whole steps of 0.02 s, so FixedUpdate runs twice while Update runs
        // once.
        _host.Step(1, 0.05f); // two physics steps in one frame

        Assert.Equal(new[] { true, true }, fixedProbe.DownSeen);
        Assert.Equal("down held", _log.Single());
    }

    [Fact]
    public void MousePosition_IsInPixels_WithTheOriginAtTheBottomLeft()
    {
        _input.MoveTo(120, 30);
        _host.Step();

        Assert.Equal(new Vector3(120, 30, 0), Input.MousePosition);
    }

    // the press point is the press's own, also when the pointer moved on within the press's frame (a fast flick);
    // outside a press's frame, and from a source that cannot tell, it is the pointer
    [Fact]
    public void ButtonDownPosition_IsWhereThePressWas_EvenWhenThePointerMovedOnInTheSameFrame()
    {
        _input.Press(200, 40).MoveToInSameFrame(150, 40).MoveToInSameFrame(100, 45);
        _host.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector3(200, 40, 0), Input.GetMouseButtonDownPosition(0));
        Assert.Equal(new Vector3(100, 45, 0), Input.MousePosition);
        // Nothing is left over, so the press and both moves were taken in the single step.
        Assert.False(_input.HasPending);

        _input.MoveTo(80, 45);
        _host.Step();
        // The press frame is over, so the query follows the pointer and no longer answers (200,
        // 40).
        Assert.Equal(new Vector3(80, 45, 0), Input.GetMouseButtonDownPosition(0));

        Input.Source = new PressOnlySource();
        _host.Step();
        // The first source never released its button, so this holds only if its held state is not
        // carried over to the new source.
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector3(7, 8, 0), Input.GetMouseButtonDownPosition(0));
        Assert.Equal(Input.MousePosition, Input.GetMouseButtonDownPosition(5)); // no such button: the pointer
    }

    /// <summary>A source that presses the primary button at (7, 8) and cannot tell where the press was.</summary>
    private sealed class PressOnlySource : IInputSource
    {
        public void Poll(InputFrame frame)
        {
            frame.PointerPosition = new Vector2(7, 8);
            // Read before ButtonHeld is set below; the other way round, the press would never be
            // reported.
            frame.ButtonDown[0] = !frame.ButtonHeld[0];
            frame.ButtonHeld[0] = true;
        }
    }

    [Fact]
    public void HeldMouse_IsTheFirstTouch_WithPhases()
    {
        var phases = new List<TouchPhase?>();
        // Steps one frame and notes the first touch's phase, or null when there is no touch.
        void Frame()
        {
            _host.Step();
            phases.Add(Input.TouchCount > 0 ? Input.GetTouch(0).Phase : null);
        }

        Frame();
        _input.Press(10, 10);
        Frame();
        Frame();
        _input.MoveTo(30, 10);
        Frame();
        _input.Release();
        Frame();
        Frame();

        // The touch still counts in the release frame, with phase Ended, and is gone one frame
        // later.
        Assert.Equal(new TouchPhase?[] { null, TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, null }, phases);
    }

    [Fact]
    public void MovedTouch_ReportsItsDelta_AndPosition()
    {
        _input.Press(10, 10);
        _host.Step();
        _input.MoveTo(25, 14);
        _host.Step();

        var t = Input.GetTouch(0);
        Assert.Equal(0, t.FingerId);
        Assert.Equal(new Vector2(25, 14), t.Position);
        // The delta is measured from the previous frame's position: 25 - 10 = 15 and 14 - 10 = 4.
        Assert.Equal(new Vector2(15, 4), t.DeltaPosition);
    }

    [Fact]
    public void GetTouch_OutsideTheTouchCount_Throws()
    {
        _host.Step();
        Assert.Equal(0, Input.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
    }

    [Fact]
    public void Keys_AndScroll_LastOneFrame()
    {
        _input.Scroll(2f).TapKey(Key.Space);
        _host.Step();
        // The answers are copied before the next step, since each query speaks for the current
        // frame only. The tap is down in this frame and up in the next, though queued as one
        // action.
        bool down = Input.GetKeyDown(Key.Space), held = Input.GetKey(Key.Space);
        var scroll = Input.MouseScrollDelta;
        _host.Step();
        bool up = Input.GetKeyUp(Key.Space), heldAfter = Input.GetKey(Key.Space);
        var scrollAfter = Input.MouseScrollDelta;

        Assert.True(down && held && up);
        Assert.False(heldAfter);
        Assert.Equal(new Vector2(0, 2f), scroll);
        Assert.Equal(Vector2.Zero, scrollAfter);
    }

    /// <summary>
    /// Button 0 is held meanwhile, so an index wrongly mapped onto it would show; numbers outside
    /// the range answer false and do not throw.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void UnknownButtons_AreNeverPressed(int button)
    {
        _input.Press(0, 0);
        _host.Step();
        Assert.False(Input.GetMouseButton(button) || Input.GetMouseButtonDown(button) || Input.GetMouseButtonUp(button));
    }

    [Fact]
    public void Reset_DropsTheSource_AndItsState()
    {
        _input.Press(3, 4);
        _host.Step();
        Assert.True(Input.GetMouseButton(0));

        // The button is still held at (3, 4) here, so both the source and the state it left behind
        // have to go.
        Runtime.Reset();
        new HeadlessHost().Step();

        Assert.IsType<NullInputSource>(Input.Source);
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(Vector3.Zero, Input.MousePosition);
    }

    [Fact]
    public void GamepadButtonsAndStick_LatchLikeKeys_AndAnAbsentPadReadsReleasedAndCentred()
    {
        // No pad action has been queued yet, so this frame shows the absent pad.
        _host.Step();
        Assert.False(Input.IsGamepadConnected);
        Assert.Equal(Vector2.Zero, Input.GamepadLeftStick);

        _input.GamepadDown(GamepadButton.Start).LeftStick(-0.7f, 2f).GamepadUp(GamepadButton.Start);
        var seen = new List<(bool down, bool held, bool up, Vector2 stick)>();
        for (int i = 0; i < 4; i++)
        {
            _host.Step();
            seen.Add((Input.GetGamepadButtonDown(GamepadButton.Start), Input.GetGamepadButton(GamepadButton.Start),
                Input.GetGamepadButtonUp(GamepadButton.Start), Input.GamepadLeftStick));
        }

        var pushed = new Vector2(-0.7f, 1f); // clamped to the stick's range
        // Press, stick move and release each take a frame of their own. The stick then stays where
        // it was pushed, as nothing centres it.
        Assert.Equal(new[]
        {
            (true, true, false, Vector2.Zero),
            (false, true, false, pushed),
            (false, false, true, pushed),
            (false, false, false, pushed),
        }, seen);
        Assert.True(Input.IsGamepadConnected);
        // Count names no button, and the query answers false.
        Assert.False(Input.GetGamepadButton(GamepadButton.Count));
    }

    private sealed class InputProbe : Behaviour
    {
        public List<string> Log = null!;

        protected internal override void Update()
        {
            var parts = new List<string>();
            if (Input.GetMouseButtonDown(0)) parts.Add("down");
            if (Input.GetMouseButton(0)) parts.Add("held");
            if (Input.GetMouseButtonUp(0)) parts.Add("up");
            // Idle frames write "-", so the log has one entry per frame and its positions can be
            // read as frame numbers.
            Log.Add(parts.Count == 0 ? "-" : string.Join(' ', parts));
        }
    }

    private sealed class FixedProbe : Behaviour
    {
        public readonly List<bool> DownSeen = new();

        /// <summary>
        /// One entry per physics step, so the list's length also tells how many steps ran.
        /// </summary>
        protected internal override void FixedUpdate() => DownSeen.Add(Input.GetMouseButtonDown(0));
    }
}
