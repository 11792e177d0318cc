namespace Engine.UI;

/// <summary>
/// A control that keys or a gamepad can use once a navigator has chosen it: the navigator shows it as chosen and
/// hands it the press key and the sideways keys. Screens list their controls in the order the navigator visits them.
/// </summary>
public interface IKeyboardControl
{
    /// <summary>Whether it can be chosen now (live, active, enabled and usable).</summary>
    bool CanBeChosen { get; }

    /// <summary>Shows (true) or hides the chosen look.</summary>
    void SetChosen(bool chosen);

    /// <summary>The press key (Enter, Space, the gamepad's A) while it is chosen.</summary>
    void Submit();

    /// <summary>
    /// A sideways key while it is chosen: -1 left, +1 right. Returns false when the control has no sideways use, so
    /// the navigator moves the choice instead.
    /// </summary>
    bool Adjust(int direction);
}
