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
    private static readonly InputFrame frame = new();
    private static readonly List<Touch> touches = new(4);
    private static IInputSource source = NullInputSource.Instance;
    private static int latchedFrame = -1;
    private static Vector2 lastPointer;

    static Input() => Runtime.AfterReset += ResetState;

    /// <summary>Where input comes from; the host sets it. <see cref="Runtime.Reset"/> sets it back to none.</summary>
    public static IInputSource Source
    {
        get => source;
        set
        {
            source = value ?? NullInputSource.Instance;
            frame.Reset();
            latchedFrame = -1;
            Runtime.GetSystem<InputSystem>();
        }
    }

    /// <summary>True while <paramref name="button"/> (0 primary, 1 secondary, 2 middle) is held.</summary>
    public static bool GetMouseButton(int button) => Valid(button) && Frame.ButtonHeld[button];

    /// <summary>True in the frame in which <paramref name="button"/> went down.</summary>
    public static bool GetMouseButtonDown(int button) => Valid(button) && Frame.ButtonDown[button];

    /// <summary>True in the frame in which <paramref name="button"/> went up.</summary>
    public static bool GetMouseButtonUp(int button) => Valid(button) && Frame.ButtonUp[button];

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
            return touches.Count;
        }
    }

    /// <summary>Touch <paramref name="index"/> of this frame (0 ≤ index &lt; <see cref="TouchCount"/>).</summary>
    public static Touch GetTouch(int index)
    {
        EnsureFrame();
        if ((uint)index >= (uint)touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), "no touch with that index this frame");
        return touches[index];
    }

    public static bool GetKey(Key key) => ValidKey(key) && Frame.KeyHeld[(int)key];

    public static bool GetKeyDown(Key key) => ValidKey(key) && Frame.KeyDown[(int)key];

    public static bool GetKeyUp(Key key) => ValidKey(key) && Frame.KeyUp[(int)key];

    /// <summary>True if any key or pointer button went down this frame.</summary>
    public static bool AnyKeyDown
    {
        get
        {
            var f = Frame;
            for (int i = 0; i < f.KeyDown.Length; i++)
                if (f.KeyDown[i]) return true;
            for (int i = 0; i < InputFrame.ButtonCount; i++)
                if (f.ButtonDown[i]) return true;
            return false;
        }
    }

    private static InputFrame Frame
    {
        get
        {
            EnsureFrame();
            return frame;
        }
    }

    /// <summary>Latches the source's state for the current frame if that has not happened yet.</summary>
    internal static void EnsureFrame()
    {
        int f = Time.FrameCount;
        if (f == latchedFrame) return;
        latchedFrame = f;
        lastPointer = frame.PointerPosition;
        frame.BeginFrame();
        source.Poll(frame);
        BuildTouches();
    }

    private static void BuildTouches()
    {
        touches.Clear();
        if (frame.Touches.Count > 0)
        {
            touches.AddRange(frame.Touches);
            return;
        }
        bool held = frame.ButtonHeld[0], down = frame.ButtonDown[0], up = frame.ButtonUp[0];
        if (!held && !up) return;
        var delta = frame.PointerPosition - lastPointer;
        var phase = down ? TouchPhase.Began
            : !held ? TouchPhase.Ended
            : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        touches.Add(new Touch(0, frame.PointerPosition, phase, down ? Vector2.Zero : delta));
    }

    private static bool Valid(int button) => (uint)button < InputFrame.ButtonCount;

    private static bool ValidKey(Key key) => key > Key.None && key < Key.Count;

    private static void ResetState()
    {
        source = NullInputSource.Instance;
        frame.Reset();
        touches.Clear();
        latchedFrame = -1;
        lastPointer = Vector2.Zero;
    }
}
