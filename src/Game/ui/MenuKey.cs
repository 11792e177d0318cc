namespace VK;

/// <summary>What a key or a gamepad button asks of a screen (see <see cref="MenuKeys"/>).</summary>
public enum MenuKey
{
    /// <summary>↑, W, the d-pad or the stick up.</summary>
    Up,
    /// <summary>↓, S, the d-pad or the stick down.</summary>
    Down,
    /// <summary>←, A, the d-pad or the stick left.</summary>
    Left,
    /// <summary>→, D, the d-pad or the stick right.</summary>
    Right,
    /// <summary>Tab.</summary>
    Next,
    /// <summary>Shift + Tab.</summary>
    Previous,
    /// <summary>Enter, Space, the gamepad's A.</summary>
    Submit,
    /// <summary>Esc, the gamepad's B.</summary>
    Cancel,
    /// <summary>Esc, P, the gamepad's Start.</summary>
    Pause,
}
