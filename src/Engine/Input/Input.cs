using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>
/// The input of the current frame: pointer buttons, pointer position, touches, scroll and keys.
/// The state is latched once per frame from <see cref="Source"/> (at the first query of a frame, and at the latest
/// when input events are processed), so "down" and "up" are true for exactly one frame and every query within a
/// frame, physics steps included, sees the same values. Positions are pixels with the origin at the bottom left.
/// </summary>
public static class Input
{
    private sealed class State
    {
        internal readonly InputFrame frame = new();
        internal readonly List<Touch> touches = new(4);
        internal IInputSource source = NullInputSource.Instance;
        internal int latchedFrame = -1;
        internal Vector2 lastPointer;
    }

    private static readonly WorldLocal<State> Current = new(static () => new State());
    private static State S => Current.Value;

    /// <summary>Where input comes from; the host sets it. A fresh world has none.</summary>
    public static IInputSource Source
    {
        get => S.source;
        set
        {
            S.source = value ?? NullInputSource.Instance;
            S.frame.Reset();
            S.latchedFrame = -1;
            Runtime.GetSystem<InputSystem>();
        }
    }

    /// <summary>True while <paramref name="button"/> (0 primary, 1 secondary, 2 middle) is held.</summary>
    public static bool GetMouseButton(int button) => Valid(button) && Frame.ButtonHeld[button];

    /// <summary>True in the frame in which <paramref name="button"/> went down.</summary>
    public static bool GetMouseButtonDown(int button) => Valid(button) && Frame.ButtonDown[button];

    /// <summary>True in the frame in which <paramref name="button"/> went up.</summary>
    public static bool GetMouseButtonUp(int button) => Valid(button) && Frame.ButtonUp[button];

    /// <summary>
    /// Where <paramref name="button"/> went down, in the frame in which it did (pixels, origin at the bottom left,
    /// z = 0): the press itself, even when the pointer moved on before the frame began (a fast flick whose press and
    /// first move fall in one frame). In other frames, and from a source that cannot tell, the pointer position.
    /// </summary>
    public static Vector3 GetMouseButtonDownPosition(int button)
    {
        var f = Frame;
        var p = Valid(button) && f.ButtonDown[button] ? f.PressPosition[button] : f.PointerPosition;
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>The pointer position in pixels, origin at the bottom left, z = 0.</summary>
    public static Vector3 MousePosition
    {
        get
        {
            var p = Frame.PointerPosition;
            return new Vector3(p.X, p.Y, 0f);
        }
    }

    /// <summary>Scroll wheel movement this frame.</summary>
    public static Vector2 MouseScrollDelta => Frame.Scroll;

    /// <summary>
    /// Number of touches this frame. Without a touch screen the primary mouse button is emulated as the first touch
    /// while it is held, and in the frame of its release (phase <see cref="TouchPhase.Ended"/>).
    /// </summary>
    public static int TouchCount
    {
        get
        {
            EnsureFrame();
            return S.touches.Count;
        }
    }

    /// <summary>Touch <paramref name="index"/> of this frame (0 ≤ index &lt; <see cref="TouchCount"/>).</summary>
    public static Touch GetTouch(int index)
    {
        EnsureFrame();
        if ((uint)index >= (uint)S.touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), "no touch with that index this frame");
        return S.touches[index];
    }

    public static bool GetKey(Key key) => ValidKey(key) && Frame.KeyHeld[(int)key];

    public static bool GetKeyDown(Key key) => ValidKey(key) && Frame.KeyDown[(int)key];

    public static bool GetKeyUp(Key key) => ValidKey(key) && Frame.KeyUp[(int)key];

    /// <summary>True while a gamepad is connected.</summary>
    public static bool IsGamepadConnected => Frame.GamepadConnected;

    /// <summary>True while <paramref name="button"/> of the first gamepad is held.</summary>
    public static bool GetGamepadButton(GamepadButton button) => ValidPad(button) && Frame.GamepadHeld[(int)button];

    /// <summary>True in the frame in which <paramref name="button"/> of the first gamepad went down.</summary>
    public static bool GetGamepadButtonDown(GamepadButton button) => ValidPad(button) && Frame.GamepadDown[(int)button];

    /// <summary>True in the frame in which <paramref name="button"/> of the first gamepad went up.</summary>
    public static bool GetGamepadButtonUp(GamepadButton button) => ValidPad(button) && Frame.GamepadUp[(int)button];

    /// <summary>The first gamepad's left stick, each axis in -1..1 (x to the right, y upward); zero without a gamepad.</summary>
    public static Vector2 GamepadLeftStick => Frame.GamepadLeftStick;

    /// <summary>True if any key, pointer button or gamepad button went down this frame.</summary>
    public static bool AnyKeyDown
    {
        get
        {
            var f = Frame;
            for (int i = 0; i < f.KeyDown.Length; i++)
                if (f.KeyDown[i]) return true;
            for (int i = 0; i < InputFrame.ButtonCount; i++)
                if (f.ButtonDown[i]) return true;
            for (int i = 0; i < f.GamepadDown.Length; i++)
                if (f.GamepadDown[i]) return true;
            return false;
        }
    }

    private static InputFrame Frame
    {
        get
        {
            EnsureFrame();
            return S.frame;
        }
    }

    /// <summary>Latches the source's state for the current frame if that has not happened yet.</summary>
    internal static void EnsureFrame()
    {
        var s = S;
        int f = Time.FrameCount;
        if (f == s.latchedFrame) return;
        s.latchedFrame = f;
        s.lastPointer = s.frame.PointerPosition;
        s.frame.BeginFrame();
        s.source.Poll(s.frame);
        for (int b = 0; b < InputFrame.ButtonCount; b++)
            if (float.IsNaN(s.frame.PressPosition[b].X)) s.frame.PressPosition[b] = s.frame.PointerPosition;
        BuildTouches(s);
    }

    private static void BuildTouches(State s)
    {
        s.touches.Clear();
        if (s.frame.Touches.Count > 0)
        {
            s.touches.AddRange(s.frame.Touches);
            return;
        }
        bool held = s.frame.ButtonHeld[0], down = s.frame.ButtonDown[0], up = s.frame.ButtonUp[0];
        if (!held && !up) return;
        var delta = s.frame.PointerPosition - s.lastPointer;
        var phase = down ? TouchPhase.Began
            : !held ? TouchPhase.Ended
            : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        s.touches.Add(new Touch(0, s.frame.PointerPosition, phase, down ? Vector2.Zero : delta));
    }

    private static bool Valid(int button) => (uint)button < InputFrame.ButtonCount;

    private static bool ValidKey(Key key) => key > Key.None && key < Key.Count;

    private static bool ValidPad(GamepadButton button) => (uint)button < (uint)GamepadButton.Count;

}
