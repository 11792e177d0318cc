using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The input state of one frame (pointer, keys, touches and the first gamepad), filled by an <see cref="IInputSource"/> when <see cref="Input"/> latches a new frame.
/// Positions are pixels with the origin at the bottom left of the screen.
/// </summary>
public sealed class InputFrame
{
    /// <summary>Number of pointer buttons tracked (0 primary, 1 secondary, 2 middle).</summary>
    public const int ButtonCount = 3;

    /// <summary>The pointer position (mouse or first finger).</summary>
    public Vector2 PointerPosition;

    /// <summary>Scroll wheel movement this frame (y is the usual wheel).</summary>
    public Vector2 Scroll;

    public readonly bool[] ButtonHeld = new bool[ButtonCount];
    public readonly bool[] ButtonDown = new bool[ButtonCount];
    public readonly bool[] ButtonUp = new bool[ButtonCount];

    /// <summary>
    /// Where each button went down, in the frame it did: the pointer may have moved on within the same frame (a fast
    /// flick). Each frame starts with it unset (NaN); a source that cannot tell leaves it so, and <see cref="Input"/>
    /// takes <see cref="PointerPosition"/>.
    /// </summary>
    public readonly Vector2[] PressPosition = new Vector2[ButtonCount];

    public readonly bool[] KeyHeld = new bool[(int)Key.Count];
    public readonly bool[] KeyDown = new bool[(int)Key.Count];
    public readonly bool[] KeyUp = new bool[(int)Key.Count];

    /// <summary>True while a gamepad is connected; its state below is all released and centred otherwise.</summary>
    public bool GamepadConnected;

    /// <summary>The first gamepad's left stick, each axis in -1..1 (x to the right, y upward).</summary>
    public Vector2 GamepadLeftStick;

    public readonly bool[] GamepadHeld = new bool[(int)GamepadButton.Count];
    public readonly bool[] GamepadDown = new bool[(int)GamepadButton.Count];
    public readonly bool[] GamepadUp = new bool[(int)GamepadButton.Count];

    /// <summary>Real touches of a touch screen; empty on a desktop (the mouse is emulated as a touch by <see cref="Input"/>).</summary>
    public readonly List<Touch> Touches = new();

    /// <summary>Clears the one-frame flags (down, up, scroll, touches); held states and the position stay.</summary>
    public void BeginFrame()
    {
        Array.Clear(ButtonDown);
        Array.Clear(ButtonUp);
        Array.Fill(PressPosition, new Vector2(float.NaN));
        Array.Clear(KeyDown);
        Array.Clear(KeyUp);
        Array.Clear(GamepadDown);
        Array.Clear(GamepadUp);
        Scroll = Vector2.Zero;
        Touches.Clear();
    }

    /// <summary>Clears everything, held states included.</summary>
    public void Reset()
    {
        BeginFrame();
        Array.Clear(ButtonHeld);
        Array.Clear(KeyHeld);
        Array.Clear(GamepadHeld);
        GamepadConnected = false;
        GamepadLeftStick = Vector2.Zero;
        PointerPosition = Vector2.Zero;
    }
}
