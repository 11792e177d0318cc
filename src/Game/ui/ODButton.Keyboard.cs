using Engine.UI;

namespace VK;

// Keys and the gamepad: a navigator chooses the button (the toggle look shows it) and presses it as a click would.
public partial class ODButton : IKeyboardControl
{
    /// <inheritdoc/>
    public bool CanBeChosen => buttonInteractable && IsActiveAndEnabled;

    /// <summary>Shows the chosen look ("Toggled") or takes it away ("Untoggled"); the list's choice is not touched.</summary>
    public void SetChosen(bool chosen)
    {
        ResetTrigger(chosen ? UntoggledKey : ToggledKey);
        SetTrigger(chosen ? ToggledKey : UntoggledKey);
    }

    /// <summary>What a click and the press key do alike: the guards, then the click with its sound and looks.</summary>
    public void Submit()
    {
        if (!buttonInteractable) return;
        if (isToggleON)
        {
            if (info.canClickInSelect) Select_InSelect();
            return;
        }
        if (HasLongHold) return;
        OnClick();
    }

    /// <inheritdoc/>
    public bool Adjust(int direction) => false;
}
