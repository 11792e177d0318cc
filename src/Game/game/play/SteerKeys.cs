using Engine.Input;

namespace QBN;

/// <summary>
/// Steering by keys and gamepad: ← / A / the d-pad's left / the left stick leaning left hold the hero's steering to
/// the left, as a finger held left of its touch-down point would; the same to the right. Only the side counts, not how
/// far the stick leans; both sides at once cancel out.
/// </summary>
internal static class SteerKeys
{
    /// <summary>How far the stick must lean to steer.</summary>
    public const float StickDeadZone = 0.3f;

    /// <summary>+1 while steering right, -1 while steering left, 0 for neither or both.</summary>
    public static int Sign()
    {
        float stick = Input.GamepadLeftStick.X;
        bool right = Input.GetKey(Key.RightArrow) || Input.GetKey(Key.D) || Input.GetGamepadButton(GamepadButton.DpadRight) || stick >= StickDeadZone;
        bool left = Input.GetKey(Key.LeftArrow) || Input.GetKey(Key.A) || Input.GetGamepadButton(GamepadButton.DpadLeft) || stick <= -StickDeadZone;
        return (right ? 1 : 0) - (left ? 1 : 0);
    }
}
