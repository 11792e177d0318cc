using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace VK;

/// <summary>The kinds of input a player can use.</summary>
public enum InputKind
{
    /// <summary>The mouse or a finger.</summary>
    Pointer,
    /// <summary>The keyboard.</summary>
    Keys,
    /// <summary>The first gamepad.</summary>
    Gamepad,
}

/// <summary>
/// Which kind of input the player used last, so a prompt can name the one at hand: a press of a pointer button, of a
/// key (the function keys aside: they capture the screen or switch full screen, they do not play), of a gamepad
/// button, or the stick leaning past half way. Nothing used yet counts as the pointer. The shell looks every frame, on
/// every screen (<see cref="Observe"/>).
/// </summary>
public static class LastInput
{
    /// <summary>How far the stick must lean to count as used.</summary>
    public const float StickUse = 0.5f;

    private sealed class State
    {
        internal int frame = -1;
        internal InputKind kind = InputKind.Pointer;
    }

    private static readonly WorldLocal<State> S = new(static () => new State());

    /// <summary>The kind used last, this frame's input included.</summary>
    public static InputKind Kind
    {
        get
        {
            Observe();
            return S.Value.kind;
        }
    }

    /// <summary>Takes this frame's input into account (once per frame).</summary>
    public static void Observe()
    {
        var s = S.Value;
        int frame = Time.FrameCount;
        if (s.frame == frame) return;
        s.frame = frame;
        if (PointerUsed()) s.kind = InputKind.Pointer;
        else if (KeyUsed()) s.kind = InputKind.Keys;
        else if (GamepadUsed()) s.kind = InputKind.Gamepad;
    }

    private static bool PointerUsed()
    {
        for (int b = 0; b < InputFrame.ButtonCount; b++)
            if (Input.GetMouseButtonDown(b)) return true;
        return false;
    }

    private static bool KeyUsed()
    {
        for (var k = Key.None + 1; k < Key.Count; k++)
            if ((k < Key.F1 || k > Key.F12) && Input.GetKeyDown(k)) return true;
        return false;
    }

    private static bool GamepadUsed()
    {
        for (var b = (GamepadButton)0; b < GamepadButton.Count; b++)
            if (Input.GetGamepadButtonDown(b)) return true;
        Vector2 stick = Input.GamepadLeftStick;
        return MathF.Abs(stick.X) >= StickUse || MathF.Abs(stick.Y) >= StickUse;
    }
}
