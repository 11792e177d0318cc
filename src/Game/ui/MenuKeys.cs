using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace VK;

/// <summary>
/// The menu keys of this frame from the keyboard and the first gamepad (<see cref="MenuKey"/>). A frame carries one
/// menu action: the first reader that <see cref="Take"/>s a key that was pressed has it, and every later
/// <see cref="Take"/> of that frame is refused, so one press never both closes a screen and acts on the one below.
/// The stick counts as pressed in the frame it crosses half way.
/// </summary>
public static class MenuKeys
{
    /// <summary>How far the stick must lean to count as a press.</summary>
    public const float StickPress = 0.5f;

    private sealed class State
    {
        internal int frame = -1, takenFrame = -1;
        internal int pressed;
        internal Vector2 stick;
    }

    private static readonly WorldLocal<State> S = new(static () => new State());

    /// <summary>True when <paramref name="key"/> was pressed this frame (taken or not).</summary>
    public static bool Pressed(MenuKey key) => (Latch().pressed & (1 << (int)key)) != 0;

    /// <summary>True, once per frame, when <paramref name="key"/> was pressed this frame and no menu action has been taken yet.</summary>
    public static bool Take(MenuKey key)
    {
        var s = Latch();
        if (s.takenFrame == s.frame || (s.pressed & (1 << (int)key)) == 0) return false;
        s.takenFrame = s.frame;
        return true;
    }

    private static State Latch()
    {
        var s = S.Value;
        int frame = Time.FrameCount;
        if (s.frame == frame) return s;
        s.frame = frame;
        var stick = Input.GamepadLeftStick;
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        bool tab = Input.GetKeyDown(Key.Tab);
        // Alt+Enter is the full-screen key, not a press
        bool alt = Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt);
        int p = 0;
        Set(ref p, MenuKey.Up, Input.GetKeyDown(Key.UpArrow) || Input.GetKeyDown(Key.W) || Pad(GamepadButton.DpadUp) || Crossed(s.stick.Y, stick.Y));
        Set(ref p, MenuKey.Down, Input.GetKeyDown(Key.DownArrow) || Input.GetKeyDown(Key.S) || Pad(GamepadButton.DpadDown) || Crossed(-s.stick.Y, -stick.Y));
        Set(ref p, MenuKey.Left, Input.GetKeyDown(Key.LeftArrow) || Input.GetKeyDown(Key.A) || Pad(GamepadButton.DpadLeft) || Crossed(-s.stick.X, -stick.X));
        Set(ref p, MenuKey.Right, Input.GetKeyDown(Key.RightArrow) || Input.GetKeyDown(Key.D) || Pad(GamepadButton.DpadRight) || Crossed(s.stick.X, stick.X));
        Set(ref p, MenuKey.Next, tab && !shift);
        Set(ref p, MenuKey.Previous, tab && shift);
        Set(ref p, MenuKey.Submit, (Input.GetKeyDown(Key.Return) && !alt) || Input.GetKeyDown(Key.Space) || Pad(GamepadButton.A));
        Set(ref p, MenuKey.Cancel, Input.GetKeyDown(Key.Escape) || Pad(GamepadButton.B));
        Set(ref p, MenuKey.Pause, Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.P) || Pad(GamepadButton.Start));
        s.pressed = p;
        s.stick = stick;
        return s;
    }

    private static bool Pad(GamepadButton b) => Input.GetGamepadButtonDown(b);

    private static bool Crossed(float before, float now) => before < StickPress && now >= StickPress;

    private static void Set(ref int bits, MenuKey key, bool on)
    {
        if (on) bits |= 1 << (int)key;
    }
}
