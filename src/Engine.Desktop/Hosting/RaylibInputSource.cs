using System.Numerics;
using Engine.Input;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Desktop.Hosting;

/// <summary>
/// The window's mouse, wheel, keyboard and first gamepad as an input source (pointer y flipped to grow upward). Given the X
/// server's own button counts it also recovers clicks too quick for a frame (see <see cref="QuickClickRecovery"/>).
/// </summary>
public sealed class RaylibInputSource : IInputSource, IDisposable
{
    /// <summary>
    /// The position here is the button's index in the frame, and X11RawButtons.ButtonIndex must use
    /// the same order: left 0, right 1, middle 2.
    /// </summary>
    private static readonly Rl.MouseButton[] Buttons = { Rl.MouseButton.Left, Rl.MouseButton.Right, Rl.MouseButton.Middle };
    private static readonly Rl.KeyboardKey[] KeyMap = BuildKeyMap();
    /// <summary>
    /// Must stay below KeyMap: static initializers run in textual order, and BuildReverseMap reads
    /// KeyMap.
    /// </summary>
    private static readonly Key[] KeyOfCode = BuildReverseMap();

    // in the order of GamepadButton
    private static readonly Rl.GamepadButton[] PadMap =
    {
        Rl.GamepadButton.RightFaceDown, Rl.GamepadButton.RightFaceRight, Rl.GamepadButton.RightFaceLeft, Rl.GamepadButton.RightFaceUp,
        Rl.GamepadButton.LeftTrigger1, Rl.GamepadButton.RightTrigger1, Rl.GamepadButton.MiddleLeft, Rl.GamepadButton.MiddleRight,
        Rl.GamepadButton.LeftThumb, Rl.GamepadButton.RightThumb,
        Rl.GamepadButton.LeftFaceUp, Rl.GamepadButton.LeftFaceDown, Rl.GamepadButton.LeftFaceLeft, Rl.GamepadButton.LeftFaceRight,
    };

    private const int Pad = 0;

    /// <summary>
    /// Null when no raw counts are available; clicks are then taken from raylib's state alone.
    /// </summary>
    private readonly X11RawButtons? _rawButtons;
    private readonly QuickClickRecovery _recovery = new();
    private readonly int[] _presses = new int[InputFrame.ButtonCount];
    private readonly int[] _releases = new int[InputFrame.ButtonCount];

    public RaylibInputSource() { }

    internal RaylibInputSource(X11RawButtons? rawButtons) => _rawButtons = rawButtons;

    public void Poll(InputFrame frame)
    {
        var m = GetMousePosition();
        int height = GetScreenHeight();
        frame.PointerPosition = new Vector2(m.X, height - m.Y);
        for (int i = 0; i < Buttons.Length; i++)
        {
            frame.ButtonHeld[i] = IsMouseButtonDown(Buttons[i]);
            frame.ButtonDown[i] = IsMouseButtonPressed(Buttons[i]);
            frame.ButtonUp[i] = IsMouseButtonReleased(Buttons[i]);
        }
        if (frame.ButtonDown[0])
        {
            var press = PrimaryPressPoint(m);
            frame.PressPosition[0] = new Vector2(press.X, height - press.Y);
        }
        if (_rawButtons != null)
        {
            Array.Clear(_presses);
            Array.Clear(_releases);
            _rawButtons.Drain(_presses, _releases);
            _recovery.Apply(frame, _presses, _releases, IsCursorOnScreen() && !IsWindowMinimized());
        }
        frame.Scroll = GetMouseWheelMoveV();
        for (int k = 1; k < KeyMap.Length; k++)
        {
            var rk = KeyMap[k];
            if (rk == Rl.KeyboardKey.Null) continue;
            frame.KeyHeld[k] = IsKeyDown(rk);
            frame.KeyDown[k] = IsKeyPressed(rk);
            frame.KeyUp[k] = IsKeyReleased(rk);
        }
        RecoverQuickTaps(frame);
        PollGamepad(frame);
    }

    // The window library keeps only the latest pointer position, but its gesture tracker saw the primary press where it
    // happened and measures every move after it from there, as a share of the screen: the press point is the pointer
    // less that drag, even when the press and the first moves fell in one frame (a fast flick).
    private static Vector2 PrimaryPressPoint(Vector2 pointer)
    {
        var drag = GetGestureDragVector();
        if (!float.IsFinite(drag.X) || !float.IsFinite(drag.Y)) return pointer;
        return pointer - drag * new Vector2(GetScreenWidth(), GetScreenHeight());
    }

    // A key pressed and released between two frames (a slow frame, a scripted tap) is neither down nor pressed in the
    // window library's state, but it is in its queue of presses: it still counts as pressed, and released, this frame.
    private static void RecoverQuickTaps(InputFrame frame)
    {
        // GetKeyPressed takes one code off the queue per call and returns 0 once it is empty.
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            // The unsigned cast rejects negative codes together with those past the table's end.
            if ((uint)code >= (uint)KeyOfCode.Length) continue;
            int k = (int)KeyOfCode[code];
            if (k == (int)Key.None || frame.KeyDown[k]) continue;
            frame.KeyDown[k] = true;
            // A key still held has not been released, so only a finished tap gets both KeyDown and
            // KeyUp, with KeyHeld left false.
            if (!frame.KeyHeld[k]) frame.KeyUp[k] = true;
        }
    }

    private static void PollGamepad(InputFrame frame)
    {
        bool connected = IsGamepadAvailable(Pad);
        frame.GamepadConnected = connected;
        if (!connected)
        {
            // Keeps a pad unplugged in mid-press from leaving its buttons held or its stick
            // tilted.
            Array.Clear(frame.GamepadHeld);
            frame.GamepadLeftStick = Vector2.Zero;
            return;
        }
        for (int b = 0; b < PadMap.Length; b++)
        {
            frame.GamepadHeld[b] = IsGamepadButtonDown(Pad, PadMap[b]);
            frame.GamepadDown[b] = IsGamepadButtonPressed(Pad, PadMap[b]);
            frame.GamepadUp[b] = IsGamepadButtonReleased(Pad, PadMap[b]);
        }
        // the window library's y axis grows downward
        frame.GamepadLeftStick = new Vector2(GetGamepadAxisMovement(Pad, Rl.GamepadAxis.LeftX), -GetGamepadAxisMovement(Pad, Rl.GamepadAxis.LeftY));
    }

    /// <summary>
    /// Closes the X connection handed to the constructor, which this object therefore owns.
    /// </summary>
    public void Dispose() => _rawButtons?.Dispose();

    /// <summary>
    /// Inverts KeyMap into an array indexed by raylib code, sized by the largest mapped code: A is
    /// 65 in raylib, so slot 65 holds Key.A. Codes nobody mapped keep the default value, which
    /// RecoverQuickTaps passes over as Key.None.
    /// </summary>
    private static Key[] BuildReverseMap()
    {
        int max = 0;
        foreach (var rk in KeyMap) max = Math.Max(max, (int)rk);
        var reverse = new Key[max + 1];
        for (int k = 1; k < KeyMap.Length; k++)
            if (KeyMap[k] != Rl.KeyboardKey.Null) reverse[(int)KeyMap[k]] = (Key)k;
        return reverse;
    }

    /// <summary>
    /// The three loops rely on letters, digits and function keys being consecutive in both enums; i
    /// = 2 in the first pairs C with C. A Key left out here stays Null and is never polled.
    /// </summary>
    private static Rl.KeyboardKey[] BuildKeyMap()
    {
        var map = new Rl.KeyboardKey[(int)Key.Count];
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = Rl.KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Alpha0 + i] = Rl.KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = Rl.KeyboardKey.F1 + i;
        map[(int)Key.Space] = Rl.KeyboardKey.Space;
        map[(int)Key.Return] = Rl.KeyboardKey.Enter;
        map[(int)Key.Escape] = Rl.KeyboardKey.Escape;
        map[(int)Key.Backspace] = Rl.KeyboardKey.Backspace;
        map[(int)Key.Tab] = Rl.KeyboardKey.Tab;
        map[(int)Key.Delete] = Rl.KeyboardKey.Delete;
        map[(int)Key.LeftArrow] = Rl.KeyboardKey.Left;
        map[(int)Key.RightArrow] = Rl.KeyboardKey.Right;
        map[(int)Key.UpArrow] = Rl.KeyboardKey.Up;
        map[(int)Key.DownArrow] = Rl.KeyboardKey.Down;
        map[(int)Key.LeftShift] = Rl.KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = Rl.KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = Rl.KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = Rl.KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = Rl.KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = Rl.KeyboardKey.RightAlt;
        map[(int)Key.Home] = Rl.KeyboardKey.Home;
        map[(int)Key.End] = Rl.KeyboardKey.End;
        map[(int)Key.PageUp] = Rl.KeyboardKey.PageUp;
        map[(int)Key.PageDown] = Rl.KeyboardKey.PageDown;
        map[(int)Key.Minus] = Rl.KeyboardKey.Minus;
        map[(int)Key.Equals] = Rl.KeyboardKey.Equal;
        map[(int)Key.Period] = Rl.KeyboardKey.Period;
        map[(int)Key.Comma] = Rl.KeyboardKey.Comma;
        map[(int)Key.Slash] = Rl.KeyboardKey.Slash;
        return map;
    }
}
