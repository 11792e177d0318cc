namespace Engine.Input;

/// <summary>
/// Buttons of the first gamepad, named by their place on a common controller layout (A is the lower face button,
/// B the right one). The desktop host maps them to the window library's buttons.
/// </summary>
public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Back,
    Start,
    LeftStick,
    RightStick,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    /// <summary>Number of buttons; not a button.</summary>
    Count,
}
